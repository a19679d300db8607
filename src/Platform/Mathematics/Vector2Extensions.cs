using System.Numerics;

namespace Quorvane.Platform.Mathematics;

/// <summary>Named directions and helpers on two-component vectors.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        /// <summary>(0, 1).</summary>
        public static Vector2 up => new(0f, 1f);
        /// <summary>(1, 0).</summary>
        public static Vector2 right => new(1f, 0f);
        /// <summary>(0, 0).</summary>
        public static Vector2 zero => Vector2.Zero;
        /// <summary>(1, 1).</summary>
        public static Vector2 one => Vector2.One;
    }

    extension(Vector2 v)
    {
        /// <summary>The length of the vector.</summary>
        public float magnitude => v.Length();
        /// <summary>The unit vector in the same direction, or zero for a tiny vector.</summary>
        public Vector2 normalized
        {
            get
            {
                var length = v.Length();
                return length > 1e-5f ? v / length : Vector2.Zero;
            }
        }
    }
}
