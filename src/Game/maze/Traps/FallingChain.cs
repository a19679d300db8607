using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>A chain that falls from the ceiling.</summary>
public class FallingChain : TrapBase
{
    /// <summary>The chain's animation component.</summary>
    public Animation? ani;

    /// <inheritdoc />
    protected override void Fire() => ani?.Play("idle0");
}
