namespace Quorvane.Marrowvale.Core;

/// <summary>Game state kept for the run across scenes: the one-time initialisation, the scene hand-over name and the stored look speeds.</summary>
public static class GameManager
{
    /// <summary>Default horizontal look speed.</summary>
    public const float DefaultRotationSpeedX = 50f;
    /// <summary>Default vertical look speed.</summary>
    public const float DefaultRotationSpeedY = 50f;
    /// <summary>Lower bound of the horizontal look-speed slider.</summary>
    public const float MINRotationSpeedX = 10f;
    /// <summary>Lower bound of the vertical look-speed slider.</summary>
    public const float MINRotationSpeedY = 10f;
    /// <summary>Upper bound of the horizontal look-speed slider.</summary>
    public const float MAXRotationSpeedX = 100f;
    /// <summary>Upper bound of the vertical look-speed slider.</summary>
    public const float MAXRotationSpeedY = 100f;

    private const string RotationSpeedXKey = "rotationSpeedX";
    private const string RotationSpeedYKey = "rotationSpeedY";
    private const string TimeInMazeKey = "TimeInMaze";

    private static readonly EngineLocal<string> currentNextLevelToLoad = new(() => "");
    /// <summary>The scene the loading scene opens next; empty when the maze scene was opened directly.</summary>
    public static string nextLevelToLoad { get => currentNextLevelToLoad.Value; set => currentNextLevelToLoad.Value = value; }

    private static readonly EngineLocal<bool> currentForcePause = new();
    /// <summary>Read and cleared by the recording listener.</summary>
    public static bool forcePause { get => currentForcePause.Value; set => currentForcePause.Value = value; }

    private static readonly EngineLocal<bool> initialised = new();

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool IsInitialised => initialised.Value;

    /// <summary>The one-time initialisation: the quality level from the stored graphics setting. Later calls do nothing.</summary>
    public static void Init()
    {
        if (initialised.Value) return;
        SaveFailureNotice.Watch();
        DisplaySettingsManager.SetQualityLevel();
        QVDebug.Log("QualityLevel:" + QualitySettings.GetQualityLevel());
        initialised.Value = true;
    }

    /// <summary>Whether the store holds "TimeInMaze".</summary>
    public static bool HasPlayedTheGameBefore() => QVPlayerPrefs.HasKey(TimeInMazeKey);

    /// <summary>The stored horizontal look speed, 10 to 100 (else the default); setting it makes a running player re-read both speeds.</summary>
    /// <remarks>A value to store is held within 10 to 100; NaN stores the default.</remarks>
    public static float CurrentRotationSpeedX
    {
        get => StoredSetting.Float(RotationSpeedXKey, DefaultRotationSpeedX, MINRotationSpeedX, MAXRotationSpeedX);
        set
        {
            QVPlayerPrefs.SetFloat(RotationSpeedXKey, StoredSetting.Held(value, DefaultRotationSpeedX, MINRotationSpeedX, MAXRotationSpeedX));
            RefreshPlayerLookSpeeds();
        }
    }

    /// <summary>The stored vertical look speed, 10 to 100 (else the default); setting it makes a running player re-read both speeds.</summary>
    /// <remarks>A value to store is held within 10 to 100; NaN stores the default.</remarks>
    public static float CurrentRotationSpeedY
    {
        get => StoredSetting.Float(RotationSpeedYKey, DefaultRotationSpeedY, MINRotationSpeedY, MAXRotationSpeedY);
        set
        {
            QVPlayerPrefs.SetFloat(RotationSpeedYKey, StoredSetting.Held(value, DefaultRotationSpeedY, MINRotationSpeedY, MAXRotationSpeedY));
            RefreshPlayerLookSpeeds();
        }
    }

    /// <summary>Analytics hook of the look-speed setup; has no effect.</summary>
    public static void FlurryLogRotationSpeedSetup() { }

    /// <summary>Sets the engine's quality level to 1.</summary>
    public static void SetQualityLevelByDevice() => QualitySettings.SetQualityLevel(1);

    /// <summary>Hook: the application went to the background.</summary>
    public static void ApplicationDidEnterBackground() => Log.Info("ApplicationDidEnterBackground");

    /// <summary>Hook: the application became active.</summary>
    public static void ApplicationDidBecameActive() => Log.Info("ApplicationDidBecameActive");

    /// <summary>Hook: a banner ad arrived.</summary>
    public static void BannerAdReceived() => Log.Info("BannerAdReceived");

    /// <summary>Hook: a bottom banner ad arrived.</summary>
    public static void BannerBottomAdReceived() => Log.Info("BannerBottomAdReceived");

    private static void RefreshPlayerLookSpeeds()
    {
        var player = CharacterScript.Instance;
        if (player.IsAlive()) player!.UpdateMouseSensitivity();
    }
}
