/*
 * Stands in for the platform's consent, permission, games, notification and ads services during
 * tests. FakeServices implements the first four itself and RecordingAds wraps the desktop ads, and
 * both append to the same list, so a test can check the order of calls across services. Install
 * puts them into the global PlatformServices slots and has to run before the game uses those.
 * Answers come back synchronously, inside the call that asked, and are steered through the public
 * fields.
 */
namespace Marrowvale.Tests.Game.Flow;

/// <summary>Platform services that write what they were asked into one shared list, and answer as told.</summary>
internal sealed class FakeServices : IConsentService, IPermissionService, IGamesService, INotificationCenter
{
    /// <summary>
    /// Shared by reference with RecordingAds, so it must stay the same list once Install has run.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Read when a call is made, so it has to be set before the sign-in to shape its answer.
    /// </summary>
    public SignInStatus Status = SignInStatus.Success;
    public bool SignInAnswers = true;
    /// <summary>
    /// Game time of the sign-in answer, or -1 while there has been none. The boot test measures the
    /// panels' duration from it.
    /// </summary>
    public float SignInAnsweredAt = -1f;

    public void Install()
    {
        PlatformServices.Consent = this;
        PlatformServices.Permissions = this;
        PlatformServices.Games = this;
        PlatformServices.Notifications = this;
        // The ads wrapper is created anew here but writes to the existing list, so its lines fall
        // in sequence with those of the other services.
        PlatformServices.Ads = new RecordingAds(Calls);
    }

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer)
    {
        Calls.Add("consent info");
        // A null error means success. The callback runs before this method returns, so the
        // caller's next request is noted straight after this one.
        onAnswer(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer)
    {
        Calls.Add("consent form");
        onAnswer(null);
    }

    public bool CanRequestAds => true;
    public bool PrivacyOptionsRequired => false;
    public void ShowPrivacyOptionsForm(Action<ServiceError?> onDismissed) => onDismissed(null);

    /// <summary>
    /// Refuses even after a request, so code that checks first goes on to ask, and both steps
    /// appear in the list.
    /// </summary>
    public bool HasUserAuthorizedPermission(string permission)
    {
        Calls.Add("permission check " + permission);
        return false;
    }

    public void RequestUserPermission(string permission) => Calls.Add("permission request " + permission);

    /// <summary>
    /// Follows Status alone: with Success it is true even before Authenticate has been called or
    /// answered.
    /// </summary>
    public bool IsAuthenticated => Status == SignInStatus.Success;

    public void Authenticate(Action<SignInStatus, string?> onAnswer)
    {
        Calls.Add("sign-in");
        // The call is noted before this exit, so a sign-in that stays unanswered still shows in
        // the list while its callback is not run.
        if (!SignInAnswers) return;
        // Stamped before the callback, so whatever the answer sets off already finds the time in
        // place.
        SignInAnsweredAt = Time.time;
        onAnswer(Status, Status == SignInStatus.Success ? "player-7" : null);
    }

    public void ShowAchievements() => Calls.Add("games achievements screen");

    public void SetStepsAtLeast(string achievementId, int steps) => Calls.Add($"games steps {achievementId} {steps}");

    public void Unlock(string achievementId, Action<bool> onAnswer)
    {
        Calls.Add("games unlock " + achievementId);
        // The unlock succeeds exactly when the player counts as signed in, which lets a test steer
        // it through Status.
        onAnswer(IsAuthenticated);
    }

    // The game state is noted with the channel, so a test sees that the initialisation came first.
    public void RegisterChannel(NotificationChannel channel) =>
        Calls.Add($"channel {channel.Id}" + (GameManager.IsInitialised ? " after init" : ""));

    /// <summary>
    /// The time is written to the minute, so seconds do not show up in comparisons.
    /// </summary>
    public void SendNotification(LocalNotification notification, string channelId, int id) =>
        Calls.Add($"notification {id} on {channelId} at {notification.FireTime:yyyy-MM-dd HH:mm}");

    public void CancelAllNotifications() => Calls.Add("cancel notifications");
}

