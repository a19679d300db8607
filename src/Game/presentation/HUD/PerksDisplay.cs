/*
 * Turns each perk change into the visibility of an icon, and for the map into the tint of three
 * tracker icons. Awake stores the normal tint before it subscribes, so no handler here can have
 * altered it yet. Nothing is replayed on subscribing, so the icons keep their scene state until a
 * change arrives.
 */
namespace Quorvane.Marrowvale.Presentation;

/// <summary>The row of perk icons on the HUD, following the perk manager's applied changes.</summary>
public class PerksDisplay : Behaviour
{
    public Image? iconMap;
    public Image? iconMapEnemyTracker;
    public Image? iconMapBugTracker;
    public Image? iconMapExitDoors;
    public Image? iconLoudnessIndicator;
    public Image? iconBaseballBat;
    public Image? iconChainsaw;
    /// <summary>The tint of the tracker icons while there is no map to show them on.</summary>
    public Color disabledColor;

    /// <summary>
    /// Read from the enemy tracker icon alone, but given to all three trackers when the map is
    /// enabled.
    /// </summary>
    private Color _storedDefaultColor;

    protected override void Awake()
    {
        if (iconMapEnemyTracker.IsAlive()) _storedDefaultColor = iconMapEnemyTracker!.color;
        PerksManager.OnPerkChanged += OnPerkChanged;
    }

    /// <summary>
    /// Without this the event would keep calling a destroyed display.
    /// </summary>
    protected override void OnDestroy() => PerksManager.OnPerkChanged -= OnPerkChanged;

    public void OnPerkChanged(Perk perk, bool enabled)
    {
        switch (perk)
        {
            case Perk.LoudnessIndicator:
                SetShown(iconLoudnessIndicator, enabled);
                break;
            case Perk.Map:
                SetShown(iconMap, enabled);
                // Only colour changes here: a tracker already shown stays visible in disabledColor
                // when the map goes.
                var tint = enabled ? _storedDefaultColor : disabledColor;
                foreach (var tracker in new[] { iconMapEnemyTracker, iconMapBugTracker, iconMapExitDoors })
                    if (tracker.IsAlive()) tracker!.color = tint;
                break;
            case Perk.MonsterTracker:
                SetShown(iconMapEnemyTracker, enabled);
                break;
            case Perk.BugTracker:
                SetShown(iconMapBugTracker, enabled);
                break;
            case Perk.ExitDoorsTracker:
                SetShown(iconMapExitDoors, enabled);
                break;
            case Perk.BaseballBat:
                SetShown(iconBaseballBat, enabled);
                // The weapon icons exclude each other: chainsaw enabled after bat leaves only the
                // chainsaw.
                SetShown(iconChainsaw, false);
                break;
            case Perk.Chainsaw:
                SetShown(iconChainsaw, enabled);
                SetShown(iconBaseballBat, false);
                break;
        }
    }

    private static void SetShown(Image? icon, bool shown)
    {
        if (icon.IsAlive()) icon!.gameObject.SetActive(shown);
    }
}
