using System.Linq.Expressions;

namespace Quorvane.Platform.Animations;

/// <summary>Keys for one property of one object of the animated tree, found by its path ("" is the animated object itself).</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, TrackTarget target)
    {
        this.path = path;
        this.target = target;
    }

    /// <summary>The child path relative to the animated object, e.g. "Door/Hinge"; "" is the object itself.</summary>
    public string path { get; }

    /// <summary>What the track drives.</summary>
    public TrackTarget target { get; }

    /// <summary>How values move between keys; Linear unless set.</summary>
    public KeyInterpolation interpolation { get; set; } = KeyInterpolation.Linear;

    /// <summary>The time of the last key.</summary>
    public abstract float lastKeyTime { get; }

    /// <summary>Maps the position s (0..1) between two keys through the interpolation.</summary>
    private protected float Shape(float s) => interpolation switch
    {
        KeyInterpolation.Smooth => s * s * (3f - 2f * s),
        KeyInterpolation.Step => 0f,
        _ => s,
    };
}
