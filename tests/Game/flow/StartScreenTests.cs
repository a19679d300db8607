/*
 * Drives the start scene through the headless host: the daily maze reveal, the cleanup on Play,
 * the interstitial rule, the back key and the way to the loading scene. FakeServices notes
 * platform calls as strings, which the tests filter, count and compare in order. Time is pinned,
 * so a new day comes from pinning the clock to NextDay and then either regaining focus or opening
 * the scene again.
 */
namespace Marrowvale.Tests.Game.Flow;

public sealed class StartScreenTests : GameStateFixture
{
    private static readonly DateTime NextDay = PinnedUtc.AddDays(1);
    /// <summary>
    /// Revealing the maze of 18 May schedules the notice for the one after it, hence the 19th.
    /// </summary>
    private const string NextDayReveal = "notification 1 on quorvane_mvl_channel at 2024-05-19 08:00";

    private readonly FakeServices services = new();

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the call list starts empty
    /// every time.
    /// </summary>
    public StartScreenTests() => services.Install();

    // The ads manager as the boot leaves it: kept across scenes, initialised, its interstitial loaded.
    private void BootTheAds()
    {
        new GameObject("QVIronSourceManager").AddComponent<QVIronSourceManager>().Init(true, null);
        host.Run(3);
    }

    /// <summary>
    /// One frame runs before the manager is handed back, so callers see the screen after its first
    /// update.
    /// </summary>
    private StartScreenManager OpenStartScreen()
    {
        GameScenes.Register();
        SceneManager.LoadSceneNow("StartScene");
        host.Step();
        return StartScreenManager.Instance!;
    }

