/*
 * Plays a maze run on the headless host and checks the pause, surrender, death and retry panels.
 * The panel tests begin with StartRun, which loads the Maze scene and fills builder and panels.
 * PressPause and Die then bring the run to the panel under test, and the Retry property finds the
 * button on it. Scene and panel changes need frames, so the tests act, let the host run, and only
 * then assert. The two tests of the stored video date need no run and work on RetryButton's static
 * state alone.
 */
using System.Numerics;
using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Presentation;

/// <summary>Notes what the maze's message box is asked to show.</summary>
internal sealed class RecordingMessageBox : MessageBox
{
    /// <summary>
    /// One string per request, such as "text sound=False label=False", so a single comparison
    /// covers the text and both flags.
    /// </summary>
    public readonly List<string> Shown = [];


    /// <summary>
    /// The base method is not called, so nothing is queued or displayed; the list holds the
    /// requests themselves, repeats included.
    /// </summary>
    public override void ShowMessage(string message, bool playDefaultSound, bool showMissionLabel) =>
        Shown.Add($"{message} sound={playDefaultSound} label={showMissionLabel}");
}

public sealed class InMazePanelsTests : GameStateFixture
{
    /// <summary>
    /// Scene names in load order. The handler in StartRun fills it and is hooked before the first
    /// load, so "Maze" is the first entry.
    /// </summary>
    private readonly List<string> loaded = [];
    /// <summary>
    /// Null until StartRun has run, as is panels; a test that skips StartRun must not touch either.
    /// </summary>
    private MazeBuilder builder = null!;
    private PanelManager panels = null!;

    /// <summary>
    /// Brings a test to a running maze with the HUD up. Services and content are registered before
    /// the scene loads, and the instances are read only after the load has had its frames.
    /// </summary>
    private void StartRun()
    {
        new FakeServices().Install();
        GameContent.Register();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        // The constant argument gives each run the same level data.
        Profile.SetActiveLevelDataAndSeed(2024051700);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        // The builder is read right after this without a null check, so the scene must have opened
        // within these two frames.
        host.Run(2);
        builder = MazeBuilder.Instance!;
        // The start is given by hand: the wait flag is cleared first, then the character is told
        // that the game begins.
        MazeBuilder.WaitForStart = false;
        CharacterScript.Instance!.OnGameStart();
        host.Run(10);
        panels = MazePanels.Find(MazePanels.Pause)!;
        // Checks the starting point here, so that a run which never reached the HUD fails at once
        // and not in a later, less telling assertion.
        Assert.Equal(MazePanels.Hud, panels.currentPanelName);
    }

    /// <summary>
    /// Holds the key for a single frame, which makes one press, then runs twenty frames so that the
    /// panel change and its fade are over before the caller looks. The instance is read last
    /// because the caller uses it unchecked.
    /// </summary>
    private PausePanel PressPause()
    {
        host.Hold("Escape");
        host.Step();
        host.Release("Escape");
        host.Run(20);
        return PausePanel.Instance!;
    }

    /// <summary>
    /// Ends the run and waits for the game over panel, which comes only after a delay. The limit of
    /// 400 turns a panel that never comes into a failed assertion instead of an endless wait; the
    /// two extra frames let the new panel settle.
    /// </summary>
    private void Die()
    {
        builder.GameOver();
        Assert.True(host.RunUntil(() => panels.currentPanelName == MazePanels.GameOver, 400));
        host.Run(2);
    }

    /// <summary>
    /// Searched anew at each use and not checked for null, so read it only once the game over panel
    /// is open.
    /// </summary>
    private RetryButton Retry => EngineObject.FindObjectOfType<RetryButton>()!;

    [Fact]
    public void The_pause_key_opens_the_pause_panel_and_continue_hides_it_and_resumes_the_maze()
    {
        // Capturing starts before the run, so the check at the end also covers errors logged while
        // the scene loads.
        using var log = Log.Capture();
        StartRun();
        var pause = PressPause();

        Assert.True(builder.pause);
        Assert.Equal(MazePanels.Pause, panels.currentPanelName);
        Assert.True(pause.content!.activeInHierarchy);
        // The backdrop follows once the panel's fade is over.
        Assert.True(pause.additionalBackground!.activeSelf);
        // The buttons can be clicked: the controls gave the cursor back.
        Assert.False(Input.cursorLocked);

        // Clicks the button's object instead of calling a handler, so the wiring of the button is
        // tested too.
        host.Click(pause.continueButton!.gameObject);
        host.Run(20);
        Assert.False(builder.pause);
        Assert.True(CharacterScript.Instance!.enabled);
        Assert.Equal(MazePanels.Hud, panels.currentPanelName);
        Assert.False(pause.gameObject.activeSelf);
        Assert.False(pause.additionalBackground.activeSelf);

        // And the pause key works again, also after the content was hidden.
        PausePanel.Hide();
        PressPause();
        Assert.True(builder.pause);
        Assert.Equal(MazePanels.Pause, panels.currentPanelName);
        // Still uses the panel found by the first press, so the second press has to reopen that
        // same instance.
        Assert.True(pause.content.activeInHierarchy);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Surrender_saves_the_statistics_without_booking_the_run_and_leaves_through_the_loading_scene()
    {
        using var log = Log.Capture();
        StartRun();
        var pause = PressPause();
        // The key must be absent before the click, or finding it afterwards would prove nothing.
        Assert.False(PlayerPrefs.HasKey("statistics"));

        host.Click(pause.surrenderButton!.gameObject);
        Assert.True(PlayerPrefs.HasKey("statistics"));
        Assert.Equal(0, Profile.ActiveLevelData().Tries);
        Assert.Equal("StartScene", GameManager.nextLevelToLoad);
        // Waits for both halves of the change: the start screen has to be alive and the maze scene
        // has to be gone.
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive() && SceneManager.GetSceneByName("Maze") is null, 1000));
        // The whole list is compared, so a scene loaded twice or a skipped loading scene fails as
        // well.
        Assert.Equal(["Maze", "LoadingScene", "StartScene"], loaded);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_death_shows_the_game_over_panel_after_three_unpaused_seconds()
    {
        StartRun();
        builder.GameOver();
        // Read before any frame passes, so the wait is measured from the death itself.
        var diedAt = Time.time;
        Assert.True(host.RunUntil(() => panels.currentPanelName == MazePanels.GameOver, 400));
        // The panel may come up to three frames late, since the host moves in whole frames, but
        // not early.
        Assert.InRange(Time.time - diedAt, MazeBuilder.GameOverDelay, MazeBuilder.GameOverDelay + 3 * host.FrameSeconds);
        Assert.True(builder.pause);

        // Never watched a retry video: this retry costs one.
        host.Run(2);
        Assert.False(Retry.IsThisRetryFree);
        Assert.True(Retry.iconRewardedAd!.gameObject.activeSelf);
        Assert.False(Input.cursorLocked);
    }

