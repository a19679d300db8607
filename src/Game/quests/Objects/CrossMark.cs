namespace Quorvane.Marrowvale.Quests;

/// <summary>A chalk cross on a wall, with its point on the minimap; consecutive crosses cycle through the icons.</summary>
public class CrossMark : Behaviour
{
    /// <summary>The minimap icons crosses take in turn.</summary>
    public Sprite[] icons = [];

    /// <summary>The marker's tint.</summary>
    public Color color = Color.white;

    // Shared by all crosses, so the next cross takes the next icon.
    private static readonly EngineLocal<int> iconIndex = new();

    private MinimapMarker? _poi;

    /// <summary>The icon the next cross takes.</summary>
    public static int NextIconIndex => iconIndex.Value;

    /// <inheritdoc />
    protected override void Awake()
    {
        _poi = GetComponentInChildren<MinimapMarker>(true);
        if (_poi is null) return;
        if (icons.Length > 0)
        {
            // Kept inside the array even if it shrank since the last cross.
            if (iconIndex.Value >= icons.Length) iconIndex.Value = 0;
            _poi.icon = icons[iconIndex.Value];
            iconIndex.Value = (iconIndex.Value + 1) % icons.Length;
        }
        _poi.iconColor = color;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (PerksManager.HasPerk(Perk.WallMarkerTracker)) SetPoiVisibility((int)MarkerVisibility.AlwaysVisible);
    }

    /// <summary>Sets the minimap marker's visibility: 1 always visible, 2 always hidden.</summary>
    public void SetPoiVisibility(int visibility)
    {
        if (_poi.IsAlive()) _poi!.SetVisibility((MarkerVisibility)visibility);
    }
}
