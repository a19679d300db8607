namespace Quorvane.Helpers;

/// <summary>Four tunable curves for turning and moving things; a scene may replace any of them.</summary>
public class MyCurves : Behaviour
{
    public AnimationCurve linearRotation = Identity();
    public AnimationCurve acceleratedRotation = Identity();
    public AnimationCurve linearMove = Identity();
    public AnimationCurve acceleratedMove = Identity();

    /// <summary>The curve for rotations.</summary>
    public AnimationCurve GetRotationCurve() => acceleratedRotation;

    /// <summary>The curve for moves.</summary>
    public AnimationCurve GetMoveCurve() => linearMove;

    // The straight line through (-1, -1), (0, 0) and (1, 1): slope 1 on both sides of every key.
    private static AnimationCurve Identity() =>
        new(new Keyframe(-1f, -1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
}