    /// <summary>
    /// The limit is exclusive: a video watched 2.99 minutes ago still gives a free retry, one
    /// watched exactly 3 minutes ago does not. With null the stored date is left unset, which
    /// counts as not free.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(-2.0, true)]
    [InlineData(-2.99, true)]
    [InlineData(-3.0, false)]
    [InlineData(-60.0, false)]
    [InlineData(60.0, true)] // the clock was set back: counts as free
    public void A_retry_is_free_within_three_minutes_after_a_watched_video(double? minutesFromNow, bool free)
    {
        if (minutesFromNow is { } m) RetryButton.DateLastWatched = Clock.Now.AddMinutes(m);
        Assert.Equal(free, RetryButton.IsFreeRetry);
    }

    /// <summary>
    /// Both values lie outside the ticks a DateTime can hold, one below zero and one above its
    /// maximum. They are written straight to the preferences, since a DateTime could not carry them
    /// through the property.
    /// </summary>
    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void A_corrupt_stored_date_counts_as_never_watched(long ticks)
    {
        PlayerPrefs.SetLong(RetryButton.DateLastWatchedKey, ticks);
        Assert.Equal(DateTime.MinValue, RetryButton.DateLastWatched);
        Assert.False(RetryButton.IsFreeRetry);
    }

    [Fact]
    public void A_free_retry_resets_the_run_and_the_next_frame_brings_back_the_hud_with_the_retry_message()
    {
        using var log = Log.Capture();
        StartRun();
        var box = new GameObject("Box").AddComponent<RecordingMessageBox>();
        RetryButton.DateLastWatched = Clock.Now.AddMinutes(-2);
        var start = builder.player!.transform.position;
        // Moves the player half a unit off the start; otherwise the position check after the retry
        // would pass even if nothing was reset.
        builder.player.GetComponent<CharacterController>()!.Move(new Vector3(0, 0, 0.5f));
        Die();
        Assert.True(Retry.IsThisRetryFree);
        Assert.False(Retry.iconRewardedAd!.gameObject.activeSelf);

        Retry.OnRetryButton();
        // No frame has run since the retry, so the flags and the position must be reset within the
        // call; only the HUD and the message may wait for the frames below.
        Assert.False(builder.gameOver);
        Assert.False(builder.pause);
        Assert.Equal(start.X, builder.player.transform.position.X, 2);
        Assert.Equal(start.Z, builder.player.transform.position.Z, 2);
        host.Run(20);
        Assert.Equal(MazePanels.Hud, panels.currentPanelName);
        var retryMessage = LocalizationManager.GetLocalizedStringFromTable("retryMessage", "Interface");
        Assert.Equal([$"{retryMessage} sound=False label=False"], box.Shown);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(DesktopAdsAvailability.All, true)]
    [InlineData(DesktopAdsAvailability.None, false)]
    public void A_paid_retry_resets_the_run_only_when_the_video_rewards(DesktopAdsAvailability availability, bool rewarded)
    {
        using var log = Log.Capture();
        StartRun();
        PlatformServices.Ads = new DesktopAds { Availability = availability, CardSeconds = 1f };
        new GameObject("Ads").AddComponent<QVIronSourceManager>().Init(true, null);
        new GameObject("Wrapper").AddComponent<QVWrapper>();
        var box = new GameObject("Box").AddComponent<RecordingMessageBox>();
        // Exactly three minutes ago is just outside the free window, so this retry needs the
        // video.
        var lastWatched = Clock.Now.AddMinutes(-3);
        RetryButton.DateLastWatched = lastWatched;
        Die();
        Assert.False(Retry.IsThisRetryFree);

        Retry.OnRetryButton();
        // Asking for the video must not reset the run yet; only its outcome decides.
        Assert.True(builder.gameOver);
        host.RunSeconds(15f);

        Assert.Equal(!rewarded, builder.gameOver);
        Assert.Equal(rewarded ? MazePanels.Hud : MazePanels.GameOver, panels.currentPanelName);
        // After a reward the date becomes the present, which can be compared exactly only because
        // Clock.Now does not move with the host's frames. Without a reward the old date stays.
        Assert.Equal(rewarded ? Clock.Now : lastWatched, RetryButton.DateLastWatched);
        // One callback per request: one retry message after a reward, none without.
        Assert.Equal(rewarded ? 1 : 0, box.Shown.Count);
        // Only the refused video logs the error, and it does so once.
        Assert.Equal(rewarded ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Couldn't show rewarded video")));
        Assert.False(ProgressOverlay.IsVisible);
    }
}
