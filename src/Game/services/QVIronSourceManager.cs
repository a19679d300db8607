namespace Quorvane.Managers;

/// <summary>
/// The ads manager: initialised once at boot, keeps one interstitial loading and turns a rewarded-video
/// request into exactly one of two callbacks, completion (rewarded, shown as an interstitial instead) or error.
/// </summary>
public sealed class QVIronSourceManager : Behaviour
{
    private const string _logTag = "[IronsourceManager] ";

    /// <summary>How long a request may wait for the service before it ends in the error callback, in real seconds.</summary>
    public const float RequestTimeoutSeconds = 10f;

    private static readonly EngineLocal<QVIronSourceManager?> instance = new();
    private static readonly EngineLocal<string?> advertiserId = new();

    private static readonly EngineLocal<bool> bannerIsShowing = new();
    /// <summary>Whether a banner should be on screen.</summary>
    public static bool BannerIsShowing { get => bannerIsShowing.Value; set => bannerIsShowing.Value = value; }

    /// <summary>The service's app key on this platform; a setting of the build, empty by default.</summary>
    public string appIdGoogle = "";
    /// <summary>Verbose logging.</summary>
    public bool _debug;

    private string _appKey = "";
    private bool _gdprConsentGiven;
    private bool _forceShowInterstitial;
    private bool _loadInterstitialFailed;
    private bool _isShowInterstitialInsteadOfRewardedVideo;
    private bool _isRewarded;
    private string? _rewardedVideoPlacement;
    private Action<bool, bool>? _onRewardedVideoComplete;
    private Action? _onRewardedVideoError;
    private bool _waitForRewarded;
    private bool? _rewardedVideoIsAvailable;
    private bool _bannerLoaded;

    // The open request: it ends in one callback only, however many events the service sends after.
    private bool requestOpen;
    private bool requestAdOpened;
    private float requestWaited;
    private readonly List<Action> dueCallbacks = [];
    private IAdsService? service;

    /// <summary>Whether the service has been initialised.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The registered manager; when none is registered, the first one in the loaded scenes.</summary>
    public static QVIronSourceManager? Instance
    {
        get
        {
            if (instance.Value.IsAlive()) return instance.Value;
            instance.Value = FindObjectOfType<QVIronSourceManager>();
            return instance.Value;
        }
    }

    /// <summary>The advertiser id of the device, asked once and cached; empty when the service has none.</summary>
    public static string AdvertiserId => advertiserId.Value ??= PlatformServices.Ads.GetAdvertiserId() ?? "";

    /// <summary>Whether a rewarded video may be replaced by an interstitial.</summary>
    public static bool ShowInterstitialOnNoRewardedVideoAvailable => RemoteConfigManager.ShowInterstitialOnNoRewardedVideo;

