namespace Quorvane.Marrowvale.Services;

/// <summary>
/// Tunables that can change without a new release. The statics hold built-in defaults from the first frame;
/// the component fetches once at creation and overwrites them when a fresh answer arrives.
/// </summary>
public partial class RemoteConfigManager : Behaviour
{
    private const float DefaultMinBrightness = 0.75f;
    private const float DefaultMaxBrightness = 2.5f;
    private const float DefaultDefaultBrightness = 1.2f;
    private const bool DefaultShowInterstitial = true;
    private const int DefaultMaxMinutesForFreeRetry = 3;

    private static readonly EngineLocal<float> minBrightness = new(() => DefaultMinBrightness);
    /// <summary>Lower bound of the brightness slider.</summary>
    public static float MinBrightness { get => minBrightness.Value; set => minBrightness.Value = value; }
    private static readonly EngineLocal<float> maxBrightness = new(() => DefaultMaxBrightness);
    /// <summary>Upper bound of the brightness slider.</summary>
    public static float MaxBrightness { get => maxBrightness.Value; set => maxBrightness.Value = value; }
    private static readonly EngineLocal<float> defaultBrightness = new(() => DefaultDefaultBrightness);
    /// <summary>Brightness when the player has stored none.</summary>
    public static float DefaultBrightness { get => defaultBrightness.Value; set => defaultBrightness.Value = value; }
    private static readonly EngineLocal<bool> showInterstitialOnNoRewardedVideo = new(() => DefaultShowInterstitial);
    /// <summary>Whether a missing rewarded video may be replaced by an interstitial.</summary>
    public static bool ShowInterstitialOnNoRewardedVideo { get => showInterstitialOnNoRewardedVideo.Value; set => showInterstitialOnNoRewardedVideo.Value = value; }
    private static readonly EngineLocal<int> maxMinutesForFreeRetry = new(() => DefaultMaxMinutesForFreeRetry);
    /// <summary>Minutes after a watched retry video in which a retry is free.</summary>
    public static int MaxMinutesForFreeRetry { get => maxMinutesForFreeRetry.Value; set => maxMinutesForFreeRetry.Value = value; }

    private static readonly EngineLocal<IRemoteConfigService?> service = new();

    /// <summary>The configuration service; the desktop stand-in unless a host or a test sets another.</summary>
    public static IRemoteConfigService Service { get => service.Value ??= new DesktopRemoteConfig(); set => service.Value = value; }

    /// <summary>Attributes of the user sent with the fetch (none).</summary>
    public struct UserAttributes { }

    /// <summary>Attributes of the app sent with the fetch.</summary>
    public struct AppAttributes
    {
        /// <summary>The platform the configuration is for.</summary>
        public string Platform;
    }

    /// <summary>Declared for the service's filters; not sent.</summary>
    public struct FilterAttributes { }

    /// <summary>The task of the launch fetch, for callers that want to wait on it.</summary>
    public Task? Launch { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => Launch = LaunchFlow();

    /// <summary>Initialises the services layer and signs in anonymously unless a player is signed in already.</summary>
    public async Task InitializeRemoteConfigAsync() => await Service.InitializeAsync();

    private async Task LaunchFlow()
    {
        // Nothing awaits this task, so an exception would vanish: log it and keep the current values.
        try
        {
            var config = Service;
            if (config.InternetReachable()) await InitializeRemoteConfigAsync();
            var answer = await config.FetchConfigsAsync(new UserAttributes(), new AppAttributes { Platform = "Android" });
            // The await came back through the engine's context, so this runs on the main thread.
            ApplyRemoteSettings(answer);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Stores a fresh answer in the statics; a default or cached answer changes nothing.</summary>
    public static void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.requestOrigin)
        {
            case ConfigOrigin.Default:
                Log.Info("No settings loaded this session; using default values.");
                return;
            case ConfigOrigin.Cached:
                Log.Info("No settings loaded this session; using cached values from a previous session.");
                return;
            case ConfigOrigin.Remote:
                Log.Info("New settings loaded this session; update values accordingly.");
                break;
            default:
                return;
        }

        var min = configResponse.GetFloat("MinBrightness", MinBrightness);
        var max = configResponse.GetFloat("MaxBrightness", MaxBrightness);
        var standard = configResponse.GetFloat("DefaultBrightnessAnd", DefaultBrightness);
        ShowInterstitialOnNoRewardedVideo = configResponse.GetBool("ShowInterstitialOnNoRewardedVideo", ShowInterstitialOnNoRewardedVideo);
        var minutes = configResponse.GetInt("MaxMinutesForFreeRetry", MaxMinutesForFreeRetry);

        // A bad value on the server must not break the slider or black out the picture.
        if (IsBrightness(min) && IsBrightness(max) && min <= max)
        {
            MinBrightness = min;
            MaxBrightness = max;
        }
        else
        {
            Log.Warning($"Remote brightness range {min}..{max} rejected; keeping {MinBrightness}..{MaxBrightness}.");
        }
        if (IsBrightness(standard)) DefaultBrightness = Math.Clamp(standard, MinBrightness, MaxBrightness);
        else Log.Warning($"Remote default brightness {standard} rejected; keeping {DefaultBrightness}.");
        if (minutes >= 0) MaxMinutesForFreeRetry = minutes;
        else Log.Warning($"Remote free-retry minutes {minutes} rejected; keeping {MaxMinutesForFreeRetry}.");
    }

    private static bool IsBrightness(float value) => float.IsFinite(value) && value > 0f;
}
