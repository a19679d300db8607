namespace Quorvane.Platform.Rendering;

/// <summary>A colour with byte channels, as textures store them.</summary>
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, green, blue and alpha, 0 to 255.</summary>
    public byte r, g, b, a;

    /// <summary>Creates a colour from bytes.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <inheritdoc />
    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>Whether two colours have the same channels.</summary>
    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);
    /// <summary>Whether two colours differ in a channel.</summary>
    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);
    /// <inheritdoc />
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
