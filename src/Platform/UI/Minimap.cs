using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// The minimap: a part of a map texture around the player (or the whole map), the player's
/// arrow turned with the player's heading, and the markers that their rules let show. World x
/// and z map onto the texture through the world rectangle the texture covers.
/// </summary>
public sealed class Minimap : Graphic
{
    [ProcessWide("generated content, the same in every run")]
    private static Texture2D? arrowTexture;

    /// <summary>The map picture (pixel 0,0 at the world rectangle's minimum corner).</summary>
    public Texture2D? mapTexture;

    /// <summary>The world x and z of the texture's minimum corner.</summary>
    public Vector2 worldMin;

    /// <summary>The world size (x, z) the texture covers.</summary>
    public Vector2 worldSize = new(100f, 100f);

    /// <summary>The player whose place and heading the map follows.</summary>
    public Transform? player;

    /// <summary>World distance from the player to the view's edge; 0 or less shows the whole map.</summary>
    public float viewRadius = 20f;

    /// <summary>World distance within which in-range markers show.</summary>
    public float markerRange = 15f;

    /// <summary>World distance at which a marker counts as visited.</summary>
    public float visitDistance = 3f;

    /// <summary>The player's arrow (a generated arrow when none).</summary>
    public Sprite? playerIcon;

    /// <summary>The arrow's tint.</summary>
    public Color playerColor = new(1f, 0.85f, 0.2f);

    /// <summary>Size of the arrow and the markers, in canvas units.</summary>
    public float iconSize = 24f;

    /// <summary>Drawn under the map over the whole element while it is shown (clear draws nothing).</summary>
    public Color backgroundColor = Color.clear;

    private bool shownValue = true;

    /// <summary>Whether the minimap is shown.</summary>
    public bool isShown => shownValue;

    /// <summary>The minimap of the scene, or null.</summary>
    public static Minimap? Instance => EngineObject.FindObjectOfType<Minimap>(includeInactive: true);

    /// <summary>The minimap does not catch the pointer.</summary>
    public Minimap() => raycastTarget = false;

    /// <summary>Shows the minimap.</summary>
    public void Show() => shownValue = true;

    /// <summary>Hides the minimap.</summary>
    public void Hide() => shownValue = false;

    /// <summary>Shows or hides the minimap.</summary>
    public void SetShown(bool value) => shownValue = value;

    /// <summary>A world point as texture coordinates 0..1 (u along x, v along z).</summary>
    public Vector2 WorldToMap(Vector3 world) => new(
        worldSize.X == 0 ? 0 : (world.X - worldMin.X) / worldSize.X,
        worldSize.Y == 0 ? 0 : (world.Z - worldMin.Y) / worldSize.Y);

