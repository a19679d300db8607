using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for a quest object the player uses in its zone.</summary>
public partial class UsableQuestItem : Behaviour
{
    /// <summary>Uses so far.</summary>
    public int stubUses;

    /// <summary>Uses the item.</summary>
    public virtual void Use() => stubUses++;
}

/// <summary>Stand-in for the trigger volume naming its usable item.</summary>
public partial class UsableItemTrigger : Behaviour
{
    /// <summary>The item this zone belongs to.</summary>
    public UsableQuestItem? usableQuestItem;
}
