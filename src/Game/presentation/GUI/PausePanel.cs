using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The maze's pause panel: the notes, continue, surrender and settings.</summary>
public class PausePanel : Behaviour
{
    public GameObject? content;
    public Button? continueButton;
    public Button? surrenderButton;
    /// <summary>An extra backdrop shown once the panel's fade has finished; may be absent.</summary>
    public GameObject? additionalBackground;
    /// <summary>The notes list inside the panel; may be absent.</summary>
    public NotesListController? noteListController;

    private static readonly EngineLocal<PausePanel?> instance = new();

    /// <summary>The pause panel of the scene, when there is one.</summary>
    public static PausePanel? Instance =>
        instance.Value.IsAlive() ? instance.Value : instance.Value = FindObjectOfType<PausePanel>(true);

    protected override void Awake()
    {
        instance.Value = this;
        if (additionalBackground.IsAlive()) additionalBackground!.SetActive(false);
    }

    /// <summary>Opens the panel "Pause" with its content, redraws the notes and shows the backdrop after the fade.</summary>
    public static void Show()
    {
        var manager = MazePanels.Find(MazePanels.Pause);
        if (manager is null)
        {
            Log.Warning("PausePanel: the scene has no panel \"Pause\".");
            return;
        }
        manager.OpenPanel(MazePanels.Pause);
        var panel = Instance;
        if (!panel.IsAlive()) return;
        // Hidden content would leave the next pause an empty panel.
        if (panel!.content.IsAlive()) panel.content!.SetActive(true);
        if (panel.noteListController.IsAlive()) panel.noteListController!.Init();
        if (panel.additionalBackground.IsAlive() && panel.isActiveAndEnabled)
            panel.StartCoroutine(panel.ShowBackgroundDelayed(true, manager.animationTime));
    }

    /// <summary>Hides the panel's content.</summary>
    public static void Hide()
    {
        var panel = Instance;
        if (panel.IsAlive() && panel!.content.IsAlive()) panel.content!.SetActive(false);
    }

    /// <summary>Continue: the backdrop goes and the maze resumes.</summary>
    public void ResumePause()
    {
        StopAllCoroutines();
        if (additionalBackground.IsAlive()) additionalBackground!.SetActive(false);
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive()) builder!.TogglePause();
    }

    /// <summary>Surrender: saves the statistics (the run is not booked), clears the maze and goes back to the start screen.</summary>
    public void OnButtonSurrender()
    {
        GameManager.FlurryLogRotationSpeedSetup();
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive())
        {
            builder!.UpdateStatistics();
            builder.CleanUplevel();
        }
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadScene("LoadingScene");
    }

    public void OnButtonSettings() => OptionsPanel.Show();

    public IEnumerator ShowBackgroundDelayed(bool show, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (additionalBackground.IsAlive()) additionalBackground!.SetActive(show);
    }
}