    /// <summary>Whether a marker shows now by its rule and the player's distance.</summary>
    public bool IsMarkerShown(MinimapMarker marker)
    {
        if (!marker.IsAlive() || !marker.isActiveAndEnabled) return false;
        switch (marker.visibility)
        {
            case MarkerVisibility.AlwaysVisible:
                return true;
            case MarkerVisibility.AlwaysHidden:
                return false;
            default:
                if (!player.IsAlive()) return false;
                var r = marker.range > 0 ? marker.range : markerRange;
                return FlatDistance(marker.transform.position, player!.position) <= r;
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (!player.IsAlive()) return;
        var p = player!.position;
        foreach (var marker in MinimapMarker.All)
            if (!marker.visited && FlatDistance(marker.transform.position, p) <= visitDistance) marker.visited = true;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    internal override void Draw(in UIDrawContext context)
    {
        if (!shownValue) return;
        var area = context.Area;
        var tint = color * stateTint;
        tint.a *= context.Alpha;
        UILayout.Intersect(area, context.Clip, out var mapClip);
        var inner = new UIDrawContext(area, mapClip, context.Alpha, context.Scale, 0f);
        if (backgroundColor.a > 0f)
        {
            var back = backgroundColor;
            back.a *= context.Alpha;
            inner.Fill(area, back);
        }

        // The view: a square of the map in texture coordinates.
        var centre = player.IsAlive() ? WorldToMap(player!.position) : new Vector2(0.5f, 0.5f);
        var half = viewRadius > 0 ? new Vector2(viewRadius / worldSize.X, viewRadius / worldSize.Y) : new Vector2(0.5f, 0.5f);
        if (viewRadius <= 0) centre = new Vector2(0.5f, 0.5f);
        var view = new Rect(centre - half, half * 2f);

        if (mapTexture is not null)
        {
            // Only the part of the view inside the texture is drawn; the rest stays empty.
            UILayout.Intersect(view, new Rect(0, 0, 1, 1), out var source);
            if (source.width > 0 && source.height > 0)
            {
                var x0 = area.x + (source.x - view.x) / view.width * area.width;
                var x1 = area.x + (source.xMax - view.x) / view.width * area.width;
                var yTop = area.yMax - (source.yMax - view.y) / view.height * area.height;
                var yBottom = area.yMax - (source.y - view.y) / view.height * area.height;
                inner.Texture(new Rect(x0, yTop, x1 - x0, yBottom - yTop), mapTexture, source, tint);
            }
        }

        var size = iconSize * context.Scale;
        foreach (var marker in MinimapMarker.All)
        {
            if (!IsMarkerShown(marker)) continue;
            var at = ToScreen(WorldToMap(marker.transform.position), view, area);
            if (!mapClip.Contains(at)) continue;
            var markerTint = marker.iconColor;
            markerTint.a *= context.Alpha;
            var sprite = marker.visited && marker.visitedIcon is not null ? marker.visitedIcon : marker.icon;
            var box = new Rect(at.X - size / 2, at.Y - size / 2, size, size);
            if (sprite is null) inner.Fill(new Rect(at.X - size / 4, at.Y - size / 4, size / 2, size / 2), markerTint);
            else inner.Texture(box, sprite.texture, SourceOf(sprite), markerTint);
        }

        if (player.IsAlive())
        {
            var at = ToScreen(centre, view, area);
            var heading = player!.eulerAngles.Y;
            var sprite = playerIcon;
            var arrowTint = playerColor;
            arrowTint.a *= context.Alpha;
            var box = new Rect(at.X - size / 2, at.Y - size / 2, size, size);
            if (sprite is not null) inner.Texture(box, sprite.texture, SourceOf(sprite), arrowTint, heading);
            else inner.Texture(box, Arrow(), new Rect(0, 0, 1, 1), arrowTint, heading);
        }
    }

    private static Vector2 ToScreen(Vector2 uv, Rect view, Rect area) => new(
        area.x + (uv.X - view.x) / view.width * area.width,
        area.yMax - (uv.Y - view.y) / view.height * area.height);

    private static Rect SourceOf(Sprite sprite)
    {
        var tex = sprite.texture;
        return new Rect(sprite.rect.x / tex.width, sprite.rect.y / tex.height, sprite.rect.width / tex.width, sprite.rect.height / tex.height);
    }

    // Generated once for the process and shared by every engine, like the plain textures.
    private static Texture2D Arrow() => LazyInitializer.EnsureInitialized(ref arrowTexture, MakeArrow);

    // An upward-pointing white arrow; yaw turns it clockwise like the player's heading.
    private static Texture2D MakeArrow()
    {
        const int n = 32;
        var tex = new Texture2D(n, n) { filterMode = FilterMode.Bilinear };
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            // v grows upwards; the tip is at the top centre, the notch at the bottom centre.
            var u = (x + 0.5f) / n - 0.5f;
            var v = (y + 0.5f) / n;
            var halfWidth = (1f - v) * 0.45f;
            var notch = v < 0.3f && MathF.Abs(u) < (0.3f - v) * 1.2f;
            tex.SetPixel(x, y, MathF.Abs(u) <= halfWidth && !notch ? Color.white : Color.clear);
        }
        tex.Apply();
        return tex;
    }
}
