using System.Collections;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// The start screen: menu music, the reveal of the maze of the day, the back key, the fades
/// and the way from Play through the loading scene into the maze.
/// </summary>
public class StartScreenManager : Behaviour
{
    private const float TransitionSeconds = 3f;

    /// <summary>Time since Play was pressed (colour transition).</summary>
    public float elapsedStartTime;
    /// <summary>Time since the screen started fading in.</summary>
    public float elapsedFadeInTime;
    /// <summary>Time since the fade-out began.</summary>
    public float elapsedFadeOutTime;
    /// <summary>The colour transition after Play is running.</summary>
    public bool startGame;
    /// <summary>The fade to black is running.</summary>
    public bool fadeOut;
    /// <summary>The fade from black is running.</summary>
    public bool fadeIn = true;
    /// <summary>The background tinted after Play.</summary>
    public Image? imageBackground;
    /// <summary>The colour the background reaches 3 s after Play.</summary>
    public Color targetColor = new(1f, 0f, 0f, 1f);
    /// <summary>The start screen's panels.</summary>
    public PanelManager? mainPanelManager;
    /// <summary>Asks whether to quit.</summary>
    public ExitGameWindow? exitGameWindow;
    /// <summary>Announces a new maze.</summary>
    public NewMazeWindow? newMazeWindow;

    private static readonly EngineLocal<StartScreenManager?> instance = new();
    /// <summary>The live start screen's manager.</summary>
    public static StartScreenManager? Instance { get => instance.Value; set => instance.Value = value; }

    private static readonly EngineLocal<bool> firstVisit = new(() => true);
    private Color startColor;
    private Texture2D? fadeTexture;
    private bool foregroundCheckEnabled;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        GameManager.Init();
        // The toolkit's images have no separate material: the image's own colour is the one the transition starts from.
        if (imageBackground.IsAlive()) startColor = imageBackground!.color;
        fadeTexture = new Texture2D(1, 1);
        fadeTexture.Fill(Color.white);
        fadeTexture.Apply();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound.ambientSource.IsAlive()) sound.ambientSource!.loop = true;
        SoundManager.PlayAmbientSound(sound.menuMusic, 1f);
        StoreProblemNotice.ShowOnce();
        if (!SeedOfTodayChecker.Check() && GameManager.HasPlayedTheGameBefore() && !firstVisit.Value) QVWrapper.ShowInterstitial();
        foregroundCheckEnabled = true;
        firstVisit.Value = false;
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && foregroundCheckEnabled) SeedOfTodayChecker.Check();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && foregroundCheckEnabled) SeedOfTodayChecker.Check();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetButtonDown("Escape")) OnBackKey();

        if (fadeIn)
        {
            if (elapsedFadeInTime >= TransitionSeconds) fadeIn = false;
            elapsedFadeInTime += Time.deltaTime;
        }
        if (startGame)
        {
            if (elapsedStartTime >= TransitionSeconds)
            {
                startGame = false;
                fadeOut = true;
            }
            if (imageBackground.IsAlive())
                imageBackground!.color = startColor + (targetColor + startColor * -1f) * (elapsedStartTime / TransitionSeconds);
            elapsedStartTime += Time.deltaTime;
        }
        if (fadeOut)
        {
            if (elapsedFadeOutTime >= TransitionSeconds)
            {
                GameManager.nextLevelToLoad = "Maze";
                SceneManager.LoadScene("LoadingScene");
            }
            elapsedFadeOutTime += Time.deltaTime;
        }
    }

    private void OnBackKey()
    {
        if ((exitGameWindow.IsAlive() && exitGameWindow!.IsIn) || (newMazeWindow.IsAlive() && newMazeWindow!.IsIn) || ProgressOverlay.IsVisible) return;
        if (mainPanelManager.IsAlive() && mainPanelManager!.currentPanelIndex != 0) mainPanelManager.OpenPanel("Main");
        else if (exitGameWindow.IsAlive() && !exitGameWindow!.IsIn) exitGameWindow.Show();
    }

    /// <inheritdoc />
    protected override void OnGUI()
    {
        if (fadeTexture is null) return;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        if (fadeIn)
        {
            GUI.color = new Color(0f, 0f, 0f, 1f - elapsedFadeInTime / TransitionSeconds);
            GUI.DrawTexture(screen, fadeTexture);
        }
        if (fadeOut)
        {
            GUI.color = new Color(0f, 0f, 0f, elapsedFadeOutTime / TransitionSeconds);
            GUI.DrawTexture(screen, fadeTexture);
        }
        GUI.color = Color.white;
    }

    /// <summary>Play button: the run begins after 3 s of colour and 3 s of fade to black.</summary>
    public void Play()
    {
        Profile.RemoveExpiredLevelsFromLevelDataList();
        LevelSelectionPanel.Hide();
        startGame = true;
        foreach (var button in FindObjectsOfType<Button>(includeInactive: true))
        {
            button.interactable = false;
            button.gameObject.SetActive(false);
        }
        var counter = FindObjectOfType<NextRevelationCounter>();
        if (counter.IsAlive()) counter!.gameObject.SetActive(false);
        StartCoroutine(StartGameDelayed());
    }

    private IEnumerator StartGameDelayed()
    {
        yield return new WaitForSeconds(mainPanelManager.IsAlive() ? mainPanelManager!.animationTime : 0f);
        startGame = true;
        var sound = SoundManager.Instance;
        SoundManager.StopAmbientSound();
        if (sound.ambientSource2.IsAlive()) sound.ambientSource2!.loop = false;
        SoundManager.PlaySecondaryAmbientSound(sound.transitionMusic, 1f);
        SoundManager.PlaySound(sound.jingleStartGame, 1f);
    }

    /// <summary>Credits button: the music stops and the outro opens.</summary>
    public void LoadCreditsScene()
    {
        SoundManager.StopAmbientSound();
        SceneManager.LoadScene("OutroScene");
    }
}
