using System.Collections;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// The loading scene: loads the maze additively under the loading screen and waits for the
/// player's Continue, or opens any other scene at once.
/// </summary>
public class LoadingManager : Behaviour
{
    /// <summary>The continue button's object, shown when the maze is ready.</summary>
    public GameObject? continueButton;

    /// <summary>Shown while a maze loads.</summary>
    public GameObject? preGameContent;

    /// <summary>Shown on the way back.</summary>
    public GameObject? postGameContent;

    /// <summary>The status line.</summary>
    public Text? status;

    private AudioListener? audioListener;
    private EventSystem? eventSystem;
    private bool continued;

    /// <inheritdoc />
    protected override void Awake()
    {
        continueButton?.SetActive(false);
        var camera = Camera.main;
        if (camera.IsAlive()) audioListener = camera!.GetComponent<AudioListener>();
        eventSystem = FindObjectOfType<EventSystem>();
        if (status.IsAlive()) status!.text = LocalizationManager.GetLocalizedStringFromTable("loading...", "Interface");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (string.Equals(GameManager.nextLevelToLoad, "Maze", StringComparison.Ordinal))
        {
            preGameContent?.SetActive(true);
            postGameContent?.SetActive(false);
            StartCoroutine(LoadSceneAsync("Maze"));
        }
        else
        {
            preGameContent?.SetActive(false);
            postGameContent?.SetActive(true);
            SceneManager.LoadScene(GameManager.nextLevelToLoad);
        }
    }

    /// <summary>Loads the scene under this one and shows the continue button when it is done.</summary>
    public IEnumerator LoadSceneAsync(string sceneName)
    {
        var sound = SoundManager.Instance;
        if (sound.ambientSource.IsAlive()) sound.ambientSource!.loop = true;
        SoundManager.PlayAmbientSound(sound.loadingMusic, 0.5f);
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        if (status.IsAlive()) status!.text = LocalizationManager.GetLocalizedStringFromTable("ready", "Interface");
        if (audioListener.IsAlive()) audioListener!.enabled = false;
        if (eventSystem.IsAlive()) eventSystem!.gameObject.SetActive(false);
        continueButton?.SetActive(true);
    }

    /// <summary>Continue: the loading scene goes, the jingle plays and the maze offers its perks.</summary>
    public void OnButtonContinue()
    {
        // A second press before the scene has gone would offer a second pair of perks.
        if (continued) return;
        continued = true;
        continueButton?.SetActive(false);
        SceneManager.UnloadSceneAsync("LoadingScene");
        var sound = SoundManager.Instance;
        if (sound.ambientSource.IsAlive()) sound.ambientSource!.loop = false;
        SoundManager.PlayAmbientSound(sound.jingleStartGame, 1f);
        MazeSceneManager.Instance?.OnLoadingSceneClosed();
    }
}
