using System.Numerics;

namespace Quorvane.Platform.Mathematics;

/// <summary>Named directions and helpers on the vector types, in the left-handed convention (+X right, +Y up, +Z forward).</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        /// <summary>(0, 0, 1).</summary>
        public static Vector3 forward => new(0f, 0f, 1f);
        /// <summary>(0, 0, -1).</summary>
        public static Vector3 back => new(0f, 0f, -1f);
        /// <summary>(0, 1, 0).</summary>
        public static Vector3 up => new(0f, 1f, 0f);
        /// <summary>(0, -1, 0).</summary>
        public static Vector3 down => new(0f, -1f, 0f);
        /// <summary>(1, 0, 0).</summary>
        public static Vector3 right => new(1f, 0f, 0f);
        /// <summary>(-1, 0, 0).</summary>
        public static Vector3 left => new(-1f, 0f, 0f);
        /// <summary>(0, 0, 0).</summary>
        public static Vector3 zero => Vector3.Zero;
        /// <summary>(1, 1, 1).</summary>
        public static Vector3 one => Vector3.One;

        /// <summary>Moves current toward target by at most maxDistanceDelta.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var delta = target - current;
            var distance = delta.Length();
            if (distance <= maxDistanceDelta || distance == 0f) return target;
            return current + delta / distance * maxDistanceDelta;
        }

        /// <summary>Angle between two vectors in degrees (0 when either is zero).</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>The vector projected onto another.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            var sqrMag = onNormal.LengthSquared();
            if (sqrMag < float.Epsilon) return Vector3.Zero;
            return onNormal * (Vector3.Dot(vector, onNormal) / sqrMag);
        }

        /// <summary>Spring-damped approach toward a target, carrying the velocity between calls.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            var vx = velocity.X; var vy = velocity.Y; var vz = velocity.Z;
            var result = new Vector3(
                Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return result;
        }
    }

    extension(Vector3 v)
    {
        /// <summary>The length of the vector.</summary>
        public float magnitude => v.Length();
        /// <summary>The unit vector in the same direction, or zero for a tiny vector.</summary>
        public Vector3 normalized
        {
            get
            {
                var length = v.Length();
                return length > 1e-5f ? v / length : Vector3.Zero;
            }
        }
    }
}
