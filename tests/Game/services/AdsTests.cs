/*
 * Drives rewarded-video and interstitial requests through the static QVWrapper calls into a
 * QVIronSourceManager, and checks which callback answers and when. A typical test installs an ads
 * service in PlatformServices, boots the manager, makes a request, then advances the headless host
 * until the outcome can be read. Callbacks append text to one shared list, so comparing the whole
 * list proves both the kind of answer and that no extra one came. Wherever a test uses
 * BootManager, the service is installed first.
 */
namespace Marrowvale.Tests.Game.Services;

public sealed class AdsTests : IDisposable
{
    private readonly HeadlessHost host = new(0.05f);
    private readonly List<string> answers = [];
    /// <summary>
    /// Read when the test instance is built, before a test body can change the static flag, so
    /// Dispose can put the same value back for later tests.
    /// </summary>
    private readonly bool fallback = RemoteConfigManager.ShowInterstitialOnNoRewardedVideo;

    public void Dispose()
    {
        RemoteConfigManager.ShowInterstitialOnNoRewardedVideo = fallback;
        host.Dispose();
    }

    /// <summary>
    /// The one-second card lets an ad finish well inside the five-second runs below. The service is
    /// returned so that a test can watch IsShowing or close the ad early.
    /// </summary>
    private DesktopAds UseDesktopAds(DesktopAdsAvailability availability)
    {
        var ads = new DesktopAds { Availability = availability, CardSeconds = 1f };
        PlatformServices.Ads = ads;
        return ads;
    }

    /// <summary>
    /// No frame runs in here. Tests that want the availability report to be in first run three
    /// frames afterwards; the others exercise the waiting path.
    /// </summary>
    private static QVIronSourceManager BootManager()
    {
        var manager = new GameObject("Ads").AddComponent<QVIronSourceManager>();
        new GameObject("Wrapper").AddComponent<QVWrapper>();
        manager.Init(true, null);
        return manager;
    }

    /// <summary>
    /// Both outcomes go into the same list as text: a rewarded video without an interstitial
    /// becomes "complete(True,False)".
    /// </summary>
    private void Request(string? placement = null) =>
        QVWrapper.ShowRewardedVideo((rewarded, interstitial) => answers.Add($"complete({rewarded},{interstitial})"), () => answers.Add("error"), placement);

