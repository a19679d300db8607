using System.Linq.Expressions;
using System.Numerics;

namespace Quorvane.Platform.Animations;

/// <summary>Keys of a local position or local scale.</summary>
public sealed class Vector3Track : KeyedTrack<Vector3>
{
    internal Vector3Track(string path, TrackTarget target) : base(path, target) { }

    private protected override Vector3 Mix(Vector3 a, Vector3 b, float s) => Vector3.Lerp(a, b, s);
}
