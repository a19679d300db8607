namespace Quorvane.Platform.Raylib;

/// <summary>
/// The kinds of surface program: with or without the dissolve cut-away, unlit or lit, and a lit one with or
/// without the spot light, the spot with or without its shadow, and with none to four point lights. A kind is a
/// small number, the index of its program.
/// </summary>
internal static class LitVariant
{
    private const int Dissolve = 1, Lighting = 2, Spot = 4, Shadow = 8, PointShift = 4;

    /// <summary>The most point lights one draw is lit by.</summary>
    public const int MaxPoints = PointLightCulling.MaxPerDraw;

    /// <summary>How many numbers a kind can have.</summary>
    public const int Count = 16 * (MaxPoints + 1);

    /// <summary>
    /// The kind of a draw; the spot needs lighting and the shadow the spot, so a lesser kind drops what it cannot use.
    /// The number of point lights is compiled in, so a draw no lamp reaches runs no point-light code at all.
    /// </summary>
    public static int Of(bool dissolve, bool lighting, bool spot, bool shadow, int points = 0)
    {
        spot &= lighting;
        shadow &= spot;
        points = lighting ? Math.Clamp(points, 0, MaxPoints) : 0;
        return (dissolve ? Dissolve : 0) | (lighting ? Lighting : 0) | (spot ? Spot : 0) | (shadow ? Shadow : 0) | (points << PointShift);
    }

    /// <summary>The program's defines for the kind, one line each.</summary>
    public static string Defines(int variant) => string.Concat(
        (variant & Dissolve) != 0 ? "#define DISSOLVE\n" : "",
        (variant & Lighting) != 0 ? "#define LIT\n" : "",
        (variant & Spot) != 0 ? "#define SPOT\n" : "",
        (variant & Shadow) != 0 ? "#define SHADOW\n" : "",
        variant >> PointShift is var points and > 0 ? $"#define POINTS {points}\n" : "");
}