    [Fact]
    public void The_first_day_shows_nothing_and_the_next_day_reveals_its_maze_once()
    {
        var first = OpenStartScreen();
        Assert.False(first.newMazeWindow!.IsIn);
        // A daily seed is the date followed by a two-digit version: 17 May 2024, version 00.
        Assert.Equal(2024051700, Profile.Instance.LatestSeed);
        Assert.DoesNotContain(services.Calls, c => c.StartsWith("notification", StringComparison.Ordinal));

        // Back from the background after midnight UTC: revealed without a restart.
        Clock.Pin(NextDay, TimeZoneInfo.Utc);
        // The scene is not reloaded here, which is why the same manager is checked below.
        host.SetFocused(false);
        host.SetFocused(true);
        host.Step();

        Assert.True(first.newMazeWindow.IsIn);
        Assert.True(Profile.HasSeed(2024051800));
        Assert.Equal(2024051800, Profile.Instance.LatestSeed);
        Assert.Equal(2024051800, PlayerPrefs.GetInt("latestSeed", 0));
        // The pending notice is replaced by the one for the maze after this.
        Assert.Equal(["cancel notifications", NextDayReveal], services.Calls.SkipWhile(c => c != "cancel notifications"));
        // The reveal has recorded the seed, so asking again on the same day gives false.
        Assert.False(SeedOfTodayChecker.Check());

        // A later visit the same day reveals nothing again.
        SceneManager.LoadSceneNow("StartScene");
        host.Step();
        Assert.False(StartScreenManager.Instance!.newMazeWindow!.IsIn);
        // Counted over the whole test: neither the first day nor the repeat visit scheduled a
        // notice.
        Assert.Single(services.Calls, c => c.StartsWith("notification", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reveal_is_in_the_preference_file_at_once()
    {
        var dir = Directory.CreateTempSubdirectory("marrowvale-reveal-");
        try
        {
            PlayerPrefs.Open(dir.FullName);
            OpenStartScreen();
            // The first day is already on disk here. The test does not save again, so the new seed
            // can only reach the file through the reveal itself.
            PlayerPrefs.Save();
            Clock.Pin(NextDay, TimeZoneInfo.Utc);
            host.SetFocused(false);
            host.SetFocused(true);
            host.Step();
            Assert.True(StartScreenManager.Instance!.newMazeWindow!.IsIn);

            // What a crash now would leave: the file as it is, read by a new store.
            var file = new PreferenceStore(Path.Combine(dir.FullName, PlayerPrefs.FileName));
            Assert.Equal(2024051800, file.GetInt("latestSeed", 0));
            Assert.Contains("2024051800", file.GetString("levels", ""));
        }
        finally
        {
            // The store goes back to memory before the folder is deleted, so nothing writes there
            // afterwards.
            PlayerPrefs.Store = PreferenceStore.InMemory();
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Play_drops_the_expired_uncompleted_records_from_the_profile_and_the_store()
    {
        AddExpiredRecords();
        Profile.Save();
        OpenStartScreen();
        // Opening the screen keeps the expired record; only the press on Play below drops it.
        Assert.True(Profile.HasSeed(ExpiredSeed));

        host.Click(Marrowvale.Tests.Game.Scenarios.PlayByInput.ShownButton("Play"));

        Assert.False(Profile.HasSeed(ExpiredSeed));
        Assert.True(Profile.HasSeed(ExpiredCompletedSeed));
        // The records are stored as text with the seed's digits in it, so a substring search is
        // enough to tell whether one is left.
        Assert.DoesNotContain(ExpiredSeed.ToString(), PlayerPrefs.GetString("levels", ""));
        Assert.Contains(ExpiredCompletedSeed.ToString(), PlayerPrefs.GetString("levels", ""));
    }

    [Theory]
    [InlineData(true, false, 0)]  // first visit of the process
    [InlineData(false, false, 1)] // returning on the same day, played before
    [InlineData(false, true, 0)]  // returning on a new day: the reveal instead
    public void An_interstitial_is_asked_for_only_on_a_return_without_a_new_maze(bool firstVisit, bool newDay, int interstitials)
    {
        // Set for every row, so the rows differ only in visit and day.
        PlayerPrefs.SetInt("TimeInMaze", 30);
        BootTheAds();
        // An earlier opening in the same process turns the one below into a return.
        if (!firstVisit) OpenStartScreen();
        if (newDay) Clock.Pin(NextDay, TimeZoneInfo.Utc);
        OpenStartScreen();
        host.Run(3);
        Assert.Equal(interstitials, services.Calls.Count(c => c == "ads interstitial"));
    }

    [Fact]
    public void Back_key_returns_to_main_then_asks_once_whether_to_quit()
    {
        var manager = OpenStartScreen();
        var panels = manager.mainPanelManager!;
        var options = new GameObject("Options", typeof(RectTransform));
        options.transform.SetParent(panels.transform, false);
        panels.AddPanel("Options", options);
        panels.OpenPanel("Options");

        host.Tap("Escape");
        Assert.Equal("Main", panels.currentPanelName);
        Assert.False(manager.exitGameWindow!.IsIn);

        host.Run(30);
        host.Tap("Escape");
        Assert.True(manager.exitGameWindow.IsIn);
        host.Run(30);
        // A press while the question is open must leave it open, not toggle it away.
        host.Tap("Escape");
        Assert.True(manager.exitGameWindow.IsIn);
    }

    [Fact]
    public void Play_leads_to_the_loading_scene_six_seconds_later_for_the_maze()
    {
        var manager = OpenStartScreen();
        // Negative means not loaded yet, as the game time is never below zero.
        var loadedAt = -1f;
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == "LoadingScene") loadedAt = Time.time;
        };
        host.Click(Marrowvale.Tests.Game.Scenarios.PlayByInput.ShownButton("Play"));
        // The frame that handled the click has passed by now, so it is taken off again.
        var pressedAt = Time.time - host.FrameSeconds;

        // With every button inactive, a second press cannot start anything during the wait.
        Assert.All(EngineObject.FindObjectsOfType<Button>(includeInactive: true), b => Assert.False(b.gameObject.activeSelf));
        Assert.True(host.RunUntil(() => loadedAt >= 0, 1000));
        Assert.Equal("Maze", GameManager.nextLevelToLoad);
        // Three frames of slack: at 0.02 s a frame, 6 to 6.06 s.
        Assert.InRange(loadedAt - pressedAt, 6f, 6f + 3 * host.FrameSeconds);
    }
}
