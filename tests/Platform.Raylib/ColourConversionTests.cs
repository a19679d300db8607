/*
 * Covers two colour conversions: float channels to the bytes Raylib takes, and the text of a
 * colour tag to a colour. The first goes through SceneRenderer.ToRaylib, the second through
 * TextLayout.TryParseColor.
 */
namespace Marrowvale.Tests.Platform.Raylib;

public class ColourConversionTests
{
    /// <summary>
    /// Rounding shows in the third row: 0.5 * 255 = 127.5 gives 128 and 0.25 * 255 = 63.75 gives
    /// 64, where cutting off would give 127 and 63.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.5f, 0.25f, 0.75f, 1f, 128, 64, 191, 255)]
    // Out-of-range channels (lights brighter than white, negative tints) clamp instead of wrapping round.
    [InlineData(2f, -1f, 1.01f, 0.5f, 255, 0, 255, 128)]
    public void A_colour_becomes_the_librarys_bytes_rounded_and_clamped(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var converted = SceneRenderer.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (converted.R, converted.G, converted.B, converted.A));
    }

    /// <summary>
    /// Hex needs six digits, or eight with alpha, in either case; without alpha it is 255.
    /// Surrounding quotes are ignored.
    /// </summary>
    public static TheoryData<string, bool, Color32> TextColours => new()
    {
        { "#FF8000", true, new Color32(255, 128, 0, 255) },
        { "#ff800080", true, new Color32(255, 128, 0, 128) },
        { "\"#102030\"", true, new Color32(16, 32, 48, 255) },
        { "red", true, new Color32(255, 0, 0, 255) },
        { "grey", true, new Color32(128, 128, 128, 255) },
        { "gray", true, new Color32(128, 128, 128, 255) },
        { "orange", true, new Color32(255, 166, 0, 255) },
        { "#FF80", false, new Color32(255, 255, 255, 255) },
        { "#GG8000", false, new Color32(255, 255, 255, 255) },
        { "purple", false, new Color32(255, 255, 255, 255) },
        { "", false, new Color32(255, 255, 255, 255) },
    };

    [Theory]
    [MemberData(nameof(TextColours))]
    public void A_text_colour_tag_reads_hex_and_names_and_falls_back_to_white(string value, bool known, Color32 expected)
    {
        Assert.Equal(known, TextLayout.TryParseColor(value, out var colour));
        // Checked for failed parses too: the out value must then be opaque white, not a
        // transparent default.
        Assert.Equal(expected, (Color32)colour);
    }
}
