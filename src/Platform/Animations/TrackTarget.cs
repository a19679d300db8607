using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

/// <summary>What a track drives on the object at its path.</summary>
public enum TrackTarget
{
    /// <summary>Transform.localPosition.</summary>
    LocalPosition,
    /// <summary>Transform.localRotation.</summary>
    LocalRotation,
    /// <summary>Transform.localScale.</summary>
    LocalScale,
    /// <summary>A float member of a component.</summary>
    Float,
}
