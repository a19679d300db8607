using Quorvane.Marrowvale;
using Quorvane.Platform;
using Quorvane.Platform.Services;
using Quorvane.Platform.UI;

namespace Marrowvale.Tests.Game.flow;

public sealed class BootSequenceTests : GameStateFixture
{
    private readonly FakeServices services = new();
    private readonly List<string> panelsOpened = new();
    private float startSceneLoadedAt = -1f;

    private void Boot()
    {
        services.Install();
        GameScenes.Register();
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == "StartScene" && startSceneLoadedAt < 0) startSceneLoadedAt = Time.time;
        };
        host.Boot();
        var panels = EngineObject.FindObjectOfType<PanelManager>()!;
        panels.onPanelChanged.AddListener(i => panelsOpened.Add(panels.panels[i].panelName));
    }

    [Theory]
    [InlineData(SignInStatus.Success, "Authentication successful.", "Ads.Init(True, player-7)")]
    [InlineData(SignInStatus.Canceled, "Authentication failed.", "Ads.Init(True, null)")]
    [InlineData(SignInStatus.InternalError, "Authentication failed.", "Ads.Init(True, null)")]
    public void ServicesComeUpInOrderThenThePanelsLeadToTheStartScreen(SignInStatus status, string logLine, string adsInit)
    {
        using var log = Log.Capture();
        services.Status = status;
        Boot();

        Assert.True(host.RunUntil(() => startSceneLoadedAt >= 0, 1000));

        Assert.Equal(new[]
        {
            "consent info", "consent form",
            "permission check android.permission.POST_NOTIFICATIONS",
            "permission request android.permission.POST_NOTIFICATIONS",
            "sign-in",
        }, services.Calls);
        Assert.Equal(new[] { "GameManager.Init", "NotificationsManager.Init", adsInit }, FlowStubCalls.Calls.Take(3));
        Assert.True(log.Contains(logLine));
        Assert.Equal(new[] { "EpilepsyWarning", "Blank", "Headphones", "Blank", "Loading" }, panelsOpened);
        // 2 + 1 + 2 + 1 + 2 s of panels and one frame, in game time from the answer.
        var took = startSceneLoadedAt - services.SignInAnsweredAt;
        Assert.InRange(took, 8f, 8f + 3 * host.FrameSeconds);
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASignInThatNeverAnswersDoesNotHoldTheBootForEver()
    {
        using var log = Log.Capture();
        services.SignInAnswers = false;
        Boot();

        host.RunSeconds(BootSceneManager.ServiceTimeout - 1f);
        Assert.Empty(panelsOpened);

        Assert.True(host.RunUntil(() => startSceneLoadedAt >= 0, 1000));
        Assert.True(log.Contains("Authentication failed."));
        Assert.Contains("Ads.Init(True, null)", FlowStubCalls.Calls);
    }

    [Fact]
    public void GameManagerIsInitialisedOnceByTheBoot()
    {
        Boot();
        host.Run(5);
        Assert.Single(FlowStubCalls.Calls, c => c == "GameManager.Init");
        Assert.True(FirstOfAllLoadingScript.dexLoaded);
    }
}
