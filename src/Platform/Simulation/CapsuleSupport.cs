using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>An upright capsule at the origin (segment along Y), as a support function.</summary>
internal readonly struct CapsuleSupport(float radius, float halfSegment) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var length = direction.Length();
        var n = length > 1e-12f ? direction * (1f / length) : new JVector(0f, 1f, 0f);
        result = n * radius;
        result.Y += direction.Y >= 0f ? halfSegment : -halfSegment;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
