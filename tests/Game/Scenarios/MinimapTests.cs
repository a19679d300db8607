using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>The HUD's minimap in the real maze: the map perk shows it, each tracker shows what it tracks.</summary>
public sealed class MinimapTests : GameStateFixture
{
    /// <summary>
    /// Searched for again on each access, inactive objects included, so it needs the maze scene
    /// loaded but not a visible map.
    /// </summary>
    private static Minimap Map => EngineObject.FindObjectOfType<Minimap>(includeInactive: true)!;

    private static MinimapMarker MarkerOf(Component owner) => owner.GetComponentInChildren<MinimapMarker>(true)!;

    private void Grant(Perk perk)
    {
        PerksManager.SetPerk(perk);
        // The perk is set directly, then two frames run so the map can react before the caller
        // asserts.
        host.Run(2);
    }

    [Fact]
    public void The_map_shows_the_built_maze_around_the_player_and_each_tracker_its_markers()
    {
        PlayByInput.EnterMaze(host);
        var builder = MazeBuilder.Instance!;
        var map = Map;
        Assert.False(map.isShown);
        Assert.Same(builder.mazeTexture, map.mapTexture);
        Assert.Same(builder.player!.transform, map.player);
        // A pixel is a world unit: the player's tile centre lands on its own block of the texture.
        var uv = map.WorldToMap(builder.TileCenter(2, 3));
        // A tile is 6 units wide with its centre 3 in, so tile (2, 3) is pixel (15, 21), divided
        // by the texture's width and height.
        Assert.Equal(new Vector2((2 * 6 + 3f) / map.mapTexture!.width, (3 * 6 + 3f) / map.mapTexture.height), uv);

        Grant(Perk.Map);
        Assert.True(map.isShown);
        var monster = MarkerOf(builder.enemyScript!);
        var doors = EngineObject.FindObjectsOfType<Door>().Select(MarkerOf).ToList();
        Assert.Equal(builder.doors.Count, doors.Count);
        Assert.False(map.IsMarkerShown(monster));

        Grant(Perk.MonsterTracker);
        Assert.True(map.IsMarkerShown(monster));

        // Doors show when the player is near; with the tracker, from anywhere.
        var far = doors.Where(d => Vector3.Distance(d.transform.position, builder.player.transform.position) > map.markerRange + 1).ToList();
        // Assert.All passes on an empty list, so without this the check for hidden far doors could
        // prove nothing.
        Assert.NotEmpty(far);
        Assert.All(far, d => Assert.False(map.IsMarkerShown(d)));
        Grant(Perk.ExitDoorsTracker);
        Assert.All(doors, d => Assert.True(map.IsMarkerShown(d)));
    }

    [Fact]
    public void Chalk_crosses_show_with_the_wall_marker_tracker_and_cycle_their_icons()
    {
        PlayByInput.EnterMaze(host);
        Grant(Perk.Map);
        var builder = MazeBuilder.Instance!;
        var walker = new MazeWalker(host, builder, builder.player!);
        var toWall = walker.TowardAWall();

        var crosses = new List<CrossMark>();
        for (var i = 0; i < 2; i++)
        {
            walker.Face(toWall);
            host.Run(40);
            PlayByInput.Press(host, "Mark");
            host.Run(2);
            crosses = EngineObject.FindObjectsOfType<CrossMark>().ToList();
            Assert.Equal(i + 1, crosses.Count);
        }
        var markers = crosses.Select(MarkerOf).ToList();
        Assert.All(markers, m => Assert.False(Map.IsMarkerShown(m)));
        Assert.NotSame(markers[0].icon, markers[1].icon);
        Assert.Equal(MapMarkers.Chalk, markers[0].iconColor);

        Grant(Perk.WallMarkerTracker);
        Assert.All(markers, m => Assert.True(Map.IsMarkerShown(m)));
        // A cross drawn after the perk shows from its first frame.
        walker.Face(toWall);
        host.Run(10);
        PlayByInput.Press(host, "Mark");
        host.Run(2);
        Assert.All(EngineObject.FindObjectsOfType<CrossMark>(), c => Assert.True(Map.IsMarkerShown(MarkerOf(c))));
    }

    [Fact]
    public void With_the_exit_door_tracker_held_as_the_maze_starts_every_door_shows_from_its_first_frame()
    {
        // Held before any door of the maze has had its first frame.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name == MazeSceneContent.SceneName) PerksManager.SetPerk(Perk.ExitDoorsTracker);
        };
        PlayByInput.OpenStartScreen(host);
        host.Click(PlayByInput.ShownButton("Play"));
        Assert.True(host.RunUntil(() => EngineObject.FindObjectsOfType<Door>().Length > 0, 1500));
        host.Step();
        var doors = EngineObject.FindObjectsOfType<Door>();
        Assert.All(doors, d => Assert.Equal(MarkerVisibility.AlwaysVisible, MarkerOf(d).visibility));

        // A door made later, after the perk's effect has gone out, shows on its own first frame.
        host.Run(5);
        var late = EngineObject.Instantiate(Resources.LoadTemplate("door_n")!, new Vector3(3f, 0f, 3f), Quaternion.Identity);
        host.Step();
        Assert.Equal(MarkerVisibility.AlwaysVisible, MarkerOf(late.GetComponent<Door>()!).visibility);
        EngineObject.Destroy(late);

        // In the run, the map shows every door from wherever the player stands.
        var loading = EngineObject.FindObjectOfType<LoadingManager>()!;
        Assert.True(host.RunUntil(() => loading.continueButton is { activeInHierarchy: true }, 1500));
        PlayByInput.ClickEnterTheMaze(host, PlayByInput.ClickContinue(host, loading));
        Grant(Perk.Map);
        Assert.All(EngineObject.FindObjectsOfType<Door>(), d => Assert.True(Map.IsMarkerShown(MarkerOf(d))));
    }
}
