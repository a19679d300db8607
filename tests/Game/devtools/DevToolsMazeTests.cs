/*
 * Runs the developer tools inside a real maze scene rather than on hand-built objects. The
 * constructor points the preference store at a temporary folder and registers the game content.
 * Each test then opens the maze through DevToolsContent and advances the host frame by frame. The
 * first test presses the developer keys in sequence, so its later steps depend on the state the
 * earlier ones left. The other two read the on-screen readout while the monster roams and while a
 * MazeWalker leads the player towards it.
 */
using Marrowvale.Tests.Game.Scenarios;
using ScreenshotTool;

namespace Marrowvale.Tests.Game.DevTools;

/// <summary>The maze opened with the makers' tools, driven by their keys.</summary>
public sealed class DevToolsMazeTests : GameStateFixture
{
    private readonly string root = Directory.CreateTempSubdirectory("marrowvale-devtools-").FullName;

    public DevToolsMazeTests()
    {
        // Screenshots land beside the data folder, so a store under root/data makes them appear in
        // root/Screenshots, inside the folder that Dispose deletes.
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(root, "data", PlayerPrefs.FileName));
        GameContent.Register();
    }

    public override void Dispose()
    {
        // The fixture is torn down first, while the folder its preference store points to still
        // exists.
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_keys_hide_and_show_the_monster_and_the_hud_then_prepare_and_take_a_screenshot_of_the_maze_camera()
    {
        using var log = Log.Capture();
        var board = DevToolsContent.OpenMaze();
        host.Run(30);
        Assert.False(MazeBuilder.WaitForStart);
        // The references are taken while the objects are shown, so the checks below read the same
        // objects after they have been hidden.
        var monster = MazeBuilder.Instance!.enemyScript!.gameObject;
        var hud = board.ui!;
        var readout = EngineObject.FindObjectOfType<OnScreenDebugger>()!;
        Assert.Equal(HudContent.CanvasName, hud.name);
        Assert.NotNull(board.compass!.GetComponent<Minimap>());

        host.TapKey(DeveloperKeys.HideMonsterKey);
        Assert.False(monster.activeSelf);
        host.TapKey(DeveloperKeys.HideMonsterKey);
        Assert.True(monster.activeSelf);

        host.TapKey(DeveloperKeys.HideUiKey);
        Assert.False(hud.activeSelf);
        Assert.False(board.compass.activeSelf);
        host.TapKey(DeveloperKeys.HideUiKey);
        Assert.True(hud.activeSelf);
        Assert.True(board.compass.activeSelf);

        // Before screenshot mode the screenshot key has no camera to use.
        host.TapKey(DeveloperKeys.TakeScreenshotKey);
        // The folder itself must be missing, so a refused key may not even leave an empty one
        // behind.
        Assert.False(Directory.Exists(Path.Combine(root, "Screenshots")));

        host.TapKey(DeveloperKeys.ScreenshotModeKey);
        var camera = Camera.main!;
        Assert.NotNull(camera.GetComponent<Screenshot>());
        Assert.False(readout.gameObject.activeInHierarchy);
        // The pattern also fails to match null, so this passes whether the counter is inactive or
        // not found at all.
        Assert.False(GameObject.Find(MazeSceneDebugger.FrameRateCounterName) is { activeInHierarchy: true });
        Assert.DoesNotContain(camera.GetComponentsInChildren<Light>(), l => l.type == LightType.Spot);

        host.TapKey(DeveloperKeys.TakeScreenshotKey);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(root, "Screenshots")));
        var (width, height, _) = PngFile.Read(file);
        Assert.Equal((1024, 768), (width, height));
        Assert.Contains(log.Messages, m => m.StartsWith("Screenshot saved to:\n", StringComparison.Ordinal));
        Assert.Equal(0, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void The_readout_follows_the_roaming_monster()
    {
        DevToolsContent.OpenMaze();
        var readout = EngineObject.FindObjectOfType<OnScreenDebugger>()!;

        host.Step();
        Assert.Equal("Monster State: RANDOM", readout.textEnemyState!.text);
        Assert.True(host.RunUntil(() => readout.textPathfinding!.gameObject.activeSelf, 3000));
        // The number after the dots depends on how many requests the roaming monster has made, so
        // the check stops at the fixed part.
        Assert.StartsWith("Finding Path ... ", readout.textPathfinding!.text);
    }

    [Fact]
    public void The_readout_follows_the_monster_as_the_player_walks_up_to_it()
    {
        DevToolsContent.OpenMaze();
        var readout = EngineObject.FindObjectOfType<OnScreenDebugger>()!;
        var builder = MazeBuilder.Instance!;
        var monster = builder.enemyScript!;
        var walker = new MazeWalker(host, builder, builder.player!);
        var states = new HashSet<string>();
        var sightShown = false;
        // One tile at a time toward wherever the monster is now, reading the readout on the way.
        for (var step = 0; step < 80 && !builder.gameOver; step++)
        {
            var there = builder.GetPositionInMaze(monster.transform.position);
            var route = walker.RouteTo((int)there.X, (int)there.Y);
            // Walks just the first tile of the route, because the monster moves and the next pass
            // plans afresh. An empty route leaves nowhere to go, so 20 frames pass instead.
            if (route.Count > 0) walker.WalkTo(builder.TileCenter(route[0].x, route[0].y), maxFrames: 120);
            else host.Run(20);
            states.Add(readout.textEnemyState!.text);
            // Latches: once the line has been seen, later passes without it do not clear the flag.
            sightShown |= readout.textCheckingSight!.gameObject.activeSelf;
        }
        Assert.True(sightShown, "the sight line never came up");
        Assert.Contains("Monster State: RANDOM", states);
        // The state is sampled once per step and a short one can slip between samples, so a single
        // state other than RANDOM is enough.
        Assert.Contains(states, s => s != "Monster State: RANDOM" && s.StartsWith("Monster State: ", StringComparison.Ordinal));
    }
}
