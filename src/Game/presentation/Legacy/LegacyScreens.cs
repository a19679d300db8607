using System.Numerics;
using Quorvane.Helpers;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.Services;

namespace Quorvane.Marrowvale;

/// <summary>Moves an old-style screen out of sight instead of hiding it, and leads back to the start screen.</summary>
internal static class LegacyScreen
{
    public static void MoveAway(Transform transform, float x = 1000f, float y = 1000f)
    {
        var position = transform.localPosition;
        transform.localPosition = new Vector3(x, y, position.Z);
    }

    public static void BackToStart()
    {
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadScene("LoadingScene");
    }
}

/// <summary>An old game-over screen: silent and off screen until its buttons are used.</summary>
public class GameOverScreen : Behaviour
{
    /// <summary>The object holding the screen's background sound.</summary>
    public GameObject? backgroundSound;

    private static readonly EngineLocal<GameOverScreen?> instance = new();

    /// <summary>The screen of the scene, or none; a destroyed one is forgotten.</summary>
    public static GameOverScreen? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<GameOverScreen>();
            return instance.Value;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance.Value = this;
        if (backgroundSound.IsAlive()) backgroundSound!.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var position = transform.position;
        transform.position = new Vector3(2000f, 1000f, position.Z);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }

    /// <summary>Back to the start screen through the loading scene.</summary>
    public void OnContinueButton() => LegacyScreen.BackToStart();

    /// <summary>Does nothing.</summary>
    public void OnRetryButton() { }
}

/// <summary>An old options screen: on a fresh install it stores the default look speeds.</summary>
public class OptionsScreenScript : Behaviour
{
    /// <summary>Not used.</summary>
    public bool started;

    /// <inheritdoc />
    protected override void Start()
    {
        if (QVPlayerPrefs.HasKey("rotationSpeedX")) return;
        GameManager.CurrentRotationSpeedX = GameManager.DefaultRotationSpeedX;
        GameManager.CurrentRotationSpeedY = GameManager.DefaultRotationSpeedY;
    }

    /// <summary>Moves the screen out of sight.</summary>
    public void Back() => LegacyScreen.MoveAway(transform);

    /// <summary>Does nothing.</summary>
    public void SliderMovedX() { }

    /// <summary>Does nothing.</summary>
    public void SliderMovedY() { }

    /// <summary>Opens the page of the maker's other games, when it is a web link.</summary>
    public void OpenMoreGames()
    {
        Log.Info("Open:" + QVProjectSettings.moreGamesURL);
        PlatformServices.Links.Open(QVProjectSettings.moreGamesURL);
    }
}
