using Quorvane.Helpers;
using Quorvane.Platform.Hosting;

namespace Quorvane.Marrowvale;

/// <summary>The two graphics presets the player can pick.</summary>
public enum GraphicsSettings
{
    /// <summary>Point-light flashlight, no shadows, no image effects.</summary>
    Low = 0,
    /// <summary>Spot flashlight with cookie and soft shadows, brightness effect on.</summary>
    High = 1,
}

/// <summary>The stored graphics setting and screen brightness, with change events.</summary>
public static class Options
{
    /// <summary>Raised when the graphics setting changes.</summary>
    public delegate void GraphicsSettingsChangedHandler(GraphicsSettings settings);

    /// <summary>Raised whenever a brightness is stored.</summary>
    public delegate void BrightnessChangedHandler(float brightness);

    /// <summary>Not read: the default comes from the remote tunables.</summary>
    public const float DEFAULT_BRIGHTNESS = 1.2f;

    private const string GraphicsSettingsKey = "graphicsSettings";
    private const string BrightnessKey = "brightness";

    private static GraphicsSettings cachedGraphicsSettings = GraphicsSettings.Low;
    private static bool cacheFilled;

    /// <summary>Subscribers follow graphics changes made while they exist.</summary>
    public static event GraphicsSettingsChangedHandler? OnGraphicsSettingsChanged;

    /// <summary>Subscribers follow brightness changes made while they exist.</summary>
    public static event BrightnessChangedHandler? OnBrightnessChanged;

    static Options() => EngineLoop.EngineReset += ResetState;

    /// <summary>The stored graphics setting (High on a fresh install or when the stored one is neither); setting the current value does nothing.</summary>
    public static GraphicsSettings GraphicsSettings
    {
        get
        {
            cachedGraphicsSettings = (GraphicsSettings)StoredSetting.Int(GraphicsSettingsKey, (int)GraphicsSettings.High,
                (int)GraphicsSettings.Low, (int)GraphicsSettings.High);
            cacheFilled = true;
            return cachedGraphicsSettings;
        }
        set
        {
            // Compare with the store, not an empty cache, or a change made before the first read would be lost.
            if (!cacheFilled) _ = GraphicsSettings;
            if (value == cachedGraphicsSettings) return;
            QVPlayerPrefs.SetInt(GraphicsSettingsKey, (int)value);
            cachedGraphicsSettings = value;
            OnGraphicsSettingsChanged?.Invoke(value);
        }
    }

    /// <summary>The stored screen brightness within the slider's range (else the default); every store raises <see cref="OnBrightnessChanged"/>.</summary>
    /// <remarks>A value to store is held within the range; NaN stores the default.</remarks>
    public static float Brightness
    {
        get => StoredSetting.Float(BrightnessKey, RemoteConfigManager.DefaultBrightness,
            RemoteConfigManager.MinBrightness, RemoteConfigManager.MaxBrightness);
        set
        {
            value = StoredSetting.Held(value, RemoteConfigManager.DefaultBrightness,
                RemoteConfigManager.MinBrightness, RemoteConfigManager.MaxBrightness);
            QVPlayerPrefs.SetFloat(BrightnessKey, value);
            OnBrightnessChanged?.Invoke(value);
        }
    }

    // A new engine is a new process: forget the cache and the subscribers of the old scenes.
    private static void ResetState()
    {
        cachedGraphicsSettings = GraphicsSettings.Low;
        cacheFilled = false;
        OnGraphicsSettingsChanged = null;
        OnBrightnessChanged = null;
    }
}
