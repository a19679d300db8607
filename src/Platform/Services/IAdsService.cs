namespace Quorvane.Platform.Services;

/// <summary>An ad service: interstitials and rewarded videos, with events raised on the main thread.</summary>
public interface IAdsService
{
    /// <summary>Raised once initialisation has completed.</summary>
    event Action? InitializationCompleted;
    /// <summary>An interstitial has loaded.</summary>
    event Action? InterstitialReady;
    /// <summary>Loading an interstitial failed, with a description.</summary>
    event Action<string>? InterstitialLoadFailed;
    /// <summary>An interstitial is on screen.</summary>
    event Action? InterstitialShowSucceeded;
    /// <summary>Showing an interstitial failed, with a description.</summary>
    event Action<string>? InterstitialShowFailed;
    /// <summary>The player clicked an interstitial.</summary>
    event Action? InterstitialClicked;
    /// <summary>An interstitial opened.</summary>
    event Action? InterstitialOpened;
    /// <summary>An interstitial closed.</summary>
    event Action? InterstitialClosed;
    /// <summary>A rewarded video opened.</summary>
    event Action? RewardedVideoOpened;
    /// <summary>The player clicked a rewarded video, with its placement.</summary>
    event Action<string?>? RewardedVideoClicked;
    /// <summary>A rewarded video closed.</summary>
    event Action? RewardedVideoClosed;
    /// <summary>Rewarded videos became available (true) or unavailable (false).</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>A rewarded video granted its reward, with its placement.</summary>
    event Action<string?>? RewardedVideoRewarded;
    /// <summary>Showing a rewarded video failed, with a description.</summary>
    event Action<string>? RewardedVideoShowFailed;
    /// <summary>A rewarded video is ready.</summary>
    event Action? RewardedVideoReady;

    /// <summary>Turns on callbacks delivered by the client.</summary>
    void SetClientSideCallbacks(bool on);
    /// <summary>The advertiser id of the device; empty when there is none.</summary>
    string GetAdvertiserId();
    /// <summary>Sets the user id passed to the service.</summary>
    void SetUserId(string userId);
    /// <summary>Sets the consent flag.</summary>
    void SetConsent(bool consent);
    /// <summary>Initialises the service with an app key and the ad units to serve.</summary>
    void Init(string appKey, params AdUnit[] units);
    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitial();
    /// <summary>Whether a loaded interstitial is ready to show.</summary>
    bool IsInterstitialReady();
    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();
    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();
    /// <summary>Shows a rewarded video for a placement.</summary>
    void ShowRewardedVideo(string? placement);
    /// <summary>Tells the service that the application paused or resumed.</summary>
    void OnApplicationPause(bool paused);
}
