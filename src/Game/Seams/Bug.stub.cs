using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for a crawler of a swarm: the fields the maze sets and the bat's hit.</summary>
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

    /// <summary>Damage taken so far.</summary>
    public int stubDamage;

    /// <summary>A bat hit of the given strength.</summary>
    public void HitBug(int damage) => stubDamage += damage;
}
