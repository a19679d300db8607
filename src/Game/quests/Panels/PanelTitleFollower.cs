using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>Keeps a panel's title on the screen over the panel, hidden while the panel is behind or far from the camera.</summary>
public class PanelTitleFollower : Behaviour
{
    /// <summary>The point above the panel the title sits on.</summary>
    public Transform? anchor;
    /// <summary>Beyond this distance the title is hidden.</summary>
    public float maxDistance = 9f;

    /// <summary>Follows the anchor.</summary>
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var rt = GetComponent<RectTransform>();
        if (cam is null || rt is null || !anchor.IsAlive() || !anchor!.gameObject.activeInHierarchy)
        {
            Show(false);
            return;
        }
        var p = cam.WorldToViewportPoint(anchor.position);
        var shown = p.Z > 0.2f && p.Z < maxDistance && p.X > -0.1f && p.X < 1.1f;
        Show(shown);
        if (!shown) return;
        rt.anchorMin = rt.anchorMax = new Vector2(p.X, p.Y);
        rt.anchoredPosition = Vector2.Zero;
    }

    private void Show(bool shown)
    {
        var text = GetComponent<Text>();
        if (text is not null) text.enabled = shown;
    }
}
