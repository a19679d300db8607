/*
 * Boots the whole game against recording fake services and checks the order of the service calls,
 * the panels shown afterwards and the arrival at the start screen. Boot installs the fakes, starts
 * the host and attaches listeners that note opened panels and the time the start scene first
 * loads. Tests set the sign-in behaviour on the fakes before calling it, since the boot consumes
 * the answer.
 */
namespace Marrowvale.Tests.Game.Flow;

public sealed class BootSequenceTests : GameStateFixture
{
    private readonly FakeServices services = new();
    private readonly List<string> panelsOpened = new();
    /// <summary>
    /// Negative means not loaded yet; the handler stores just the first load, so a later one does
    /// not move the time.
    /// </summary>
    private float startSceneLoadedAt = -1f;

    private void Boot()
    {
        // Fakes, content and the scene handler must be in place before host.Boot, which sets off
        // the sequence they serve and watch.
        services.Install();
        GameContent.Register();
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == "StartScene" && startSceneLoadedAt < 0) startSceneLoadedAt = Time.time;
        };
        host.Boot();
        Assert.Equal(GameScenes.BootScene, SceneManager.GetActiveScene().name);
        // The panel manager belongs to the boot scene, so it can be found once that scene is
        // loaded. No panel has opened by then, so none is missed.
        var panels = EngineObject.FindObjectOfType<PanelManager>()!;
        panels.onPanelChanged.AddListener(i => panelsOpened.Add(panels.panels[i].panelName));
    }

    /// <summary>
    /// The user line appears just when sign-in gave an id: "player-7" yields three lines, null
    /// yields two.
    /// </summary>
    private static string[] AdsInit(string? userId) =>
        [.. userId is null ? [] : new[] { "ads user " + userId }, "ads consent True", "ads init RewardedVideo,Interstitial"];

    [Theory]
    [InlineData(SignInStatus.Success, "Authentication successful.", "player-7")]
    [InlineData(SignInStatus.Canceled, "Authentication failed.", null)]
    [InlineData(SignInStatus.InternalError, "Authentication failed.", null)]
    public void Services_come_up_in_order_then_the_panels_lead_to_the_start_screen(SignInStatus status, string logLine, string? userId)
    {
        using var log = Log.Capture();
        services.Status = status;
        Boot();

        Assert.True(host.RunUntil(() => startSceneLoadedAt >= 0, 1000));

        string[] expected =
        [
            "channel quorvane_mvl_channel after init",
            "consent info", "consent form",
            "permission check android.permission.POST_NOTIFICATIONS",
            "permission request android.permission.POST_NOTIFICATIONS",
            "sign-in",
            .. AdsInit(userId),
        ];
        // Compares the leading calls alone, so anything the game asks of the services later does
        // not matter here.
        Assert.Equal(expected, services.Calls.Take(expected.Length));
        Assert.True(log.Contains(logLine));
        Assert.Equal(new[] { "EpilepsyWarning", "Blank", "Headphones", "Blank", "Loading" }, panelsOpened);
        // 2 + 1 + 2 + 1 + 2 s of panels and one frame, in game time from the answer.
        var took = startSceneLoadedAt - services.SignInAnsweredAt;
        Assert.InRange(took, 8f, 8f + 3 * host.FrameSeconds);
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_sign_in_that_never_answers_does_not_hold_the_boot_for_ever()
    {
        using var log = Log.Capture();
        services.SignInAnswers = false;
        Boot();

        // Stops one second short of the timeout, to show that the panels really wait for the
        // sign-in.
        host.RunSeconds(BootSceneManager.ServiceTimeout - 1f);
        Assert.Empty(panelsOpened);

        Assert.True(host.RunUntil(() => startSceneLoadedAt >= 0, 1000));
        Assert.True(log.Contains("Authentication failed."));
        // Without an id two lines are expected but up to three are taken, so a further call after
        // the ads initialisation would fail the test.
        Assert.Equal(AdsInit(null), services.Calls.SkipWhile(c => c != "sign-in").Skip(1).Take(3));
    }

    [Fact]
    public void GameManager_is_initialised_once_by_the_boot()
    {
        Resources.Register(QVProjectSettings.qvSettingsAssetName, new QVProjectSettings { _showDebugLog = true });
        using var log = Log.Capture();
        Boot();
        host.Run(5);
        // A second call, as the start screen makes, changes nothing.
        GameManager.Init();
        Assert.True(GameManager.IsInitialised);
        // This line stands for one real initialisation, so finding a single one shows that the
        // second Init did no work.
        Assert.Single(log.Entries, e => e.Message.StartsWith("QualityLevel:", StringComparison.Ordinal));
        Assert.True(FirstOfAllLoadingScript.dexLoaded);
    }
}