    /// <summary>
    /// With only interstitials available, the fallback flag decides: on, an interstitial is shown
    /// and still counts as rewarded, giving (True,True); off, the request fails. With nothing
    /// available the flag makes no difference.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdsAvailability.All, true, "complete(True,False)")]
    [InlineData(DesktopAdsAvailability.InterstitialOnly, true, "complete(True,True)")]
    [InlineData(DesktopAdsAvailability.InterstitialOnly, false, "error")]
    [InlineData(DesktopAdsAvailability.None, true, "error")]
    public void A_rewarded_request_ends_in_exactly_one_callback_on_a_later_frame(DesktopAdsAvailability availability, bool interstitialFallback, string expected)
    {
        RemoteConfigManager.ShowInterstitialOnNoRewardedVideo = interstitialFallback;
        UseDesktopAds(availability);
        BootManager();
        host.Run(3);

        Request("Retry");
        // The callback must not run inside the request call itself, because callers may still be
        // setting up their own state.
        Assert.Empty(answers);
        // Runs far beyond the one-second card, so a second, late callback would also land in the
        // list.
        host.RunSeconds(15f);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_request_before_any_availability_report_waits_and_then_shows_the_video()
    {
        var ads = UseDesktopAds(DesktopAdsAvailability.All);
        BootManager();

        // No frame has run since boot, so the request has to be held until the service reports
        // availability.
        Request();
        Assert.True(host.RunUntil(() => ads.IsShowing, 10));
        host.RunSeconds(5f);

        Assert.Equal(["complete(True,False)"], answers);
    }

    [Fact]
    public void A_video_closed_before_its_reward_completes_unrewarded_and_a_later_interstitial_calls_nothing()
    {
        var ads = UseDesktopAds(DesktopAdsAvailability.All);
        BootManager();
        host.Run(3);
        Request();
        host.Step();
        Assert.True(ads.IsShowing);
        // The first step opened the ad; this one gives it a frame in which to draw the countdown
        // text checked next.
        host.Step();
        Assert.Contains(ScreenDraw.List.Commands.ToArray(), c => c.Kind == ScreenCommandKind.Text && c.Text!.StartsWith("Your reward arrives in", StringComparison.Ordinal));

        ads.CloseEarly();
        host.Run(3);
        // The rewarded request is already answered, so closing this interstitial must not reuse
        // its callbacks. A leak would add a second entry to the list.
        QVWrapper.ShowInterstitial();
        host.RunSeconds(5f);

        Assert.Equal(["complete(False,False)"], answers);
    }

    [Fact]
    public void A_second_request_while_one_is_open_ends_the_first_in_an_error()
    {
        UseDesktopAds(DesktopAdsAvailability.All);
        BootManager();
        host.Run(3);
        QVWrapper.ShowRewardedVideo((r, i) => answers.Add("first complete"), () => answers.Add("first error"), null);
        host.Step();
        Request();
        host.RunSeconds(5f);

        // Two entries mean that each request was answered once. Only the first one's text is
        // fixed; the second may end either way.
        Assert.Equal(2, answers.Count);
        Assert.Equal("first error", answers[0]);
    }

    // Input cannot reach a second press while the please-wait screen is up, so the one-at-a-time rule is tested here.
    [Fact]
    public void A_second_video_asked_while_one_waits_is_refused_and_the_first_keeps_its_reward()
    {
        UseDesktopAds(DesktopAdsAvailability.All);
        BootManager();
        host.Run(3);
        // Show returns whether the request was accepted. This goes straight to
        // RewardedVideoRequest, below the wrapper, where a waiting request blocks a new one
        // instead of being replaced.
        Assert.True(RewardedVideoRequest.Show((r, i) => answers.Add($"first complete({r},{i})"), () => answers.Add("first error"), null));
        host.Step();

        Assert.False(RewardedVideoRequest.Show((r, i) => answers.Add("second complete"), () => answers.Add("second error"), null));
        host.RunSeconds(5f);

        // The refused request reports only through its false return value: neither of its
        // callbacks appears here.
        Assert.Equal(["first complete(True,False)"], answers);
        Assert.False(RewardedVideoRequest.IsPending);
    }

    [Fact]
    public void Without_an_ads_manager_no_callback_comes()
    {
        UseDesktopAds(DesktopAdsAvailability.All);
        // With no manager in the scene nothing answers, not even a timeout, so a caller must not
        // count on a callback here.
        Request();
        host.RunSeconds(15f);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_request_before_initialisation_ends_in_the_error_callback()
    {
        UseDesktopAds(DesktopAdsAvailability.All);
        // The manager exists but Init is not called. That alone turns the silence of the previous
        // test into a prompt error.
        new GameObject("Ads").AddComponent<QVIronSourceManager>();
        Request();
        host.Run(2);
        Assert.Equal(["error"], answers);
    }

    [Fact]
    public void A_service_that_never_answers_ends_the_request_in_an_error_within_the_timeout()
    {
        PlatformServices.Ads = new SilentAds();
        BootManager();
        Request();

        // The two runs bracket the timeout: silence until one second before it, and the error by
        // one second after it. Using the constant keeps the test valid if the timeout changes.
        host.RunSeconds(QVIronSourceManager.RequestTimeoutSeconds - 1f);
        Assert.Empty(answers);
        host.RunSeconds(2f);
        Assert.Equal(["error"], answers);
    }

    [Fact]
    public void The_start_screen_interstitial_before_its_load_is_shown_once_it_arrives()
    {
        var ads = UseDesktopAds(DesktopAdsAvailability.All);
        using var capture = Log.Capture();
        BootManager();

        // Called before any frame, so nothing is loaded yet. The call logs a warning, yet the wish
        // to show is remembered and met once the load completes.
        QVWrapper.ShowInterstitial();
        Assert.True(capture.Contains("[IronsourceManager] ShowInterstitial: Interstitial not loaded!", LogLevel.Warning));
        Assert.True(host.RunUntil(() => ads.IsShowing, 10));
        Assert.Null(ads.ShowingPlacement);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_init_runs_once()
    {
        UseDesktopAds(DesktopAdsAvailability.All);
        var first = BootManager();
        var second = new GameObject("Ads 2").AddComponent<QVIronSourceManager>();
        host.Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, QVIronSourceManager.Instance);
        // A repeated Init with different arguments must leave the manager initialised.
        first.Init(false, "someone");
        Assert.True(first.IsInitialized);
    }

    // A service that takes every call and never raises an event.
    private sealed class SilentAds : IAdsService
    {
        /// <summary>
        /// Empty accessors satisfy the interface and drop each subscriber, so no handler is ever
        /// stored or called.
        /// </summary>
        public event Action? InitializationCompleted { add { } remove { } }
        public event Action? InterstitialReady { add { } remove { } }
        public event Action<string>? InterstitialLoadFailed { add { } remove { } }
        public event Action? InterstitialShowSucceeded { add { } remove { } }
        public event Action<string>? InterstitialShowFailed { add { } remove { } }
        public event Action? InterstitialClicked { add { } remove { } }
        public event Action? InterstitialOpened { add { } remove { } }
        public event Action? InterstitialClosed { add { } remove { } }
        public event Action? RewardedVideoOpened { add { } remove { } }
        public event Action<string?>? RewardedVideoClicked { add { } remove { } }
        public event Action? RewardedVideoClosed { add { } remove { } }
        public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }
        public event Action<string?>? RewardedVideoRewarded { add { } remove { } }
        public event Action<string>? RewardedVideoShowFailed { add { } remove { } }
        public event Action? RewardedVideoReady { add { } remove { } }
        public void SetClientSideCallbacks(bool on) { }
        public string GetAdvertiserId() => "";
        public void SetUserId(string userId) { }
        public void SetConsent(bool consent) { }
        public void Init(string appKey, params AdUnit[] units) { }
        public void LoadInterstitial() { }
        public bool IsInterstitialReady() => false;
        public void ShowInterstitial() { }
        /// <summary>
        /// Polling gives no way forward either, which leaves the manager's own timeout as the only
        /// thing that can end a request.
        /// </summary>
        public bool IsRewardedVideoAvailable() => false;
        public void ShowRewardedVideo(string? placement) { }
        public void OnApplicationPause(bool paused) { }
    }
}
