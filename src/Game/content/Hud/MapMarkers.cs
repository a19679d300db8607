namespace Quorvane.Marrowvale.Content;

/// <summary>The minimap's points of interest: a marker child on a creature, a door or a chalk cross, in its colour.</summary>
public static class MapMarkers
{
    public const string MarkerName = "MapMarker";

    public static readonly Color Monster = new(0.9f, 0.12f, 0.08f);
    public static readonly Color ExitDoor = new(0.45f, 0.85f, 0.4f);
    public static readonly Color Crawler = new(0.95f, 0.62f, 0.15f);
    public static readonly Color Chalk = new(0.95f, 0.95f, 0.9f);

    /// <summary>Adds a marker child to the object; the icon's tint is its colour.</summary>
    public static MinimapMarker Add(GameObject owner, Sprite? icon, Color color, MarkerVisibility visibility)
    {
        var go = new GameObject(MarkerName);
        go.transform.SetParent(owner.transform, false);
        var marker = go.AddComponent<MinimapMarker>();
        marker.icon = icon;
        marker.iconColor = color;
        marker.visibility = visibility;
        return marker;
    }
}
