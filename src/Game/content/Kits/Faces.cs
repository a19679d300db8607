using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>Box faces by their outward direction.</summary>
[Flags]
internal enum Faces
{
    None = 0,
    NegX = 1,
    PosX = 2,
    NegY = 4,
    PosY = 8,
    NegZ = 16,
    PosZ = 32,
}
