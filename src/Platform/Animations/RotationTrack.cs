using System.Linq.Expressions;
using System.Numerics;

namespace Quorvane.Platform.Animations;

/// <summary>Keys of a local rotation, stored as quaternions and slerped.</summary>
public sealed class RotationTrack : KeyedTrack<Quaternion>
{
    internal RotationTrack(string path) : base(path, TrackTarget.LocalRotation) { }

    /// <summary>Adds a key given as Euler angles in degrees.</summary>
    public RotationTrack KeyEuler(float time, Vector3 euler)
    {
        Key(time, Quaternion.Euler(euler));
        return this;
    }

    private protected override Quaternion Mix(Quaternion a, Quaternion b, float s) => Quaternion.Slerp(a, b, s);
}
