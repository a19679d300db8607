/// <summary>The player's advantages in one maze, granted by pick-ups and by the offer before the maze.</summary>
public enum Perk
{
    /// <summary>No perk.</summary>
    None = 0,
    /// <summary>The loudness display is shown.</summary>
    LoudnessIndicator = 1,
    /// <summary>The minimap is shown.</summary>
    Map = 2,
    /// <summary>The monster's marker is always on the minimap.</summary>
    MonsterTracker = 3,
    /// <summary>Every living crawler's marker is on the minimap.</summary>
    BugTracker = 4,
    /// <summary>Every chalk cross's marker is on the minimap.</summary>
    WallMarkerTracker = 5,
    /// <summary>Every exit door's marker is on the minimap.</summary>
    ExitDoorsTracker = 6,
    /// <summary>Melee weapon: the bat.</summary>
    BaseballBat = 7,
    /// <summary>Names the chalk's icon and title.</summary>
    WallMarker = 8,
    /// <summary>Three chalk marks more.</summary>
    WallMarkersTier1 = 9,
    /// <summary>Melee weapon: the chainsaw.</summary>
    Chainsaw = 10,
    /// <summary>Flashlight energy 200.</summary>
    ExtraFlashlightBattery = 11,
}
