namespace Quorvane.Marrowvale;

// Stand-in for what the perks need of a crawler: its state and its minimap marker.
public partial class Bug
{
    /// <summary>The crawler's states.</summary>
    public enum BugState { RANDOM = 0, WAYPOINT = 1, FOLLOW_LEADER = 2, ATTACK = 3, GOTOPLAYER = 4, DEAD = 5 }

    /// <summary>The current state.</summary>
    public BugState state;

    /// <summary>The last marker visibility asked for (1 always visible, 2 always hidden).</summary>
    public int stubPoiVisibility;

    /// <summary>Sets the minimap marker's visibility.</summary>
    public void SetPoiVisibility(int visibility) => stubPoiVisibility = visibility;
}
