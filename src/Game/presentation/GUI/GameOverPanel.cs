namespace Quorvane.Marrowvale.Presentation;

/// <summary>The maze's game-over panel: a pulsing title, and the way back to the HUD after a retry.</summary>
public class GameOverPanel : Behaviour
{
    /// <summary>The image whose alpha pulses.</summary>
    public Image? foreground;

    private bool _isRetry;

    /// <summary>Opens the panel "GameOver" when the scene has it.</summary>
    public static void Show() => MazePanels.Open(MazePanels.GameOver);

    /// <summary>A retry was granted: the next frame goes back to the HUD.</summary>
    public void SetIsRetry() => _isRetry = true;

    /// <summary>Gives up: back to the start screen through the loading scene.</summary>
    public void OnContinueButton()
    {
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadScene("LoadingScene");
    }

    protected override void Update()
    {
        if (!_isRetry)
        {
            if (foreground.IsAlive())
            {
                var color = foreground!.color;
                color.a = QVHelper.GetOscilationFromTime(0.7f);
                foreground.color = color;
            }
            return;
        }
        MazePanels.Open(MazePanels.Hud);
        MessageBox.Show(LocalizationManager.GetLocalizedStringFromTable("retryMessage", "Interface"), false, false);
        _isRetry = false;
    }
}
