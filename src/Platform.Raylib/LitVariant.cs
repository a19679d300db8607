namespace Quorvane.Platform.Raylib;

/// <summary>
/// The kinds of surface program: with or without the dissolve cut-away, unlit or lit, and a lit one with or
/// without the spot light, the spot with or without its shadow and its cookie, with none to four point lights,
/// with or without the directional light, and the fog's kind. A kind is a small number, the index of its program.
/// </summary>
internal static class LitVariant
{
    private const int Dissolve = 1, Lighting = 2, Spot = 4, Shadow = 8;
    private const int Points = 16;

    /// <summary>The most point lights one draw is lit by.</summary>
    public const int MaxPoints = PointLightCulling.MaxPerDraw;

    // Above the point lights: the cookie, the directional light, then the fog's kind (0 for none, else its FogMode).
    private const int Cookie = Points * (MaxPoints + 1), Directional = Cookie * 2, Fog = Directional * 2;

    /// <summary>The fog's kinds: none, linear, exponential, exponential squared.</summary>
    public const int FogKinds = 4;

    /// <summary>How many numbers a kind can have.</summary>
    public const int Count = Fog * FogKinds;

    /// <summary>
    /// The kind of a draw; the spot needs lighting and the shadow and the cookie the spot, so a lesser kind drops
    /// what it cannot use. The number of point lights, the cookie, the directional light and the fog's formula are
    /// compiled in: a software renderer runs every path of a program, so a light or a fog that is not there
    /// costs a pixel as much as one that is, unless it is left out of the program.
    /// </summary>
    public static int Of(bool dissolve, bool lighting, bool spot, bool shadow, int points = 0, bool cookie = false, bool directional = false, int fog = 0)
    {
        spot &= lighting;
        shadow &= spot;
        cookie &= spot;
        directional &= lighting;
        points = lighting ? Math.Clamp(points, 0, MaxPoints) : 0;
        fog = fog is > 0 and < FogKinds ? fog : 0;
        return (dissolve ? Dissolve : 0) + (lighting ? Lighting : 0) + (spot ? Spot : 0) + (shadow ? Shadow : 0) + points * Points
            + (cookie ? Cookie : 0) + (directional ? Directional : 0) + fog * Fog;
    }

    /// <summary>The program's defines for the kind, one line each.</summary>
    public static string Defines(int variant) => string.Concat(
        (variant & Dissolve) != 0 ? "#define DISSOLVE\n" : "",
        (variant & Lighting) != 0 ? "#define LIT\n" : "",
        (variant & Spot) != 0 ? "#define SPOT\n" : "",
        (variant & Shadow) != 0 ? "#define SHADOW\n" : "",
        variant % Cookie / Points is var points and > 0 ? $"#define POINTS {points}\n" : "",
        variant % Directional >= Cookie ? "#define COOKIE\n" : "",
        variant % Fog >= Directional ? "#define DIRECTIONAL\n" : "",
        variant / Fog is var fog and > 0 ? $"#define FOG {fog}\n" : "");
}
