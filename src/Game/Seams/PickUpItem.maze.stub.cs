using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>A pick-up of the maze (least declaration the maze needs).</summary>
public partial class PickUpItem : Behaviour
{
    /// <summary>The visible item that the pick-up shows and hides.</summary>
    public GameObject? item;
}

/// <summary>The bat pick-up.</summary>
public partial class PUItemBaseballBat : PickUpItem { }

/// <summary>The loudness-display pick-up.</summary>
public partial class PUItemLoudnessIndicator : PickUpItem { }

/// <summary>The map pick-up.</summary>
public partial class PUItemMap : PickUpItem { }

/// <summary>The monster-tracker pick-up.</summary>
public partial class PUItemMapEnemyTracker : PickUpItem { }

/// <summary>The chalk pick-up.</summary>
public partial class PUItemWallMarker : PickUpItem { }

/// <summary>The chainsaw pick-up.</summary>
public partial class PUItemChainsaw : PickUpItem { }
