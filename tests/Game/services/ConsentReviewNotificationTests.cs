/*
 * Covers the consent flows, the review prompt and the notice for the next maze, each called
 * through its static entry point. Tests swap in platform services or pin the clock where an
 * outcome depends on them, then check callbacks, log entries or pending notices. Preferences live
 * in a fresh in-memory store for each test, so stored notices cannot leak between cases.
 */
namespace Marrowvale.Tests.Game.Services;

public sealed class ConsentReviewNotificationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the old store before the
    /// in-memory one replaces it.
    /// </summary>
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;

    public ConsentReviewNotificationTests() => PlayerPrefs.Store = PreferenceStore.InMemory();

    public void Dispose()
    {
        // The clock is static; a pinned time would otherwise carry over into later tests.
        Clock.Reset();
        PlayerPrefs.Store = previousStore;
        host.Dispose();
    }

    [Fact]
    public void Consent_calls_back_once_and_again_for_a_later_request()
    {
        var calls = 0;
        GoogleConsentManager.CheckAndShowConsentIfRequired(() => calls++);
        host.Run(3);
        Assert.Equal(1, calls);
        Assert.True(GoogleConsentManager.HasGivenConsent);

        // The flow's object is still there: a second request must still be answered.
        GoogleConsentManager.CheckAndShowConsentIfRequired(() => calls += 10);
        host.Run(3);
        // The different increments tell the callbacks apart: 1 + 10 = 11. Had the first callback
        // run again, the total would be 12.
        Assert.Equal(11, calls);
    }

    [Fact]
    public void A_consent_update_error_is_logged_and_still_calls_back()
    {
        PlatformServices.Consent = new FailingConsent();
        using var capture = Log.Capture();
        var calls = 0;

        GoogleConsentManager.CheckAndShowConsentIfRequired(() => calls++);
        host.Run(3);

        Assert.Equal(1, calls);
        // The logged text joins the code and message of ServiceError(2, "offline") with a colon.
        Assert.True(capture.Contains("2:offline", LogLevel.Error));
    }

    /// <summary>
    /// A stored No counts only where the rules apply. Outside them the answer is true regardless,
    /// and under them an unasked player also yields true.
    /// </summary>
    [Theory]
    [InlineData(false, ConsentState.No, true)]
    [InlineData(true, ConsentState.NotAsked, true)]
    [InlineData(true, ConsentState.No, false)]
    [InlineData(true, ConsentState.Yes, true)]
    public void Personalised_ads_consent_follows_the_rules_and_the_stored_answer(bool rulesApply, ConsentState stored, bool expected)
    {
        var dialog = new DesktopConsentDialog { ConsentRulesApply = rulesApply };
        // Showing the dialog once beforehand leaves a stored Yes or No. NotAsked skips this, so
        // there is no answer to find.
        if (stored != ConsentState.NotAsked)
            dialog.ShowDialog([new ConsentSection(QVGdprConsentManager.ADS_PERSONALIZATION_CONSENT, "", "", stored == ConsentState.Yes)], [], () => { });
        PlatformServices.ConsentDialog = dialog;
        var answers = new List<bool>();

        // No frame runs before the check, so the answer has to arrive within this call.
        QVGdprConsentManager.HandleConsent(answers.Add);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Each_review_prompt_runs_its_own_flow_without_errors()
    {
        using var capture = Log.Capture();
        QVRatePrompt.ShowReview();
        QVRatePrompt.ShowReview();
        host.Run(5);

        // Both flow objects are still present after five frames, so the second prompt did not
        // reuse the first one's object.
        Assert.Equal(2, EngineObject.FindObjectsOfType<GoogleInAppReview>().Length);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(2, capture.Messages.Count(m => m.StartsWith("Review prompt", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected time is local and is the later of 08:00 tomorrow and the next UTC midnight. In
    /// Tokyo, 01:00 UTC is 10:00 on the 17th, and UTC midnight falls at 09:00 on the 18th, so 09:00
    /// wins. In New York that midnight is 20:00 on the 17th, so 08:00 stands.
    /// </summary>
    [Theory]
    [InlineData(2024, 5, 17, 23, 59, "UTC", 2024, 5, 18, 8, 0)]
    [InlineData(2024, 5, 17, 0, 1, "UTC", 2024, 5, 18, 8, 0)]
    // At UTC+9 08:00 comes an hour before the next maze (UTC midnight, 09:00 local): wait for it.
    [InlineData(2024, 5, 17, 1, 0, "Asia/Tokyo", 2024, 5, 18, 9, 0)]
    // West of UTC the next maze is long there by 08:00.
    [InlineData(2024, 5, 17, 15, 0, "America/New_York", 2024, 5, 18, 8, 0)]
    public void The_next_maze_notice_is_scheduled_for_eight_the_next_morning(int y, int mo, int d, int h, int mi, string zone, int fy, int fmo, int fd, int fh, int fmi)
    {
        var timeZone = zone == "UTC" ? TimeZoneInfo.Utc : TimeZoneInfo.FindSystemTimeZoneById(zone);
        Clock.Pin(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc), timeZone);
        NotificationsManager.Init();

        NotificationsManager.SetLocalNotificationForNextLevelReveal();
        // Scheduling again must replace the notice under its fixed id, not add another;
        // Assert.Single below relies on that.
        NotificationsManager.SetLocalNotificationForNextLevelReveal();

        var (channel, notice) = Assert.Single(DesktopNotifications.Pending()).Value;
        Assert.Equal("quorvane_mvl_channel", channel);
        Assert.Equal(new DateTime(fy, fmo, fd, fh, fmi, 0), notice.FireTime);
        Assert.Equal("A new maze awaits", notice.Title);
        Assert.Equal(NotificationsManager.LOCALNOTIFICATION_ID_NEXT_MAZE_REVEAL, DesktopNotifications.Pending().Keys.Single());
        var registered = ((DesktopNotifications)PlatformServices.Notifications).Channels["quorvane_mvl_channel"];
        Assert.Equal(("Marrowvale", "MVL Notification", 3), (registered.Name, registered.Description, registered.Importance));
    }

    /// <summary>
    /// Three ways to be unusable: the same id twice, a missing closing brace, and an array where an
    /// object keyed by id is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"7\":{\"title\":\"a\"},\"7\":{\"title\":\"b\"}}")]
    [InlineData("{\"7\":{\"title\":\"a\"}")]
    [InlineData("[1]")]
    public void Pending_notices_that_cannot_be_carried_on_are_kept_aside_not_thrown(string stored)
    {
        PlayerPrefs.SetString(DesktopNotifications.StoreKey, stored);
        using var quiet = new QuietConsole();
        Assert.Empty(DesktopNotifications.Pending());
        // Sending writes to the same store key, so the old text must first be copied to the
        // ".unreadable" key or it would be lost.
        new DesktopNotifications().SendNotification(new LocalNotification("t", "x", new DateTime(2024, 5, 18)), "c", 3);

        Assert.Equal(3, Assert.Single(DesktopNotifications.Pending()).Key);
        Assert.Equal(stored, PlayerPrefs.GetString(DesktopNotifications.StoreKey + ".unreadable"));
    }

    private sealed class FailingConsent : IConsentService
    {
        public bool CanRequestAds => false;
        public bool PrivacyOptionsRequired => true;
        public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer) => onAnswer(new ServiceError(2, "offline"));
        /// <summary>
        /// A failed update must end the flow before the form; throwing here exposes a flow that
        /// carries on.
        /// </summary>
        public void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer) => throw new InvalidOperationException("not reached");
        public void ShowPrivacyOptionsForm(Action<ServiceError?> onDismissed) => onDismissed(null);
    }
}
