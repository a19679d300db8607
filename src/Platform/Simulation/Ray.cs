using System.Numerics;

namespace Quorvane.Platform.Simulation;

/// <summary>A half-line from an origin along a direction.</summary>
public struct Ray
{
    private Vector3 directionValue;

    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = Normalize(direction);
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; set; }

    /// <summary>The unit direction of the ray.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = Normalize(value);
    }

    /// <summary>The point at a distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    private static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.Zero;
    }

    /// <inheritdoc />
    public override readonly string ToString() => $"Origin: {origin}, Dir: {directionValue}";
}
