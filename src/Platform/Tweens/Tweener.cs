/*
 * Interpolates one value between a start and an end and writes it to its target, with the kind
 * fixed at construction choosing both source and target. CaptureStart reads the current value into
 * the start fields, and Evaluate later turns a loop index and a progress into a new value from
 * those fields, so the start must be captured or preset before the first evaluation. Floats,
 * vectors and single axes share one Vector4 path, while rotations and punches branch off early
 * because they combine their endpoints differently.
 */
using System.Numerics;

namespace Quorvane.Platform.Tweens;

/// <summary>A tween of one value: a float or vector through delegates, or a property of a transform.</summary>
internal sealed class Tweener : Tween
{
    internal enum Kind
    {
        Float,
        Vector,
        Position,
        LocalPosition,
        PositionAxis,
        LocalPositionAxis,
        Scale,
        Rotation,
        LocalRotation,
        PunchScale,
        PunchPosition,
    }

    private readonly Kind kind;
    /// <summary>
    /// Only the members that the kind uses need a value: the float or vector delegates for those
    /// two kinds, the transform for the others.
    /// </summary>
    internal Func<float>? floatGetter;
    internal Action<float>? floatSetter;
    internal Func<Vector3>? vectorGetter;
    internal Action<Vector3>? vectorSetter;
    internal Transform? transform;
    internal int axis;
    /// <summary>
    /// When true, CaptureStart leaves the start fields alone, so start or startRotation must
    /// already hold the wanted value.
    /// </summary>
    internal bool fixedStart;
    /// <summary>
    /// Scalar kinds, including the single-axis ones, use only X; the unused components stay 0.
    /// </summary>
    internal Vector4 start;
    /// <summary>
    /// The destination for most kinds, but for a punch it is the offset at full strength, added to
    /// the start.
    /// </summary>
    internal Vector4 end;
    internal Quaternion startRotation;
    internal Quaternion endRotation;
    internal int vibrato = 10;
    internal float elasticity = 1f;

    internal Tweener(Kind kind, float duration) : base(duration) => this.kind = kind;

    private protected override void CaptureStart()
    {
        if (fixedStart) return;
        switch (kind)
        {
            case Kind.Float:
                start = new Vector4(floatGetter!(), 0, 0, 0);
                break;
            case Kind.Vector:
                start = new Vector4(vectorGetter!(), 0);
                break;
            case Kind.Position:
                start = new Vector4(transform!.position, 0);
                break;
            case Kind.LocalPosition:
            case Kind.PunchPosition:
                start = new Vector4(transform!.localPosition, 0);
                break;
            case Kind.PositionAxis:
                start = new Vector4(Component(transform!.position, axis), 0, 0, 0);
                break;
            case Kind.LocalPositionAxis:
                start = new Vector4(Component(transform!.localPosition, axis), 0, 0, 0);
                break;
            case Kind.Scale:
            case Kind.PunchScale:
                start = new Vector4(transform!.localScale, 0);
                break;
            case Kind.Rotation:
                startRotation = transform!.rotation;
                break;
            case Kind.LocalRotation:
                startRotation = transform!.localRotation;
                break;
        }
    }

    private protected override void Evaluate(int loopIndex, float progress)
    {
        if (kind is Kind.PunchScale or Kind.PunchPosition)
        {
            // Punches use the raw progress without easing. At progress 1 the factor is 0, which
            // puts the transform back on its captured start.
            var offset = new Vector3(end.X, end.Y, end.Z) * Punch(progress);
            if (!transform.IsAlive()) return;
            if (kind == Kind.PunchScale) transform!.localScale = new Vector3(start.X, start.Y, start.Z) + offset;
            else transform!.localPosition = new Vector3(start.X, start.Y, start.Z) + offset;
            return;
        }
        var eased = Eased(loopIndex, progress);
        if (kind is Kind.Rotation or Kind.LocalRotation)
        {
            if (!transform.IsAlive()) return;
            // Rotations use their own quaternion pair and return before the incremental offset
            // below is applied.
            var q = Quaternion.Slerp(startRotation, endRotation, eased);
            if (kind == Kind.Rotation) transform!.rotation = q;
            else transform!.localRotation = q;
            return;
        }
        var from = start;
        // Shifts the whole range by one span per finished loop. From 2 to 5 at loop index 2, from
        // becomes 2 + 3 * 2 = 8, and an eased value of 0.5 gives 9.5.
        if (loopType == LoopType.Incremental) from += (end - start) * loopIndex;
        var value = from + (end - start) * eased;
        switch (kind)
        {
            case Kind.Float:
                floatSetter!(value.X);
                break;
            case Kind.Vector:
                vectorSetter!(new Vector3(value.X, value.Y, value.Z));
                break;
            case Kind.Position:
                if (transform.IsAlive()) transform!.position = new Vector3(value.X, value.Y, value.Z);
                break;
            case Kind.LocalPosition:
                if (transform.IsAlive()) transform!.localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case Kind.Scale:
                if (transform.IsAlive()) transform!.localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case Kind.PositionAxis:
                // The position is read again at each step, so changes made elsewhere to the other
                // two axes are kept.
                if (transform.IsAlive()) transform!.position = WithComponent(transform.position, axis, value.X);
                break;
            case Kind.LocalPositionAxis:
                if (transform.IsAlive()) transform!.localPosition = WithComponent(transform.localPosition, axis, value.X);
                break;
        }
    }

    /// <summary>
    /// The punch shape over the progress: vibrato swings of a sine that fade linearly to nothing,
    /// so it starts and ends at 0; swings to the opposite side are scaled by the elasticity.
    /// </summary>
    private float Punch(float progress)
    {
        // At least one full swing is made even if vibrato is 0 or negative. With vibrato 10,
        // progress 0.025 gives a sine of 1 and a result of 0.975; progress 0.075 gives -0.925
        // before elasticity.
        var wave = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * progress) * (1f - progress);
        // Elasticity 0 removes the opposite swings, and values above 1 count as 1.
        return wave < 0f ? wave * Mathf.Clamp01(elasticity) : wave;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// The vector is passed by value, so the caller's copy is unchanged and the result must be
    /// assigned back. An axis other than 0 or 1 means Z, as in Component.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
