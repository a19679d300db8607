using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The monster (least declaration the maze needs).</summary>
public partial class Enemy : Behaviour
{
    /// <summary>Back to the start state for a retry.</summary>
    public void ResetForRetry() { }
}
