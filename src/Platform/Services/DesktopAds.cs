namespace Quorvane.Platform.Services;

/// <summary>
/// Ads on the desktop: a local card that "shows" an ad as a full-screen countdown and then rewards.
/// Every answer comes as an event on a later frame, on the main thread, like a real network.
/// </summary>
public sealed class DesktopAds : IAdsService
{
    /// <summary>The environment variable choosing the default availability: "all", "interstitial" or "none".</summary>
    public const string AvailabilityVariable = "MARROWVALE_ADS";

    /// <summary>The availability new stand-ins start with: the environment variable's, else all ads.</summary>
    [field: ProcessWide("a launch setting")]
    public static DesktopAdsAvailability DefaultAvailability { get; set; } = ParseAvailability(Environment.GetEnvironmentVariable(AvailabilityVariable));

    /// <summary>Reads "all", "interstitial" or "none" (any case); anything else means all ads.</summary>
    public static DesktopAdsAvailability ParseAvailability(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "none" or "off" => DesktopAdsAvailability.None,
        "interstitial" => DesktopAdsAvailability.InterstitialOnly,
        _ => DesktopAdsAvailability.All,
    };

    private readonly List<Action> nextFrame = [];
    private DesktopAdCard? card;
    private bool initialised;
    private bool interstitialLoaded;
    private bool interstitialLoading;

    /// <summary>What this stand-in offers.</summary>
    public DesktopAdsAvailability Availability { get; set; } = DefaultAvailability;

    /// <summary>How long the card of an ad stays up, in real seconds.</summary>
    public float CardSeconds { get; set; } = 3f;

    /// <summary>Whether an ad card is up.</summary>
    public bool IsShowing => card.IsAlive() && card!.Showing;

    /// <summary>The placement of the ad on screen, or null.</summary>
    public string? ShowingPlacement => IsShowing ? card!.Placement : null;

    private bool RewardedOffered => Availability == DesktopAdsAvailability.All;
    private bool InterstitialOffered => Availability != DesktopAdsAvailability.None;

    /// <inheritdoc />
    public event Action? InitializationCompleted;
    /// <inheritdoc />
    public event Action? InterstitialReady;
    /// <inheritdoc />
    public event Action<string>? InterstitialLoadFailed;
    /// <inheritdoc />
    public event Action? InterstitialShowSucceeded;
    /// <inheritdoc />
    public event Action<string>? InterstitialShowFailed;
    /// <inheritdoc />
    /// <remarks>Nobody clicks the desktop card, so this is never raised.</remarks>
    public event Action? InterstitialClicked { add { } remove { } }
    /// <inheritdoc />
    public event Action? InterstitialOpened;
    /// <inheritdoc />
    public event Action? InterstitialClosed;
    /// <inheritdoc />
    public event Action? RewardedVideoOpened;
    /// <inheritdoc />
    public event Action<string?>? RewardedVideoClicked { add { } remove { } }
    /// <inheritdoc />
    public event Action? RewardedVideoClosed;
    /// <inheritdoc />
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <inheritdoc />
    public event Action<string?>? RewardedVideoRewarded;
    /// <inheritdoc />
    public event Action<string>? RewardedVideoShowFailed;
    /// <inheritdoc />
    public event Action? RewardedVideoReady { add { } remove { } }

    /// <inheritdoc />
    public void SetClientSideCallbacks(bool on) { }

    /// <inheritdoc />
    public string GetAdvertiserId() => "";

    /// <inheritdoc />
    public void SetUserId(string userId) { }

    /// <inheritdoc />
    public void SetConsent(bool consent) { }

    /// <inheritdoc />
    public void Init(string appKey, params AdUnit[] units)
    {
        if (initialised) return;
        initialised = true;
        Later(() =>
        {
            InitializationCompleted?.Invoke();
            RewardedVideoAvailabilityChanged?.Invoke(RewardedOffered);
        });
    }

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        if (interstitialLoaded || interstitialLoading) return;
        interstitialLoading = true;
        Later(() =>
        {
            interstitialLoading = false;
            if (InterstitialOffered)
            {
                interstitialLoaded = true;
                InterstitialReady?.Invoke();
            }
            else
            {
                InterstitialLoadFailed?.Invoke("No fill");
            }
        });
    }

    /// <inheritdoc />
    public bool IsInterstitialReady() => interstitialLoaded && !IsShowing;

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            Later(() => InterstitialShowFailed?.Invoke("No interstitial loaded"));
            return;
        }
        interstitialLoaded = false;
        Card().Begin(rewarded: false, placement: null, CardSeconds);
        Later(() =>
        {
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
        });
    }

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable() => initialised && RewardedOffered && !IsShowing;

    /// <inheritdoc />
    public void ShowRewardedVideo(string? placement)
    {
        if (!IsRewardedVideoAvailable())
        {
            Later(() => RewardedVideoShowFailed?.Invoke("No rewarded video available"));
            return;
        }
        Card().Begin(rewarded: true, placement, CardSeconds);
        Later(() => RewardedVideoOpened?.Invoke());
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused) { }

    /// <summary>Ends the ad on screen now, as if the player closed it; a rewarded video closed early grants nothing.</summary>
    public void CloseEarly()
    {
        if (IsShowing) Finish(card!, countdownEnded: false);
    }

    // Raises an answer on a later frame, as a network would.
    private void Later(Action action)
    {
        Card();
        nextFrame.Add(action);
    }

    internal void Tick()
    {
        if (nextFrame.Count == 0) return;
        var due = nextFrame.ToArray();
        nextFrame.Clear();
        foreach (var action in due)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal void Finish(DesktopAdCard shown, bool countdownEnded)
    {
        var rewarded = shown.Rewarded;
        var placement = shown.Placement;
        shown.End();
        Later(() =>
        {
            if (rewarded)
            {
                if (countdownEnded) RewardedVideoRewarded?.Invoke(placement);
                RewardedVideoClosed?.Invoke();
            }
            else
            {
                InterstitialClosed?.Invoke();
            }
        });
    }

    private DesktopAdCard Card()
    {
        if (card.IsAlive()) return card!;
        var host = new GameObject("DesktopAds");
        EngineObject.DontDestroyOnLoad(host);
        card = host.AddComponent<DesktopAdCard>();
        card.Owner = this;
        return card;
    }
}
