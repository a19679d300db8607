/*
 * Spawns scare templates into a small maze and checks position, strength, sound and lifetime as
 * the frame clock advances. ScareScene supplies the player, the camera, scripted dice for the
 * random draws and a switched-off monster whose teleport attempts are counted through the engine's
 * random generator. A test prepares the dice, walls or tiles first, because a scare reads them as
 * it spawns or in its first frames, then moves to chosen times with RunTo or RunSeconds. A scare
 * is expected to remove itself and leave the camera, the materials and other effects as they
 * should be without it.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Presentation.Scares;

/// <summary>The scheduled scares' timelines on the pinned frame clock.</summary>
public sealed class ScareEffectTests : ScareScene
{
    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(20f, 20f)]
    [InlineData(3f, -7f)]
    public void A_sound_scare_sounds_where_its_draws_put_it_around_the_player_and_goes_when_it_ends(float x, float z)
    {
        // Queued before the spawn, since the position is checked without a step in between. The
        // first draw becomes x and the second z; the recorded ranges show that both were asked for
        // between -20 and 20.
        dice.Floats.Enqueue(x);
        dice.Floats.Enqueue(z);
        var scare = Spawn(ScareContent.SoundScares[0].template);

        Assert.Equal(player.transform.position + new Vector3(x, 0f, z), scare.transform.position);
        Assert.Equal([(-20f, 20f), (-20f, 20f)], dice.FloatRanges);
        var source = scare.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        // The scare lives as long as its clip; the extra 0.1 s covers the frame in which it is
        // removed.
        host.RunSeconds(source.clip!.length + 0.1f);
        Assert.False(scare.IsAlive());
    }

    [Theory]
    [InlineData(3f, 5f, 1f)]
    [InlineData(5f, 3f, -1f)]
    [InlineData(0f, 0f, 1f)]
    public void The_shadow_steps_toward_the_farther_side_wall_and_rushes_ahead(float left, float right, float side)
    {
        // The box is 1 wide, so half a unit is added to put its near face at exactly the given
        // distance: for 3 the centre is at -3.5 and the face at -3. Zero means no wall on that
        // side. With 3 on the left and 5 on the right the shadow steps right, and with no walls it
        // also goes right.
        if (left > 0f) Wall(-left - 0.5f);
        if (right > 0f) Wall(right + 0.5f);
        var start = player.transform.position;

        var shadow = Spawn(ScareContent.ShadowTemplate);
        host.Step();

        Assert.Equal(start.X + side, shadow.transform.position.X, 3);
        Assert.Equal(start.Y + 0.5f, shadow.transform.position.Y, 3);
        // About 6 units ahead after one second.
        host.RunSeconds(1f);
        Assert.InRange(shadow.transform.position.Z - start.Z, 5.9f, 6.2f);
        Assert.True(shadow.GetComponent<AudioSource>()!.isPlaying || shadow.GetComponent<ShockShadow>()!.elapsedTime < 4f);
        // This reaches 3.8 s plus a frame, and the next wait 4.1 s, so the shadow's life of about
        // 4 s is bracketed from both sides.
        host.RunSeconds(2.8f);
        Assert.True(shadow.IsAlive());
        host.RunSeconds(0.3f);
        Assert.False(shadow.IsAlive());
    }

    private void Wall(float x)
    {
        var wall = new GameObject("Wall") { tag = "Wall" };
        wall.transform.position = player.cameraTransform!.position + new Vector3(x, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 4f);
        // Brings the physics world up to date with the new position at once; a query made by the
        // scare could otherwise miss the wall.
        Physics.SyncTransforms();
    }

    [Fact]
    public void The_noise_holds_full_strength_fades_over_its_last_fifth_then_calls_the_monster_and_takes_only_its_own_grain()
    {
        // A second grain effect on the same camera; it must be the only one left when the scare
        // has cleaned up.
        var other = camera.gameObject.AddComponent<FilmGrainEffect>();
        var scare = Spawn(ScareContent.NoiseTemplate);
        var noise = scare.GetComponent<ShockNoiseEffect>()!;
        var grain = noise.Grain!;
        var source = scare.GetComponent<AudioSource>()!;
        var start = Time.time;
        Assert.Same(player.transform, scare.transform.parent);
        Assert.True(source.isPlaying && source.loop);

        // The noise lasts 3 s, so its last fifth starts at 2.4 s and everything is still at full
        // strength here.
        RunTo(start, 2.3f);
        Assert.Equal((0.3f, 0.5f, 0.05f, 0.25f), (grain.grainIntensityMin, grain.grainIntensityMax, grain.scratchIntensityMin, grain.scratchIntensityMax));
        Assert.Equal(1f, source.volume);

        // 0.3 s remain of the 0.6 s fade, which gives a factor of 0.5: grain maximum 0.5 becomes
        // 0.25, scratch minimum 0.05 becomes 0.025 and the volume 0.5.
        RunTo(start, 2.7f);
        // Half strength, give or take the frame the step lags behind.
        Assert.InRange(grain.grainIntensityMax, 0.24f, 0.27f);
        Assert.InRange(grain.scratchIntensityMin, 0.024f, 0.027f);
        Assert.InRange(source.volume, 0.45f, 0.55f);
        // The monster is called only when the noise ends, so no attempt may have been made yet.
        Assert.Equal(0, TeleportAttempts());

        RunTo(start, 3.05f);
        Assert.Equal(1, TeleportAttempts());
        Assert.False(scare.IsAlive());
        Assert.False(grain.IsAlive());
        Assert.Equal([other], camera.postEffects);
    }

    [Fact]
    public void The_bloody_walls_change_five_times_behind_six_bursts_and_call_the_monster_seven_times()
    {
        var (stone, own, torch) = TileWithWalls(1, 1);
        // A wall on the border between two tiles is listed by both.
        builder.mazeObjects[2, 1].Add(stone.gameObject);
        builder.visibleTiles = [builder.maze[1, 1], builder.maze[2, 1]];
        var bursts = new List<float>();
        var changes = new List<(float at, bool bloody)>();
        // A burst lives for many frames; the set lets it be logged only in the frame it is first
        // seen.
        var seen = new HashSet<ShockNoiseEffect>();

        var scare = Spawn(ScareContent.BloodyWallsTemplate);
        var start = Time.time;
        var bloody = false;
        for (var frame = 0; frame < 700; frame++)
        {
            host.Step();
            foreach (var noise in EngineObject.FindObjectsOfType<ShockNoiseEffect>())
                if (seen.Add(noise)) bursts.Add(Time.time - start);
            // The first material slot holds the stone, so comparing it by reference with the blood
            // material tells whether the wall is tinted now.
            var now = ReferenceEquals(stone.sharedMaterials[0], ScareContent.BloodWall);
            // The state of the first frame is logged in any case, so the list holds the opening
            // tint followed by the five changes.
            if (now != bloody || changes.Count == 0) changes.Add((Time.time - start, now));
            bloody = now;
        }

        // Each pause-aware wait ends on a frame boundary, so the later bursts may come a few frames late.
        Assert.Equal(6, bursts.Count);
        foreach (var (expected, actual) in new[] { 0f, 3f, 4.5f, 7.5f, 8.5f, 11.5f }.Zip(bursts)) Assert.InRange(actual, expected, expected + 0.15f);
        Assert.Equal([true, false, true, false, true, false], changes.Select(c => c.bloody));
        // Exact equality is intended: both lists take their times from the same clock within a
        // frame, so every change of the wall must fall in the very frame its burst appears, hidden
        // behind the noise.
        Assert.Equal(bursts, changes.Select(c => c.at));
        Assert.All(seen, n => Assert.Equal(0.5f, n.effectTime));
        // One call for each of the six bursts, as a noise makes when it ends, and one more.
        Assert.Equal(7, TeleportAttempts());
        Assert.False(scare.IsAlive());
        // Each renderer has its own materials back; only the walls' shared stone and the tagged wall were tinted.
        Assert.Equal([MazeMaterials.StoneWall, MazeMaterials.Floor, MazeMaterials.Ceiling], stone.sharedMaterials);
        Assert.Equal([MazeMaterials.Iron], own.sharedMaterials);
        Assert.Equal([MazeMaterials.Wood], torch.sharedMaterials);
    }

    [Fact]
    public void The_bloody_walls_tint_the_tiles_visible_at_each_change_and_restore_walls_that_left_the_view()
    {
        var (first, tagged, torch) = TileWithWalls(1, 1);
        var (later, _, _) = TileWithWalls(4, 1);
        builder.visibleTiles = [builder.maze[1, 1]];

        Spawn(ScareContent.BloodyWallsTemplate);
        var start = Time.time;
        host.Step();
        Assert.Equal([ScareContent.BloodWall, MazeMaterials.Floor, MazeMaterials.Ceiling], first.sharedMaterials);
        Assert.Equal([ScareContent.BloodWall], tagged.sharedMaterials);
        Assert.Equal([MazeMaterials.Wood], torch.sharedMaterials);

        // The player walks on: tile (4, 1) comes into view, (1, 1) leaves it.
        builder.visibleTiles = [builder.maze[4, 1]];
        // A tile that comes into view between two changes keeps its stone; it is picked up only by
        // the next tint at 4.5 s.
        host.Step();
        Assert.Same(MazeMaterials.StoneWall, later.sharedMaterials[0]);
        // Just past the change at 3 s. The first tile is no longer visible, so the scare must
        // restore what it tinted and not what is in view now.
        RunTo(start, 3.1f);
        Assert.Same(MazeMaterials.StoneWall, first.sharedMaterials[0]);
        RunTo(start, 4.6f);
        Assert.Same(ScareContent.BloodWall, later.sharedMaterials[0]);
        Assert.Same(MazeMaterials.StoneWall, first.sharedMaterials[0]);
    }

    // A tile as the maze has it: stone, floor and vault on the root, a tagged wall with a material of
    // its own, and a torch that is no wall.
    private (MeshRenderer stone, MeshRenderer tagged, MeshRenderer torch) TileWithWalls(int x, int y)
    {
        // The grid is made only once, so a second call in the same test keeps the tile placed by
        // the first.
        if (builder.mazeObjects.Length == 0)
        {
            builder.mazeObjects = new List<GameObject>[10, 10];
            for (var i = 0; i < 10; i++)
            for (var j = 0; j < 10; j++)
                builder.mazeObjects[i, j] = new List<GameObject>();
        }
        var root = new GameObject("Tile");
        var stone = root.AddComponent<MeshRenderer>();
        stone.sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Floor, MazeMaterials.Ceiling];
        var wall = new GameObject("Walls") { tag = "Wall" };
        wall.transform.SetParent(root.transform, false);
        var tagged = wall.AddComponent<MeshRenderer>();
        tagged.sharedMaterials = [MazeMaterials.Iron];
        var torchObject = new GameObject("Torch");
        // The torch hangs under the tagged wall but has no such tag itself, so a tint that took in
        // the children of a wall would wrongly reach it.
        torchObject.transform.SetParent(wall.transform, false);
        var torch = torchObject.AddComponent<MeshRenderer>();
        torch.sharedMaterials = [MazeMaterials.Wood];
        builder.mazeObjects[x, y].Add(root);
        return (stone, tagged, torch);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(75f)]
    public void The_zoom_widens_the_view_to_130_over_3_s_then_a_heartbeat_and_back_to_60(float before)
    {
        // The widening is expected to run from 60 even when the view was 75. Halfway, at 1.5 s,
        // that gives 60 + 35 = 95; starting from 75 it would be 102.5 and miss the range.
        camera.fieldOfView = before;
        var heart = player.gameObject.AddComponent<AudioSource>();
        player.audioHeart = heart;
        player.heartbeat = PlayerContent.Sound("heartbeat");
        var scare = Spawn(ScareContent.ZoomOutTemplate);
        var start = Time.time;

        RunTo(start, 1.5f);
        Assert.InRange(camera.fieldOfView, 94.5f, 95.5f);
        Assert.False(heart.isPlaying);
        var widest = 0f;
        while (Time.time - start < 3.2f)
        {
            host.Step();
            widest = MathF.Max(widest, camera.fieldOfView);
        }
        // The view grows by 70 / 3 degrees per second, so the last step may pass 130 by at most
        // one frame's share.
        Assert.InRange(widest, 129.5f, 130f + 70f / 3f * host.FrameSeconds);
        Assert.True(heart.isPlaying);
        // The view returns to 60, not to the value it had before the scare.
        Assert.Equal(60f, camera.fieldOfView);
        Assert.True(scare.IsAlive());
        host.RunSeconds(scare.GetComponent<AudioSource>()!.clip!.length);
        Assert.False(scare.IsAlive());
    }

    [Fact]
    public void A_zoom_paused_in_its_last_sound_waits_out_the_pause_instead_of_cutting_it_off()
    {
        var scare = Spawn(ScareContent.ZoomOutTemplate);
        var source = scare.GetComponent<AudioSource>()!;
        // By now the zoom is over and only the rest of the clip keeps the scare alive.
        host.RunSeconds(3.3f);
        Assert.True(source.isPlaying);

        builder._Pause();
        host.RunSeconds(5f);
        Assert.True(scare.IsAlive());
        Assert.Equal(60f, camera.fieldOfView);

        builder.TogglePause();
        Assert.True(source.isPlaying);
        // 3.3 s of the clip had played before the pause. Only the remainder is waited for, so the
        // 5 s of pause must not have counted.
        host.RunSeconds(source.clip!.length - 3.3f + 0.1f);
        Assert.False(scare.IsAlive());
    }
}
