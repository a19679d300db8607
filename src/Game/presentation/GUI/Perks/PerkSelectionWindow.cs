namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The offer before a maze: one slot per offered perk, each unlocked by a rewarded video. Perks
/// are granted as their video completes; their pick-ups leave the maze when the window closes.
/// </summary>
public class PerkSelectionWindow : Window
{
    /// <summary>The slots, at least two.</summary>
    public PerkSelector[] perkSelectors = [];

    /// <summary>The offered perks, set before Show.</summary>
    public List<Perk> selection = new();

    /// <summary>Controls hidden while a video request runs.</summary>
    public GameObject[] shortcutList = [];

    private List<Perk>? enabledPerks;

    /// <summary>The perks unlocked in this window, each once, in the order of unlocking.</summary>
    public IReadOnlyList<Perk> EnabledPerks => enabledPerks ??= new List<Perk>();

    /// <summary>Whether a video request of one of the slots is waiting for its answer.</summary>
    public bool RequestPending { get; internal set; }

    /// <summary>Sets the offered perks.</summary>
    public void SetSelection(List<Perk> list) => selection = list;

    /// <summary>Fills a slot per offered perk and hides the spare slots.</summary>
    public override void Init()
    {
        if (selection.Count > perkSelectors.Length)
            Log.Warning($"{selection.Count} perks offered for {perkSelectors.Length} slots; the rest are left out.");
        for (var i = 0; i < perkSelectors.Length; i++)
        {
            var slot = perkSelectors[i];
            if (!slot.IsAlive()) continue;
            if (i < selection.Count)
            {
                slot.gameObject.SetActive(true);
                slot.Init(selection[i], this);
            }
            else slot.gameObject.SetActive(false);
        }
    }

    /// <summary>Remembers an unlocked perk once.</summary>
    public void AddPerkToEnabledPerks(Perk perk)
    {
        enabledPerks ??= new List<Perk>();
        if (!enabledPerks.Contains(perk)) enabledPerks.Add(perk);
    }

    /// <summary>Forgets an unlocked perk.</summary>
    public void RemovePerkFromEnabledPerks(Perk perk) => enabledPerks?.Remove(perk);

    /// <summary>Shows or hides the shortcut controls.</summary>
    public void SetShortcutsActive(bool active)
    {
        foreach (var shortcut in shortcutList)
            if (shortcut.IsAlive()) shortcut.SetActive(active);
    }

    /// <summary>Takes the pick-ups of the unlocked perks out of the maze, then slides out.</summary>
    public override void Close()
    {
        var builder = MazeBuilder.Instance;
        if (enabledPerks is not null && builder.IsAlive())
            foreach (var perk in enabledPerks) builder!.RemovePickUpItemsOfPerk(perk);
        base.Close();
    }
}
