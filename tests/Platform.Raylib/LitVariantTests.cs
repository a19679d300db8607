/*
 * Checks the numbering of lit shader variants: LitVariant.Of folds what a draw asks for into a
 * number, and LitVariant.Defines turns that number into the defines its program is compiled with.
 * Options a draw cannot use must vanish in the folding, so that equal programs share one number.
 * The table tests spell out single cases, and the exhaustive ones walk the combinations and count
 * the distinct results. Numbers must also stay from 0 to Count - 1.
 */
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
        Assert.Equal(defines, DefineNames(variant));
    }

    /// <summary>
    /// Turns the define lines into one comparable string: "#define LIT" and "#define POINTS 1" on
    /// two lines become "LIT POINTS 1". The order of the defines therefore matters to the tests.
    /// </summary>
    private static string DefineNames(int variant) => string.Join(' ',
        LitVariant.Defines(variant).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Replace("#define ", "")));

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
            // Checks both directions: defines seen before must come with the same number, and new
            // defines must come with a number not yet taken.
            if (kinds.TryGetValue(defines, out var known)) Assert.Equal(known, variant);
            else Assert.DoesNotContain(variant, kinds.Values);
            kinds[defines] = variant;
        }
        // The 16 combinations shrink to 8: unlit, lit, lit with spot, and lit with spot and
        // shadow, each with or without dissolve.
        Assert.Equal(8, kinds.Count);
    }

    [Theory]
    // The point lights a draw is lit by are compiled in; an unlit draw has none, and more than a draw takes are clamped.
    [InlineData(false, 0, "LIT")]
    [InlineData(false, 1, "LIT POINTS 1")]
    [InlineData(false, 4, "LIT POINTS 4")]
    [InlineData(false, 9, "LIT POINTS 4")]
    [InlineData(true, 3, "DISSOLVE LIT SPOT SHADOW POINTS 3")]
    public void A_lit_draw_compiles_its_point_lights_in(bool everything, int points, string defines)
    {
        var variant = LitVariant.Of(everything, lighting: true, everything, everything, points);

        Assert.InRange(variant, 0, LitVariant.Count - 1);
        Assert.Equal(defines, DefineNames(variant));
        // Without lighting the point count must not change the number, or identical unlit programs
        // would be compiled more than once.
        Assert.Equal(LitVariant.Of(everything, lighting: false, everything, everything), LitVariant.Of(everything, lighting: false, everything, everything, points));
    }

    [Fact]
    public void Every_kind_with_its_point_lights_has_a_number_of_its_own()
    {
        var seen = new HashSet<int>();
        foreach (var d in new[] { false, true })
        foreach (var s in new[] { false, true })
        foreach (var h in new[] { false, true })
        for (var points = 0; points <= LitVariant.MaxPoints; points++)
        {
            var variant = LitVariant.Of(d, lighting: true, s, h, points);
            Assert.InRange(variant, 0, LitVariant.Count - 1);
            seen.Add(variant);
        }
        // Three spot kinds remain of the four flag pairs, because a shadow without a spot counts
        // as no spot. With four points at most, as the clamped row above shows, that is 2 * 3 * 5
        // = 30 numbers from 40 combinations.
        Assert.Equal(2 * 3 * (LitVariant.MaxPoints + 1), seen.Count);
    }

    /// <summary>
    /// The fourth row asks for spot, cookie and directional light without lighting and keeps just
    /// the fog. Fog 4 and -1 lie outside the known kinds 1 to 3 and yield no fog define.
    /// </summary>
    [Theory]
    // The cookie and the directional light are compiled in only where the draw can use them; the fog's kind always, an unknown kind as none.
    [InlineData(true, true, true, true, 3, "LIT SPOT COOKIE DIRECTIONAL FOG 3")]
    [InlineData(true, true, true, false, 1, "LIT SPOT COOKIE FOG 1")]
    [InlineData(true, false, true, true, 2, "LIT DIRECTIONAL FOG 2")]
    [InlineData(false, true, true, true, 3, "FOG 3")]
    [InlineData(true, true, true, true, 0, "LIT SPOT COOKIE DIRECTIONAL")]
    [InlineData(true, true, false, false, 4, "LIT SPOT")]
    [InlineData(true, false, false, false, -1, "LIT")]
    public void A_draw_compiles_in_the_cookie_the_directional_light_and_the_fog_it_meets(bool lighting, bool spot, bool cookie, bool directional, int fog, string defines)
    {
        var variant = LitVariant.Of(dissolve: false, lighting, spot, shadow: false, points: 0, cookie, directional, fog);

        Assert.InRange(variant, 0, LitVariant.Count - 1);
        Assert.Equal(defines, DefineNames(variant));
    }

    [Fact]
    public void Every_kind_with_its_cookie_light_and_fog_has_a_number_of_its_own()
    {
        var kinds = new Dictionary<int, string>();
        foreach (var d in new[] { false, true })
        foreach (var s in new[] { false, true })
        foreach (var h in new[] { false, true })
        foreach (var c in new[] { false, true })
        foreach (var l in new[] { false, true })
        for (var fog = 0; fog < LitVariant.FogKinds; fog++)
        for (var points = 0; points <= LitVariant.MaxPoints; points++)
        {
            var variant = LitVariant.Of(d, lighting: true, s, h, points, c, l, fog);
            Assert.InRange(variant, 0, LitVariant.Count - 1);
            var defines = LitVariant.Defines(variant);
            // Combinations that fold to one number must agree on their defines, or a draw could
            // get a program compiled for another.
            if (kinds.TryGetValue(variant, out var known)) Assert.Equal(known, defines);
            kinds[variant] = defines;
        }
        // A dissolve or not, lit (three spot kinds, the cookie with the spot only), the light, the fog, the points.
        Assert.Equal(2 * (1 + 2 * 2) * 2 * LitVariant.FogKinds * (LitVariant.MaxPoints + 1), kinds.Count);
        // Together with the check in the loop this makes number and defines one to one: no two
        // numbers stand for the same program.
        Assert.Equal(kinds.Count, kinds.Values.Distinct().Count());
    }
}
