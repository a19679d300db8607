using System.Numerics;

namespace Quorvane.Platform.Tweens;

/// <summary>Tweens of a transform; each has the transform as its target, so Tween.Kill(transform) stops them.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to the end.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, Tweener.Kind.Position, duration, new Vector4(end, 0));

    /// <summary>Moves the local position to the end.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Make(transform, Tweener.Kind.LocalPosition, duration, new Vector4(end, 0));

    /// <summary>Moves the world x to the end, leaving y and z as they are at each step.</summary>
    public static Tween TweenMoveX(this Transform transform, float end, float duration) => Axis(transform, Tweener.Kind.PositionAxis, 0, end, duration);

    /// <summary>Moves the world y (the height) to the end.</summary>
    public static Tween TweenMoveY(this Transform transform, float end, float duration) => Axis(transform, Tweener.Kind.PositionAxis, 1, end, duration);

    /// <summary>Moves the local y to the end.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => Axis(transform, Tweener.Kind.LocalPositionAxis, 1, end, duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees) along the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration) =>
        TweenRotate(transform, Quaternion.Euler(endEuler), duration);

    /// <summary>Turns the world rotation to the end along the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration) =>
        new Tweener(Tweener.Kind.Rotation, duration) { transform = transform, endRotation = end }.SetTarget(transform);

    /// <summary>Turns the local rotation to the Euler angles (degrees) along the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        TweenLocalRotate(transform, Quaternion.Euler(endEuler), duration);

    /// <summary>Turns the local rotation to the end along the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        new Tweener(Tweener.Kind.LocalRotation, duration) { transform = transform, endRotation = end }.SetTarget(transform);

    /// <summary>Scales the local scale to the end.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make(transform, Tweener.Kind.Scale, duration, new Vector4(end, 0));

    /// <summary>Scales the local scale to the same end on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => TweenScale(transform, new Vector3(end), duration);

    /// <summary>
    /// Punches the local scale by the amount and springs back to where it was: vibrato swings
    /// fading to nothing over the duration; elasticity (0..1) scales the swings below the rest
    /// scale. The ease does not apply.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new Tweener(Tweener.Kind.PunchScale, duration) { transform = transform, end = new Vector4(punch, 0), vibrato = vibrato, elasticity = elasticity }.SetTarget(transform);

    private static Tween Make(Transform transform, Tweener.Kind kind, float duration, Vector4 end) =>
        new Tweener(kind, duration) { transform = transform, end = end }.SetTarget(transform);

    private static Tween Axis(Transform transform, Tweener.Kind kind, int axis, float end, float duration) =>
        new Tweener(kind, duration) { transform = transform, axis = axis, end = new Vector4(end, 0, 0, 0) }.SetTarget(transform);
}
