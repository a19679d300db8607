using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Scenarios;

public sealed class FromBootToMazeAndBackTests : GameStateFixture
{
    [Fact]
    public void Boot_start_screen_loading_maze_pause_and_back_to_the_start_screen()
    {
        using var log = Log.Capture();
        var services = new FakeServices();
        services.Install();
        GameContent.Register();
        var loaded = new List<(string scene, float at)>();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add((scene.name, Time.time));

        host.Boot();
        Assert.Equal(GameScenes.BootScene, SceneManager.GetActiveScene().name);
        var panels = EngineObject.FindObjectOfType<PanelManager>()!;
        var opened = new List<string>();
        panels.onPanelChanged.AddListener(i => opened.Add(panels.panels[i].panelName));

        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive(), 2000));
        Assert.Equal(["EpilepsyWarning", "Blank", "Headphones", "Blank", "Loading"], opened);
        var startOpenedAt = loaded.First(l => l.scene == "StartScene").at;
        Assert.InRange(startOpenedAt - services.SignInAnsweredAt, 8f, 8f + 3 * host.FrameSeconds);
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);

        // Play, clicked where the player sees it: six seconds later the loading scene builds the maze beside it.
        host.Run(30);
        host.Click(GameObject.Find("Play")!);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName("LoadingScene") is not null, 1000));
        Assert.Equal("Maze", GameManager.nextLevelToLoad);
        LoadingManager? loading = null;
        Assert.True(host.RunUntil(() =>
        {
            loading = EngineObject.FindObjectOfType<LoadingManager>();
            return loading.IsAlive() && loading!.continueButton is { activeSelf: true };
        }, 1000));
        Assert.NotNull(SceneManager.GetSceneByName("Maze"));
        Assert.True(MazeBuilder.WaitForStart);

        // Continue: the loading scene closes and the perk offer comes up; the maze waits for it.
        Assert.False(Input.cursorLocked);
        host.Click(loading!.continueButton!);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName("LoadingScene") is null, 100));
        host.Run(5);
        var perkWindow = MazeSceneManager.Instance!.perkSelectionWindow!;
        Assert.True(perkWindow.IsIn);
        Assert.True(MazeBuilder.WaitForStart);
        // The pointer is free for the window's buttons.
        Assert.False(Input.cursorLocked);
        // Enter the maze with nothing taken, through the window's button.
        host.Click(PerkWindowContent.ContinueButtonOf(perkWindow)!.gameObject);
        host.Run(5);
        Assert.False(perkWindow.IsIn);
        Assert.True(Input.cursorLocked);
        Assert.False(MazeBuilder.WaitForStart);
        var builder = MazeBuilder.Instance!;
        Assert.True(builder.IsAlive());
        var player = CharacterScript.Instance!;
        Assert.True(player.flashlightOn);
        Assert.True(player.flashlight!.enabled);
        Assert.False(builder.pause);

        // A few steps ahead, then the pause key held for one frame.
        host.InputScript.SetAxis("Vertical", 1f);
        host.Run(30);
        host.InputScript.SetAxis("Vertical", 0f);
        host.Hold("Escape");
        host.Step();
        host.Release("Escape");
        host.Run(10);
        Assert.True(builder.pause);
        // The pause stops the player's and the monster's scripts, which the scene hands the builder.
        Assert.Same(player, builder.characterScript);
        Assert.False(player.enabled);
        Assert.False(builder.enemyScript!.enabled);

        var pausePanel = PausePanel.Instance!;
        Assert.True(pausePanel.content!.activeInHierarchy);

        // Surrender on the pause panel: through the loading scene to the start screen.
        Assert.False(Input.cursorLocked);
        host.Click(pausePanel.surrenderButton!.gameObject);
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive() && SceneManager.GetSceneByName("Maze") is null, 1000));
        host.Run(20);
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);
        Assert.False(builder.IsAlive());
        Assert.Equal(["BootScene", "StartScene", "LoadingScene", "Maze", "LoadingScene", "StartScene"], loaded.Select(l => l.scene));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
