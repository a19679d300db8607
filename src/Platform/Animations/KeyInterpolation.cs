using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

/// <summary>How a track moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight interpolation (slerp for rotations).</summary>
    Linear,
    /// <summary>Cubic Hermite with flat tangents at every key: eases out of and into each key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
