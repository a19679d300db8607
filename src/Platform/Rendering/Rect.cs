using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>An axis-aligned rectangle: x and y of its minimum corner, width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum corner and size.</summary>
    public float x, y, width, height;

    /// <summary>Creates a rectangle.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Creates a rectangle from a corner and a size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>The minimum x.</summary>
    public readonly float xMin => x;
    /// <summary>The minimum y.</summary>
    public readonly float yMin => y;
    /// <summary>The maximum x.</summary>
    public readonly float xMax => x + width;
    /// <summary>The maximum y.</summary>
    public readonly float yMax => y + height;
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 position => new(x, y);
    /// <summary>The size.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The centre.</summary>
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Whether the point lies inside (edges at the minimum included, at the maximum excluded).</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <inheritdoc />
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <summary>Exact equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <inheritdoc />
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
