using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>A side of a tile: W is −x, N is +z, E is +x, S is −z.</summary>
public enum TileSide
{
    W,
    N,
    E,
    S,
}
