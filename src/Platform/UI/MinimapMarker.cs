namespace Quorvane.Platform.UI;

/// <summary>A point of interest of the minimap on a world object (a creature, a door, a chalk cross).</summary>
public sealed class MinimapMarker : UIBehaviour
{
    private sealed class MinimapMarkerState
    {
        public readonly List<MinimapMarker> all = new();
    }

    private static readonly EngineState<MinimapMarkerState> state = new();

    private static List<MinimapMarker> all => state.Value.all;

    /// <summary>When the marker shows.</summary>
    public MarkerVisibility visibility = MarkerVisibility.InRange;

    /// <summary>The icon before the player has come near; none draws a dot.</summary>
    public Sprite? icon;

    /// <summary>The icon once the player has come near; none keeps the first.</summary>
    public Sprite? visitedIcon;

    /// <summary>The tint of the icon.</summary>
    public Color iconColor = Color.white;

    /// <summary>World distance within which an in-range marker shows; 0 or less uses the minimap's.</summary>
    public float range;

    /// <summary>Whether the player has come within the visit distance.</summary>
    public bool visited;

    // The list itself, not an interface: the minimap walks it every frame and a boxed enumerator would allocate.
    internal static List<MinimapMarker> All => all;

    /// <summary>Sets when the marker shows.</summary>
    public void SetVisibility(MarkerVisibility value) => visibility = value;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        UISystem.EnsureHooked();
        all.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => all.Remove(this);
}
