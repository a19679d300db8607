namespace Quorvane.Marrowvale.Maze;

/// <summary>An exit door of the maze, with its marker on the minimap.</summary>
public partial class Door : Behaviour
{
    /// <summary>Marker visibility: shown when the player is in range.</summary>
    public const int PoiWhenInRange = 0;
    /// <summary>Marker visibility: always shown.</summary>
    public const int PoiAlwaysVisible = 1;
    /// <summary>Marker visibility: never shown.</summary>
    public const int PoiAlwaysHidden = 2;

    /// <summary>Whether this is a right door, which ends the run.</summary>
    public bool isTargetDoor;

    private MinimapMarker? _poi;

    protected override void Awake() => _poi = GetComponentInChildren<MinimapMarker>(true);

    protected override void Start()
    {
        if (PerksManager.HasPerk(Perk.ExitDoorsTracker)) SetPoiVisibility(PoiAlwaysVisible);
    }

    /// <summary>Sets the minimap visibility of the door's marker, when it has one.</summary>
    public void SetPoiVisibility(int visibility)
    {
        if (_poi.IsAlive()) _poi!.SetVisibility((MarkerVisibility)visibility);
    }
}
