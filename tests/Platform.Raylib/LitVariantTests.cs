using Quorvane.Platform.Raylib;

namespace Marrowvale.Tests.Platform.Raylib;

public sealed class LitVariantTests
{
    [Theory]
    // What a draw asks for, and the defines its program is compiled with: a spot needs lighting, a shadow the spot.
    [InlineData(false, false, false, false, "")]
    [InlineData(false, false, true, true, "")]
    [InlineData(false, true, false, false, "LIT")]
    [InlineData(false, true, false, true, "LIT")]
    [InlineData(false, true, true, false, "LIT SPOT")]
    [InlineData(false, true, true, true, "LIT SPOT SHADOW")]
    [InlineData(true, false, true, true, "DISSOLVE")]
    [InlineData(true, true, true, true, "DISSOLVE LIT SPOT SHADOW")]
    public void A_draw_gets_the_program_of_what_it_can_use(bool dissolve, bool lighting, bool spot, bool shadow, string defines)
    {
        var variant = LitVariant.Of(dissolve, lighting, spot, shadow);

        Assert.InRange(variant, 0, LitVariant.Count - 1);
        var names = LitVariant.Defines(variant).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Replace("#define ", ""));
        Assert.Equal(defines, string.Join(' ', names));
    }

    [Fact]
    public void Kinds_that_compile_differently_have_different_numbers()
    {
        var kinds = new Dictionary<string, int>();
        foreach (var d in new[] { false, true })
        foreach (var l in new[] { false, true })
        foreach (var s in new[] { false, true })
        foreach (var h in new[] { false, true })
        {
            var variant = LitVariant.Of(d, l, s, h);
            var defines = LitVariant.Defines(variant);
            if (kinds.TryGetValue(defines, out var known)) Assert.Equal(known, variant);
            else Assert.DoesNotContain(variant, kinds.Values);
            kinds[defines] = variant;
        }
        Assert.Equal(8, kinds.Count);
    }
}