/// <summary>The desktop ads, noting what the ads manager hands them.</summary>
internal sealed class RecordingAds(List<string> calls) : IAdsService
{
    /// <summary>
    /// Does the actual ads work; this wrapper adds lines to the list and changes no argument or
    /// result.
    /// </summary>
    private readonly DesktopAds inner = new();

    /// <summary>
    /// Subscribers are handed straight to the inner ads, which raise the events themselves. The
    /// wrapper keeps no handler list, and unsubscribing reaches the inner one too.
    /// </summary>
    public event Action? InitializationCompleted { add => inner.InitializationCompleted += value; remove => inner.InitializationCompleted -= value; }
    public event Action? InterstitialReady { add => inner.InterstitialReady += value; remove => inner.InterstitialReady -= value; }
    public event Action<string>? InterstitialLoadFailed { add => inner.InterstitialLoadFailed += value; remove => inner.InterstitialLoadFailed -= value; }
    public event Action? InterstitialShowSucceeded { add => inner.InterstitialShowSucceeded += value; remove => inner.InterstitialShowSucceeded -= value; }
    public event Action<string>? InterstitialShowFailed { add => inner.InterstitialShowFailed += value; remove => inner.InterstitialShowFailed -= value; }
    public event Action? InterstitialClicked { add => inner.InterstitialClicked += value; remove => inner.InterstitialClicked -= value; }
    public event Action? InterstitialOpened { add => inner.InterstitialOpened += value; remove => inner.InterstitialOpened -= value; }
    public event Action? InterstitialClosed { add => inner.InterstitialClosed += value; remove => inner.InterstitialClosed -= value; }
    public event Action? RewardedVideoOpened { add => inner.RewardedVideoOpened += value; remove => inner.RewardedVideoOpened -= value; }
    public event Action<string?>? RewardedVideoClicked { add => inner.RewardedVideoClicked += value; remove => inner.RewardedVideoClicked -= value; }
    public event Action? RewardedVideoClosed { add => inner.RewardedVideoClosed += value; remove => inner.RewardedVideoClosed -= value; }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add => inner.RewardedVideoAvailabilityChanged += value; remove => inner.RewardedVideoAvailabilityChanged -= value; }
    public event Action<string?>? RewardedVideoRewarded { add => inner.RewardedVideoRewarded += value; remove => inner.RewardedVideoRewarded -= value; }
    public event Action<string>? RewardedVideoShowFailed { add => inner.RewardedVideoShowFailed += value; remove => inner.RewardedVideoShowFailed -= value; }
    public event Action? RewardedVideoReady { add => inner.RewardedVideoReady += value; remove => inner.RewardedVideoReady -= value; }

    /// <summary>
    /// Forwarded without a line in the list, so tests that compare calls exactly are not disturbed
    /// by it.
    /// </summary>
    public void SetClientSideCallbacks(bool on) => inner.SetClientSideCallbacks(on);
    public string GetAdvertiserId() => inner.GetAdvertiserId();

    public void SetUserId(string userId)
    {
        // Noted before forwarding, so the line comes ahead of anything the inner call may trigger.
        calls.Add("ads user " + userId);
        inner.SetUserId(userId);
    }

    public void SetConsent(bool consent)
    {
        calls.Add($"ads consent {consent}");
        inner.SetConsent(consent);
    }

    public void Init(string appKey, params AdUnit[] units)
    {
        // Units are joined with a comma and no space, as in "RewardedVideo,Interstitial". The app
        // key is left out of the line.
        calls.Add("ads init " + string.Join(",", units));
        inner.Init(appKey, units);
    }

    public void LoadInterstitial() => inner.LoadInterstitial();
    public bool IsInterstitialReady() => inner.IsInterstitialReady();

    public void ShowInterstitial()
    {
        // Records the request to show, whether or not the inner ads have an interstitial ready.
        calls.Add("ads interstitial");
        inner.ShowInterstitial();
    }

    public bool IsRewardedVideoAvailable() => inner.IsRewardedVideoAvailable();
    /// <summary>
    /// Unlike an interstitial, a rewarded video leaves no line; a test can follow it through the
    /// forwarded events.
    /// </summary>
    public void ShowRewardedVideo(string? placement) => inner.ShowRewardedVideo(placement);
    public void OnApplicationPause(bool paused) => inner.OnApplicationPause(paused);
}
