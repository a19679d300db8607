namespace Quorvane.Marrowvale.Core;

/// <summary>The maze scene's conductor: the perk offer after the loading screen, then the start of the run.</summary>
public class MazeSceneManager : Behaviour
{
    /// <summary>Perks offered before a maze.</summary>
    public const int OfferedPerks = 2;

    /// <summary>The perk offer.</summary>
    public PerkSelectionWindow? perkSelectionWindow;

    /// <summary>The HUD's canvas: it belongs to the run, so it is shown when the run starts.</summary>
    public Canvas? hudCanvas;

    private static readonly EngineLocal<MazeSceneManager?> instance = new();
    /// <summary>The maze scene's manager.</summary>
    public static MazeSceneManager? Instance { get => instance.Value; set => instance.Value = value; }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        AchievementManager.Instance.Reset();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The perk offer: two of the quest's preparation perks, in their list order.</summary>
    public void OnLoadingSceneClosed()
    {
        if (!perkSelectionWindow.IsAlive())
        {
            // Without a perk window the run starts as if it had closed with nothing taken.
            OnPerkSelectionWindowClosed();
            return;
        }
        perkSelectionWindow!.SetSelection(PickOffer(Quest.ActiveQuest?.AvailablePreparationPerks ?? []));
        perkSelectionWindow.Show();
    }

    /// <summary>A copy of the perks with random ones removed until at most two remain.</summary>
    public static List<Perk> PickOffer(IReadOnlyList<Perk> available)
    {
        var perks = new List<Perk>(available);
        while (perks.Count > OfferedPerks) perks.RemoveAt(EngineRandom.Range(0, perks.Count));
        return perks;
    }

    /// <summary>The perk window's closing button: the maze is released, the quest and the player start.</summary>
    public void OnPerkSelectionWindowClosed()
    {
        MazeBuilder.WaitForStart = false;
        Log.Info("The run starts.");
        if (perkSelectionWindow.IsAlive()) perkSelectionWindow!.Close();
        if (hudCanvas.IsAlive()) hudCanvas!.enabled = true;
        Quest.ActiveQuest?.OnStartQuest();
        var player = CharacterScript.Instance;
        if (player.IsAlive()) player!.OnGameStart();
    }
}
