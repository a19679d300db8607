namespace Quorvane.Marrowvale.Core;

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

    private static readonly EngineLocal<GraphicsSettings> cachedGraphicsSettings = new(() => GraphicsSettings.Low);
    private static readonly EngineLocal<bool> cacheFilled = new();

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public GraphicsSettingsChangedHandler? OnGraphicsSettingsChanged;
        public BrightnessChangedHandler? OnBrightnessChanged;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Subscribers follow graphics changes made while they exist.</summary>
    public static event GraphicsSettingsChangedHandler? OnGraphicsSettingsChanged { add => handlers.Value.OnGraphicsSettingsChanged += value; remove => handlers.Value.OnGraphicsSettingsChanged -= value; }

    /// <summary>Subscribers follow brightness changes made while they exist.</summary>
    public static event BrightnessChangedHandler? OnBrightnessChanged { add => handlers.Value.OnBrightnessChanged += value; remove => handlers.Value.OnBrightnessChanged -= value; }

    /// <summary>The stored graphics setting (High on a fresh install or when the stored one is neither); setting the current value does nothing.</summary>
    public static GraphicsSettings GraphicsSettings
    {
        get
        {
            cachedGraphicsSettings.Value = (GraphicsSettings)StoredSetting.Int(GraphicsSettingsKey, (int)GraphicsSettings.High,
                (int)GraphicsSettings.Low, (int)GraphicsSettings.High);
            cacheFilled.Value = true;
            return cachedGraphicsSettings.Value;
        }
        set
        {
            // Compare with the store, not an empty cache, or a change made before the first read would be lost.
            if (!cacheFilled.Value) _ = GraphicsSettings;
            if (value == cachedGraphicsSettings.Value) return;
            QVPlayerPrefs.SetInt(GraphicsSettingsKey, (int)value);
            cachedGraphicsSettings.Value = value;
            handlers.Value.OnGraphicsSettingsChanged?.Invoke(value);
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
            handlers.Value.OnBrightnessChanged?.Invoke(value);
        }
    }
}
