using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

public sealed class WonRunTests : GameStateFixture
{
    [Fact]
    public void Walking_the_route_to_a_right_exit_door_and_using_it_books_the_won_run()
    {
        using var log = Log.Capture();
        new Marrowvale.Tests.Game.Flow.FakeServices().Install();
        GameContent.Register();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);

        Profile.SetActiveLevelDataAndSeed(2024051700);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        host.Run(2);
        var builder = MazeBuilder.Instance!;
        Assert.True(builder.IsAlive());
        // The run starts as the maze's conductor starts it when the loading scene closes.
        MazeBuilder.WaitForStart = false;
        var player = CharacterScript.Instance!;
        player.OnGameStart();
        var startedAt = Time.time;
        host.Run(10);

        var walker = new MazeWalker(host, builder, builder.player!);
        var (door, route) = builder.doors
            .Where(d => d.isTargetDoor)
            .Select(d =>
            {
                var p = builder.GetPositionInMaze(d.transform.position);
                return (door: d, route: walker.RouteTo((int)p.X, (int)p.Y));
            })
            .OrderBy(c => c.route.Count)
            .First();
        Assert.NotEmpty(route);
        // The seed's route to its nearest exit has no room door on it.
        Assert.DoesNotContain(route, w => builder.maze[w.x, w.y].hasRoomDoor);
        Assert.True(walker.Walk(route), $"the walk stopped on tile {walker.Tile} on the way to {route[^1]}");

        // At the door's tile: face its wall and step into its zone.
        var tile = builder.TileCenter(route[^1].x, route[^1].y);
        var outward = door.transform.TransformPoint(door.GetComponent<BoxCollider>()!.center) with { Y = 0f } - tile;
        outward = Vector3.Normalize(outward);
        walker.TurnTo(outward);
        Assert.True(walker.WalkTo(tile + outward * 1.4f, 0.2f), "the door zone could not be reached");
        walker.TurnTo(outward);
        host.Run(5);
        Assert.True(player.CheckForDoor(), "the door is not aimed at from inside its zone");

        host.Tap("Use");
        var usedAt = Time.time;
        Assert.True(builder.pause);
        Assert.True(builder.rightDoorFound);
        Assert.Same(door, player.lastDoor);
        var timeInMaze = CharacterScript.RunningStats.TimeInMaze;
        // One cinematic plays, the maze's own with its real exit door.
        var cinematic = Assert.Single(EngineObject.FindObjectsOfType<OpenDoorSequence>());
        Assert.Equal(MazeSceneContent.DoorSequenceTemplate, cinematic.name);
        Assert.Same(MazeSounds.ExitDoorOpen, cinematic.sound);
        // The door cinematic takes the on-screen controls away: the light cannot be switched meanwhile.
        Assert.False(Quorvane.Platform.UI.ControlRig.Instance!.controlsShown);
        Assert.True(Input.IsBlocked("Flashlight"));
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<OpenDoorSequence>() is null, 1000));
        host.Run(2);

        var result = ResultData.CurrentResultData;
        Assert.NotNull(result);
        Assert.Equal(timeInMaze, result!.TimeInMaze, 3);
        // The run's clock ran from the start to the door: the route takes a while to walk.
        Assert.InRange(timeInMaze, usedAt - startedAt - 3 * host.FrameSeconds, usedAt - startedAt + 3 * host.FrameSeconds);
        Assert.True(timeInMaze > route.Count * builder.tileSize / 10f, $"{route.Count} tiles in {timeInMaze} s");
        var record = Profile.ActiveLevelData();
        Assert.Equal(2024051700, record.Seed);
        Assert.Equal(1, record.Tries);
        Assert.Equal(1, record.ExitFound);
        Assert.True(record.TotalTimeInSeconds > 0);
        Assert.Equal((int)timeInMaze, record.TotalTimeInSeconds);
        Assert.Equal("EndScene", SceneManager.GetActiveScene().name);

        // The end scene: walk up the passage into the light; the result screen follows.
        host.InputScript.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName("ResultScene") is not null, 1500));
        host.InputScript.SetAxis("Vertical", 0f);
        var panel = EngineObject.FindObjectOfType<ResultPanel>()!;
        host.Run(2);
        Assert.True(host.RunUntil(() => panel.buttonContinue!.activeSelf, 400));
        Assert.Equal(Quest.GetLocalizedQuestTitle(result.Quest!.QuestType), panel.textQuestName!.text);
        Assert.StartsWith($"Time: {Quorvane.Helpers.QVHelper.GetFormattedTimeStringForSeconds((int)timeInMaze)}\n", panel.textResultDescription!.text);

        // The end scene's walker is gone with its scene: the mouse belongs to the screen's button again.
        Assert.False(Input.cursorLocked);

        // Its button leads back to the start screen.
        host.Click(panel.buttonContinue!);
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive() && SceneManager.GetSceneByName("ResultScene") is null, 1000));
        Assert.Equal(["Maze", "EndScene", "ResultScene", "LoadingScene", "StartScene"], loaded);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