    /// <summary>Always true.</summary>
    public static bool IsCacheRewardedVideo => true;
    /// <summary>Always true.</summary>
    public static bool IsCacheInterstitial => true;
    /// <summary>Always true.</summary>
    public static bool IsCacheBanner => true;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance.Value.IsAlive() && instance.Value != this)
        {
            Destroy(gameObject);
            return;
        }
        // Every later scene reaches the manager through Instance, so it must outlive the boot scene.
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Copies the scene's app key into the key passed to the service.</summary>
    public void SetAppId() => _appKey = appIdGoogle;

    /// <summary>Initialises the service once, with the consent answer and the signed-in player's id (or null).</summary>
    public void Init(bool gdprConsentGiven, string? userId)
    {
        _appKey = appIdGoogle;
        _gdprConsentGiven = gdprConsentGiven;
        if (IsInitialized) return;

        DebugLog("Initialize");
        instance.Value = this;
        IsInitialized = true;
        service = PlatformServices.Ads;

        service.SetClientSideCallbacks(true);
        var id = service.GetAdvertiserId() ?? "";
        advertiserId.Value = id;
        DebugLog("Advertiser ID: " + id);

        if (userId is not null) service.SetUserId(userId);
        service.SetConsent(_gdprConsentGiven);

        service.InitializationCompleted += SdkInitializationCompletedEvent;
        service.InterstitialReady += InterstitialAdReadyEvent;
        service.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        service.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        service.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        service.InterstitialClicked += InterstitialAdClickedEvent;
        service.InterstitialOpened += InterstitialAdOpenedEvent;
        service.InterstitialClosed += InterstitialAdClosedEvent;
        service.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        service.RewardedVideoClicked += RewardedVideoAdClickedEvent;
        service.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        service.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        service.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        service.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        service.RewardedVideoReady += RewardedVideoAdReadyEvent;

        service.Init(_appKey, AdUnit.RewardedVideo, AdUnit.Interstitial);
        RequestInterstitial();
    }

    /// <summary>Asks the service to load an interstitial.</summary>
    public static void RequestInterstitial()
    {
        var manager = Instance;
        if (manager.IsAlive() && manager!.service is not null) manager.service.LoadInterstitial();
        else PlatformServices.Ads.LoadInterstitial();
    }

    /// <summary>Shows an interstitial, or shows it as soon as it has loaded; the callback is not used.</summary>
    public void ShowInterstitial(Action? onLoaded)
    {
        if (!IsInitialized || service is null)
        {
            DebugLog("ShowInterstitial: Manager Not Initialized!");
            return;
        }
        DebugLog("ShowInterstitial");
        if (service.IsInterstitialReady())
        {
            service.ShowInterstitial();
            return;
        }
        if (!_loadInterstitialFailed)
        {
            Log.Warning(_logTag + "ShowInterstitial: Interstitial not loaded!");
            _forceShowInterstitial = true;
            RequestInterstitial();
            return;
        }
        if (_isShowInterstitialInsteadOfRewardedVideo)
        {
            _isShowInterstitialInsteadOfRewardedVideo = false;
            CallError();
        }
    }

    /// <summary>Shows a rewarded video for a placement; the request ends in exactly one of the two callbacks.</summary>
    public void ShowRewardedVideo(Action<bool, bool>? onComplete, Action? onError, string? placement)
    {
        if (!IsInitialized || service is null)
        {
            if (onError is not null) Deliver(onError);
            return;
        }
        // A request still open when the next one comes would otherwise never hear back.
        if (requestOpen) CallError();
        _onRewardedVideoError = onError;
        _onRewardedVideoComplete = onComplete;
        _rewardedVideoPlacement = placement;
        _isRewarded = false;
        _isShowInterstitialInsteadOfRewardedVideo = false;
        _waitForRewarded = false;
        requestOpen = true;
        requestAdOpened = false;
        requestWaited = 0f;
        DebugLog("ShowRewardedVideo: " + placement);

        if (service.IsRewardedVideoAvailable())
        {
            service.ShowRewardedVideo(placement);
            return;
        }
        DebugLog("No Rewarded Video available");
        _waitForRewarded = true;
        if (_rewardedVideoIsAvailable.HasValue) ActOnAvailability(_rewardedVideoIsAvailable.Value);
    }

    /// <summary>Does nothing: interstitials are loaded on their own.</summary>
    public void PreloadInterstitial() { }

    /// <summary>Does nothing: rewarded videos are loaded on their own.</summary>
    public void RequestRewardedVideo() { }

    /// <summary>Does nothing.</summary>
    public void OnPreferredOrientationChanged(bool isPortrait) { }

    /// <summary>Clears the loaded flag of the banner.</summary>
    public void RequestBanner()
    {
        _bannerLoaded = false;
        DebugLog("RequestBanner");
    }

    /// <summary>Marks the banner as shown; there is no banner on the desktop.</summary>
    public void ShowBanner()
    {
        if (BannerIsShowing) return;
        if (!_bannerLoaded) RequestBanner();
        BannerIsShowing = true;
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => BannerIsShowing = false;

    /// <summary>Drops the banner.</summary>
    public void DestroyBanner()
    {
        _bannerLoaded = false;
        BannerIsShowing = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (requestOpen && !requestAdOpened)
        {
            // A service that never answers must not leave the caller's please-wait overlay up.
            requestWaited += Time.unscaledDeltaTime;
            if (requestWaited >= RequestTimeoutSeconds)
            {
                Log.Warning(_logTag + "No answer from the ad service; the request ends in an error.");
                _waitForRewarded = false;
                _isShowInterstitialInsteadOfRewardedVideo = false;
                _forceShowInterstitial = false;
                CallError();
            }
        }
        if (dueCallbacks.Count == 0) return;
        var due = dueCallbacks.ToArray();
        dueCallbacks.Clear();
        foreach (var callback in due)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // One caller's fault must not swallow the callbacks queued behind it.
                Log.Exception(e);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => service?.OnApplicationPause(paused);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (service is not null)
        {
            service.InitializationCompleted -= SdkInitializationCompletedEvent;
            service.InterstitialReady -= InterstitialAdReadyEvent;
            service.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
            service.InterstitialShowSucceeded -= InterstitialAdShowSucceededEvent;
            service.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
            service.InterstitialClicked -= InterstitialAdClickedEvent;
            service.InterstitialOpened -= InterstitialAdOpenedEvent;
            service.InterstitialClosed -= InterstitialAdClosedEvent;
            service.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
            service.RewardedVideoClicked -= RewardedVideoAdClickedEvent;
            service.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
            service.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
            service.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
            service.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
            service.RewardedVideoReady -= RewardedVideoAdReadyEvent;
        }
        if (instance.Value == this) instance.Value = null;
        DebugLog("OnDestroy");
    }

    // ---- Service events ----

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        DebugLog("RewardedVideoAvailabilityChangedEvent Available: " + (available ? "True" : "False"));
        _rewardedVideoIsAvailable = available;
        if (_waitForRewarded) ActOnAvailability(available);
    }

    private void ActOnAvailability(bool available)
    {
        _waitForRewarded = false;
        if (available)
        {
            service!.ShowRewardedVideo(_rewardedVideoPlacement);
        }
        else if (ShowInterstitialOnNoRewardedVideoAvailable)
        {
            DebugLog("RewardedVideoAvailabilityChangedEvent: Show Interstitial instead!");
            _isShowInterstitialInsteadOfRewardedVideo = true;
            ShowInterstitial(null);
        }
        else
        {
            CallError();
        }
    }

    private void SdkInitializationCompletedEvent() => DebugLog("SDK Initialization completed");

    private void InterstitialAdReadyEvent()
    {
        _loadInterstitialFailed = false;
        if (_forceShowInterstitial && service!.IsInterstitialReady()) service.ShowInterstitial();
        _forceShowInterstitial = false;
        DebugLog("InterstitialAdReadyEvent");
    }

    private void InterstitialAdLoadFailedEvent(string error)
    {
        DebugLog("InterstitialAdLoadFailedEvent " + error);
        _loadInterstitialFailed = true;
        if (_isShowInterstitialInsteadOfRewardedVideo)
        {
            _isShowInterstitialInsteadOfRewardedVideo = false;
            CallError();
        }
    }

    private void InterstitialAdShowFailedEvent(string error)
    {
        DebugLog("InterstitialAdShowFailedEvent " + error);
        if (_isShowInterstitialInsteadOfRewardedVideo)
        {
            _isShowInterstitialInsteadOfRewardedVideo = false;
            CallError();
        }
    }

    private void InterstitialAdClosedEvent()
    {
        DebugLog("InterstitialAdClosedEvent");
        RequestInterstitial();
        if (_isShowInterstitialInsteadOfRewardedVideo)
        {
            _isShowInterstitialInsteadOfRewardedVideo = false;
            CallComplete(true, true);
        }
    }

    private void InterstitialAdShowSucceededEvent() => DebugLog("InterstitialAdShowSucceededEvent");

    private void InterstitialAdClickedEvent() => DebugLog("InterstitialAdClickedEvent");

    private void InterstitialAdOpenedEvent()
    {
        if (_isShowInterstitialInsteadOfRewardedVideo) requestAdOpened = true;
        DebugLog("InterstitialAdOpenedEvent");
    }

    private void RewardedVideoAdOpenedEvent()
    {
        requestAdOpened = true;
        DebugLog("RewardedVideoAdOpenedEvent");
    }

    private void RewardedVideoAdClickedEvent(string? placement) => DebugLog("RewardedVideoAdClickedEvent Location: " + placement);

    private void RewardedVideoAdClosedEvent()
    {
        DebugLog("RewardedVideoAdClosedEvent");
        CallComplete(_isRewarded, false);
    }

    private void RewardedVideoAdRewardedEvent(string? placement)
    {
        DebugLog("RewardedVideoAdRewardedEvent Location: " + placement);
        _isRewarded = true;
    }

    private void RewardedVideoAdShowFailedEvent(string error)
    {
        DebugLog("RewardedVideoAdShowFailedEvent Error: " + error);
        CallError();
    }

    private void RewardedVideoAdReadyEvent() => DebugLog("RewardedVideoAdReadyEvent");

    private void RewardedVideoAdStartedEvent() => DebugLog("RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => DebugLog("RewardedVideoAdEndedEvent");

    // ---- The one callback of a request ----

    private void CallComplete(bool rewarded, bool interstitialFallback)
    {
        if (!requestOpen) return;
        requestOpen = false;
        var onComplete = _onRewardedVideoComplete;
        if (onComplete is not null) Deliver(() => onComplete(rewarded, interstitialFallback));
    }

    private void CallError()
    {
        if (!requestOpen) return;
        requestOpen = false;
        var onError = _onRewardedVideoError;
        if (onError is not null) Deliver(onError);
    }

    // Callbacks run in the manager's next Update, so callers never see them inside their own call.
    private void Deliver(Action callback) => dueCallbacks.Add(callback);

    private void DebugLog(string message)
    {
        if (_debug) Log.Info(_logTag + message);
    }
}
