using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>A crawler of a swarm (least declaration the maze needs).</summary>
public partial class Bug : Behaviour
{
    /// <summary>Leads the swarm.</summary>
    public bool isLeader;

    /// <summary>A follower's leader.</summary>
    public Bug? leaderBug;

    /// <summary>The leader's followers, in order.</summary>
    public List<Bug> follower = new();

    /// <summary>Walks on the floor and never climbs.</summary>
    public bool floorWalker;

    /// <summary>Screams instead of spitting acid.</summary>
    public bool isScreamer { get; set; }
}
