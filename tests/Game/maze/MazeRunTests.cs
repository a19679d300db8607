/*
 * Plays a maze built by the fixture and checks how it behaves during a run: the window of drawn
 * tiles, pausing, the start and game-over timers, retrying, the rat scare and the removal of
 * objects. A test takes its MazeBuilder from Build or StartedRun, changes the world through
 * MoveTo, a key or a direct call, and then steps the host so that the change takes effect. Results
 * are read from the builder, the engine objects and static state such as ResultData and the stored
 * preferences. StartedRun matters where the run must already be going, because Build with its
 * default setup leaves it waiting.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Maze;

public sealed class MazeRunTests : MazeFixture
{
    private MazeBuilder StartedRun(int seed = NormalSeed, QuestType questType = QuestType.EscapeDoor)
    {
        var builder = Build(seed, questType);
        // Cleared after Build and not before, because the build itself leaves the flag set. While
        // it is set, the pause key is ignored.
        MazeBuilder.WaitForStart = false;
        return builder;
    }

    /// <summary>
    /// Takes tile units and turns them into world units at 6 per tile, with the maze's y becoming
    /// world z. A fraction of .5 is the middle of a tile: (2.5, 4.5) gives world (15, 0.1, 27). The
    /// drawn window follows at the next host step, not here.
    /// </summary>
    private void MoveTo(float x, float y) => playerObject!.transform.position = new Vector3(x * 6f, 0.1f, y * 6f);

    // Only the tile objects: covers are listed on four tiles and would blur the window's edge.
    private static void AssertWindow(MazeBuilder builder, int left, int right, int bottom, int top)
    {
        // Compares the renderer state with the window test for equality, so a tile drawn outside
        // the window fails just as a hidden one inside it does. The four bounds are inclusive tile
        // indices.
        int w = builder.maze.GetLength(0), h = builder.maze.GetLength(1);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                foreach (var go in builder.mazeObjects[x, y].Where(g => g.name.StartsWith("Tile_")))
                    Assert.True(go.GetComponent<MeshRenderer>()!.enabled == (x >= left && x <= right && y >= bottom && y <= top), $"tile {x},{y}");
    }

    [Fact]
    public void Only_tiles_within_three_of_the_player_are_drawn()
    {
        var builder = StartedRun();
        int w = builder.maze.GetLength(0), h = builder.maze.GetLength(1);
        // The run starts on the middle tile, and the same index serves for both axes. With a width
        // of 11, s would be 5 and the window would cover 2 to 8.
        int s = (w - 1) / 2;
        AssertWindow(builder, s - 3, s + 3, s - 3, s + 3);

        MoveTo(0.5f, 0.5f);
        host.Step();
        AssertWindow(builder, 0, 3, 0, 3);
        // Tile (0, 0) would reach from -3 to 3, and clamping leaves 0 to 3 on both axes, so 4 × 4
        // = 16 tiles remain.
        Assert.Equal(16, builder.visibleTiles!.Count);

        // Goes to tile (5, 5) first, with window 2 to 8 on both axes, and then one tile along x.
        // The second move must hide column 2 and show column 9 while the rows stay as they are.
        MoveTo(5.5f, 5.5f);
        host.Step();
        MoveTo(6.5f, 5.5f);
        host.Step();
        AssertWindow(builder, 3, 9, 2, 8);

        // Lands on the last tile, w - 1, so the window starts three tiles before it at w - 4.
        MoveTo(w - 0.5f, h - 0.5f);
        host.Step();
        AssertWindow(builder, w - 4, w - 1, h - 4, h - 1);
        // The player is on w - 1, so w + 2 is exactly three away and passes although no such tile
        // exists. In the next line w - 5 is four away and fails on x alone.
        Assert.True(builder.ShouldBeVisibleInMaze(w + 2, h + 2));   // the query is not clamped
        Assert.False(builder.ShouldBeVisibleInMaze(w - 5, h - 1));
    }

    [Fact]
    public void Moving_within_a_tile_does_not_recompute_the_window()
    {
        var builder = StartedRun();
        var tile = builder.mazeObjects[builder.PlayerStartTile!.x, builder.PlayerStartTile.y].First(g => g.name.StartsWith("Tile_"));
        var renderer = tile.GetComponent<MeshRenderer>()!;
        // Switched off by hand as a marker: the player stands on this tile, so a recomputed window
        // would switch it on again.
        renderer.enabled = false;

        // A quarter of a tile on each axis, which from the middle of a tile stays inside it.
        playerObject!.transform.position += new Vector3(1.5f, 0f, 1.5f);
        host.Step();

        Assert.False(renderer.enabled);
    }

    private static AudioSource PlayingSource(string name, string? tag, bool play)
    {
        var go = new GameObject(name);
        if (tag is not null) go.tag = tag;
        var source = go.AddComponent<AudioSource>();
        // Ten seconds of sound, looped, so a source that has stopped playing was stopped by the
        // pause and did not simply run out.
        source.clip = AudioClip.Create(name, 44100 * 10, 1, 44100);
        source.loop = true;
        if (play) source.Play();
        return source;
    }

    [Fact]
    public void Pause_freezes_animations_particles_sources_and_scripts_and_resume_restores_them()
    {
        var builder = StartedRun();
        // The first two sources carry tags that exempt them from the pause. The third has no such
        // tag and must fall silent.
        var unpausable = PlayingSource("ambience", "UnpausableSound", true);
        var manager = PlayingSource("music", "SoundManager", true);
        var plain = PlayingSource("drip", null, true);
        // Never started, so it shows that resuming restarts what the pause had stopped and not
        // whatever source it finds.
        var stopped = PlayingSource("silent", null, false);
        var doomed = PlayingSource("doomed", null, true);
        var animation = new GameObject("anim").AddComponent<Animation>();
        var particles = new GameObject("fx").AddComponent<ParticleSystem>();
        particles.Play();
        var shock = new GameObject("shock").AddComponent<ShockShadow>();
        var grain = new GameObject("cam").AddComponent<FilmGrainEffect>();

        // A tap is noticed in the following step, so the pause state can be read only after
        // stepping.
        host.Tap("Escape");
        host.Step();

        Assert.True(builder.pause);
        Assert.True(unpausable.isPlaying);
        Assert.True(manager.isPlaying);
        Assert.False(plain.isPlaying);
        Assert.False(animation.enabled);
        Assert.True(particles.isPaused);
        // Joined with "or", so a single script still enabled is enough to fail the check.
        Assert.False(shock.enabled || grain.enabled || builder.characterScript!.enabled || builder.enemyScript!.enabled);

        host.Tap("Escape");   // resuming goes through the pause panel, not the key
        host.Step();
        Assert.True(builder.pause);

        // The source dies while paused, and the step completes its destruction. Resuming then has
        // to get past a source that was playing at the pause but no longer exists.
        EngineObject.Destroy(doomed.gameObject);
        host.Step();
        builder.TogglePause();

        Assert.False(builder.pause);
        Assert.True(plain.isPlaying);
        Assert.False(stopped.isPlaying);
        Assert.True(animation.enabled);
        Assert.True(particles.isPlaying);
        Assert.True(shock.enabled && grain.enabled && builder.characterScript!.enabled && builder.enemyScript!.enabled);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_the_run_waits_for_its_start()
    {
        // Uses Build directly, because StartedRun would clear the very flag this test depends on.
        var builder = Build(NormalSeed);
        Assert.True(MazeBuilder.WaitForStart);

        host.Tap("Pause");
        host.Step();

        Assert.False(builder.pause);
    }

    [Fact]
    public void A_directly_opened_maze_does_not_wait_for_its_start()
    {
        var builder = Build(NormalSeed, configure: _ => GameManager.nextLevelToLoad = "");
        // Read straight after Build, without StartedRun's clearing, so a false value here is the
        // build's own result.
        Assert.False(MazeBuilder.WaitForStart);

        host.Tap("Escape");
        host.Step();
        Assert.True(builder.pause);
    }

    [Fact]
    public void The_start_timer_ends_after_one_and_a_half_seconds()
    {
        var builder = StartedRun();
        // The two runs bracket the limit: 1.45 seconds is still short of 1.5, and 1.55 seconds in
        // total is past it.
        host.RunSeconds(1.45f);
        Assert.True(builder.start);
        host.RunSeconds(0.1f);
        Assert.False(builder.start);
    }

    [Fact]
    public void Game_over_books_once_and_opens_the_panel_after_three_unpaused_seconds()
    {
        var builder = StartedRun();
        var record = Profile.ActiveLevelData();
        MoveTo(2.5f, 4.5f);
        host.Step();

        builder.GameOver();
        // The second call must change nothing, so the try count, the lose count and the rate
        // counter below all stay at 1.
        builder.GameOver();   // a bite after the silhouette scare

        Assert.Equal(1, record.Tries);
        // The death position is kept in tile units, the same ones MoveTo takes, and not as the
        // world position (15, 27).
        Assert.Equal(new Vector2(2.5f, 4.5f), record.LastDeathPosition);
        Assert.Equal(1, Quorvane.Helpers.QVPlayerPrefs.GetInt("LoseCount"));
        Assert.Equal(1, Quorvane.Helpers.QVPlayerPrefs.GetInt("gamePlayCountUntilRate"));

        // Adds up unpaused time against the three-second limit: 1 second here and 1.9 after the
        // pause make 2.9, so there is no result yet. The 5 seconds between them would have passed
        // the limit if they counted. The last 0.2 brings the sum to 3.1.
        host.RunSeconds(1f);
        builder.TogglePause();
        host.RunSeconds(5f);             // paused time does not count
        Assert.Null(ResultData.CurrentResultData);
        builder.TogglePause();
        host.RunSeconds(1.9f);
        Assert.Null(ResultData.CurrentResultData);
        Assert.False(builder.pause);

        host.RunSeconds(0.2f);
        Assert.NotNull(ResultData.CurrentResultData);
        Assert.Same(Quest.ActiveQuest, ResultData.CurrentResultData!.Quest);
        // Opening the result panel pauses the run by itself, and the try booked at the moment of
        // losing is not booked again.
        Assert.True(builder.pause);
        Assert.Equal(1, record.Tries);
    }

    [Fact]
    public void Retry_puts_player_and_monster_back_and_resumes()
    {
        var builder = StartedRun();
        // Both start positions are saved before anything moves, and both figures are then moved
        // away, so the reset has something real to undo.
        var playerStart = playerObject!.transform.position;
        var enemyStart = enemyObject!.transform.position;
        var drip = PlayingSource("drip", null, true);
        MoveTo(1.5f, 1.5f);
        enemyObject.transform.position = new Vector3(20f, 1.1f, 20f);
        builder.GameOver();
        // Just past the three seconds, so the retry begins from the state the result panel leaves:
        // paused, with ordinary sources silent.
        host.RunSeconds(3.1f);
        Assert.True(builder.pause);
        Assert.False(drip.isPlaying);

        builder.ResetForRetry();

        Assert.False(builder.gameOver);
        Assert.False(builder.pause);
        Assert.True(drip.isPlaying);
        Assert.Equal(playerStart, playerObject.transform.position);
        Assert.Equal(enemyStart, enemyObject.transform.position);
    }

    [Fact]
    public void The_rat_scare_brings_the_first_far_rat_in_front_of_the_player()
    {
        var builder = StartedRun(HardSeed);
        var player = playerObject!.transform;
        // Puts the player half a unit from the first rat on x and z, which makes that rat too near
        // to be chosen.
        player.SetPositionAndRotation(builder.rats[0]!.transform.position + new Vector3(0.5f, 0.1f, 0.5f), Quaternion.Euler(0f, 90f, 0f));
        // Repeats the expected choice, the first rat in list order at 16 units or more and not the
        // nearest one. It must be found before the effect runs, because the effect moves that rat.
        var far = builder.rats.First(r => Vector3.Distance(r!.transform.position, player.position) >= 16f)!;

        Assert.True(builder.IsRatShockkEffectPosible());   // no collider in front
        builder.PlayRatShockEffect();

        // The rat takes the player's x and z but height 0, and turns the way the player faces.
        Assert.Equal(new Vector3(player.position.X, 0f, player.position.Z), far.transform.position);
        Assert.Equal(player.rotation, far.transform.rotation);
    }

    [Fact]
    public void Clean_up_destroys_every_listed_object_and_keeps_the_lists()
    {
        var builder = StartedRun();
        int listed = 0;
        // Counts list entries and not distinct objects, since one object can be listed on several
        // tiles. The same counting is used afterwards, so the two sums are comparable.
        foreach (var list in builder.mazeObjects) listed += list.Count;

        builder.CleanUplevel();
        host.Step();

        // The entries stay in the lists but refer to destroyed objects, so code that reads the
        // lists after a clean-up has to check IsAlive.
        foreach (var list in builder.mazeObjects) Assert.All(list, go => Assert.False(go.IsAlive()));
        int after = 0;
        foreach (var list in builder.mazeObjects) after += list.Count;
        Assert.Equal(listed, after);
        // With empty lists the checks above would pass without testing anything.
        Assert.True(listed > 0);
    }

    [Theory]
    [InlineData(Perk.Map, "pickUpMap")]
    [InlineData(Perk.MonsterTracker, "pickUpEnemyOnMapDetector")]
    [InlineData(Perk.Chainsaw, null)]   // only the plain base class, which is never placed
    public void A_perk_removes_only_the_pick_ups_of_its_exact_class(Perk perk, string? removed)
    {
        var builder = Build(HardSeed);
        var before = PickUps();

        builder.RemovePickUpItemsOfPerk(perk);
        host.Step();

        var after = PickUps();
        Assert.Equal(5, before.Count);
        // Compares name by name: the removed name must drop to 0 and the others must keep their
        // count. A name with no pick-ups left is missing from the second dictionary, and
        // GetValueOrDefault reads that as 0. When removed is null no name matches, so nothing may
        // disappear.
        foreach (var (name, count) in before)
            Assert.Equal(name == removed ? 0 : count, after.GetValueOrDefault(name));
        // Unlike a clean-up, removing a perk's pick-ups must leave no destroyed object behind in
        // the tile lists.
        foreach (var list in builder.mazeObjects)
            Assert.All(list, go => Assert.True(go.IsAlive()));
    }

    private static Dictionary<string, int> PickUps() =>
        EngineObject.FindObjectsOfType<PickUpItem>(true)
            .GroupBy(p => p.gameObject.name)
            .ToDictionary(g => g.Key, g => g.Count());
}
