/*
 * Drives a player through small headless scenes and checks the sounds its movement makes: when
 * steps come, which footstep set a surface picks, how loud a landing is, and how long a one-shot
 * audio object lives. Each test creates its HeadlessHost before any scene object, then builds
 * ground and player, assigns a footstep asset and advances frames. Sounds are seen either as a
 * rise in the mixer's count of started voices or as AudioSource objects found by clip name. The
 * count is a running total, so tests compare it with an earlier reading.
 */
using System.Numerics;
using static Marrowvale.Tests.Game.Character.PlayerFixture;

namespace Marrowvale.Tests.Game.Character;

public class FootstepCadenceTests
{
    /// <summary>
    /// Running total of voices begun on the current mixer. It also counts landings and jumps, so
    /// read it before the stretch under test and use the difference.
    /// </summary>
    private static long Started => AudioMixerEngine.Current.StartedVoiceCount;

    /// <summary>A settled player on the flagstones with the maze's footstep sets.</summary>
    private static Player WalkingPlayer(HeadlessHost host, Vector3? feet = null)
    {
        Floor();
        var player = MakePlayer(feet ?? new Vector3(0f, 0.1f, 0f));
        player.Footstep.footstepAsset = FootstepContent.Build();
        return player;
    }

    /// <summary>
    /// The plain row gives the walk timer itself, 0.5 s. Crouching stretches it to 0.7 s (factor
    /// 1.4) and sprinting shortens it to 0.3 s (factor 0.6).
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData("Crouch", 0.7f)]
    [InlineData("Sprint", 0.3f)]
    public void Steps_at_the_target_speed_come_every_walk_timer_stretched_by_crouching_or_sprinting(string? button, float interval)
    {
        using var host = new HeadlessHost(Frame);
        var player = WalkingPlayer(host);
        // Ten frames let the player drop the last 0.1 to the floor, so the landing sound is over
        // before steps are timed.
        host.Run(10);
        if (button is not null) host.Hold(button);
        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(2f); // up to speed

        var times = new List<float>();
        var before = Started;
        // Four seconds at 0.02 s a frame are 200 frames. The slowest row, 0.7 s, still fits five
        // steps into them.
        for (var i = 0; i < (int)(4f / Frame); i++)
        {
            host.Step();
            // The count is compared after every single frame, so a step's time is known to within
            // one frame.
            if (Started > before) times.Add(Time.time);
            before = Started;
        }

        // Guards the loop below, which would pass without checking anything if fewer than two
        // steps had been heard.
        Assert.True(times.Count >= 4, $"{times.Count} steps");
        // Both ends of a gap are rounded to whole frames, hence the margin of one and a half
        // frames: 0.5 s may measure 0.47 to 0.53.
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], interval - Frame * 1.5f, interval + Frame * 1.5f);
    }

    [Fact]
    public void No_countdown_runs_in_the_air_and_a_landing_plays_its_sound_and_restarts_the_countdown()
    {
        using var host = new HeadlessHost(Frame);
        var player = WalkingPlayer(host, new Vector3(0f, 4f, 0f));
        // Forward input is held during the whole fall, so a countdown that ignored the missing
        // ground would show up as a changed timer or an extra voice.
        host.InputScript.SetAxis("Vertical", 1f);
        host.Step();
        var before = Started;
        var landingFrames = 0;
        // The checks run before each step, so the frame that lands ends the loop unchecked and its
        // sound is counted only afterwards. The limit of 200 frames stops a player that never
        // lands from hanging the test.
        while (!player.IsGrounded && landingFrames++ < 200)
        {
            Assert.Equal(before, Started);
            Assert.Equal(0.5f, player.FootstepTimer);
            host.Step();
        }

        Assert.True(player.IsGrounded);
        Assert.Equal(before + 1, Started); // the landing, and no step
        Assert.Equal(0.5f, player.FootstepTimer);
        Assert.Contains(EngineObject.FindObjectsOfType<AudioSource>(), s => s.clip?.name == "StoneLand");
    }

    [Fact]
    public void A_jump_plays_its_take_off_sound_and_the_step_event_reports_the_volume_before_the_global_volume()
    {
        using var host = new HeadlessHost(Frame);
        var player = WalkingPlayer(host);
        player.Footstep.GlobalVolume = 0.5f;
        host.Run(10);
        var reported = new List<float>();
        // Collects the volume handed to the event, which is compared further down with the volume
        // on the audio source.
        player.OnFootstep += (_, volume, _) => reported.Add(volume);

        host.Tap("Jump");
        // The jump's own volume is 1, so with a global volume of 0.5 the source shows 0.5.
        Assert.Contains(EngineObject.FindObjectsOfType<AudioSource>(), s => s.clip?.name == "StoneJump" && s.volume == 0.5f);

        host.RunUntil(() => player.IsGrounded);
        host.InputScript.SetAxis("Vertical", 1f);
        host.RunUntil(() => reported.Count > 0, 200);
        // The event reports 0.5 while the source below plays at 0.5 × 0.5 = 0.25. Listeners
        // therefore get the step's volume without the player's sound setting in it.
        Assert.Equal(0.5f, reported[0]);
        var step = EngineObject.FindObjectsOfType<AudioSource>().Single(s => s.clip?.name.StartsWith("StoneStep", StringComparison.Ordinal) == true);
        Assert.Equal(0.25f, step.volume, 4);
        // The step's source hangs under the player, so it moves along with it.
        Assert.Same(player.transform, step.transform.parent);
    }

    [Fact]
    public void A_walk_timer_of_zero_still_leaves_time_between_steps()
    {
        using var host = new HeadlessHost(Frame);
        var player = WalkingPlayer(host);
        player.Footstep.footstepAsset!.walkTimer = 0f;
        host.Run(10);
        host.InputScript.SetAxis("Vertical", 1f);
        host.RunSeconds(1f);
        var before = Started;

        host.Run(50); // a second at full walking speed

        // The upper bound is 1 s / 0.05 s + 1 = 21 steps. A zero timer that fired on every frame
        // would give 50 and fail, and the lower bound of 10 shows that steps do not stop either.
        Assert.InRange(Started - before, 10, 50 * Frame / 0.05f + 1);
    }
}

public class FootstepLookupTests
{
    /// <summary>
    /// Shared static objects: Asset links them and Surface puts the same instances on the renderer,
    /// so the lookup can match them.
    /// </summary>
    private static readonly Material Linked = new("Standard") { name = "Linked" };
    private static readonly Texture2D LinkedTexture = new(2, 2) { name = "LinkedTexture" };

    /// <summary>
    /// Builds one set for each way of being chosen. Without the default, defaultFootstepsName still
    /// says "Default" but names no set in the list, which is the error case.
    /// </summary>
    private static FootstepAsset Asset(bool withDefault = true)
    {
        var asset = new FootstepAsset { defaultFootstepsName = "Default" };
        asset.footsteps.Add(new FootstepAsset.Data { name = "Named" });
        asset.footsteps.Add(new FootstepAsset.Data { name = "ByMaterial", linkedMaterials = [Linked] });
        asset.footsteps.Add(new FootstepAsset.Data { name = "ByTexture", linkedTextures = [LinkedTexture] });
        if (withDefault) asset.footsteps.Add(new FootstepAsset.Data { name = "Default" });
        return asset;
    }

    /// <summary>A floor tile under the player carrying the named pieces.</summary>
    private static void Surface(string? overrideName, string? material)
    {
        var box = Box("Surface", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        if (overrideName is not null) box.gameObject.AddComponent<FootstepOverride>().footstepOverrideName = overrideName;
        // Leaves the box with a collider and no renderer, so neither material nor texture can be
        // looked up.
        if (material is null) return;
        var renderer = box.gameObject.AddComponent<MeshRenderer>();
        // "textured" wraps the linked texture in a material that is itself unlinked, so only the
        // texture step can match. Other names, such as "plain", get a fresh material with nothing
        // linked.
        renderer.sharedMaterial = material switch
        {
            "linked" => Linked,
            "textured" => new Material("Standard") { mainTexture = LinkedTexture },
            _ => new Material("Standard"),
        };
    }

    [Theory]
    [InlineData("Named", "linked", "Named")]          // a valid override wins over the material
    [InlineData("Missing", "linked", "ByMaterial")]   // an override naming no set falls through
    [InlineData(null, "textured", "ByTexture")]       // an unlinked material falls through to its texture
    [InlineData(null, "plain", "Default")]            // nothing linked: the default set
    [InlineData(null, null, "Default")]               // a collider with no renderer
    public void The_surface_under_the_player_picks_its_set_override_then_material_then_texture_then_default(string? overrideName, string? material, string expected)
    {
        using var host = new HeadlessHost(Frame);
        Surface(overrideName, material);
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        player.Footstep.footstepAsset = Asset();
        host.Run(5);

        Assert.Equal(expected, player.CurrentFootstepData?.name);
    }

    [Theory]
    [InlineData(false, "Stone")]
    [InlineData(true, "Iron")]
    public void The_mazes_flagstones_and_pit_grids_give_their_own_sets(bool onGrid, string expected)
    {
        using var host = new HeadlessHost(Frame);
        MazeTiles.Build(MazeTiles.AllTileNames[0]);
        // The grid is added to the same tile, so the second row shows that its set replaces the
        // flagstones' one under the player.
        if (onGrid) MazeProps.BuildGrid("grid");
        var player = MakePlayer(new Vector3(0f, 0.2f, 0f));
        player.Footstep.footstepAsset = FootstepContent.Build();
        host.Run(10);

        Assert.True(player.IsGrounded);
        Assert.Equal(expected, player.CurrentFootstepData?.name);
    }

    [Fact]
    public void With_nothing_below_the_default_set_plays_and_without_one_the_error_is_logged_once_and_nothing_plays()
    {
        using var host = new HeadlessHost(Frame);
        // No floor is built here, so the player falls and the lookup finds no surface at all.
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        player.Footstep.footstepAsset = Asset();
        host.Step();
        Assert.Equal("Default", player.CurrentFootstepData?.name);

        player.Footstep.footstepAsset = Asset(withDefault: false);
        var afterSteps = player.gameObject.AddComponent<AfterStepCounter>();
        // Capture starts after the phase with a working default, so only messages from the asset
        // without one are counted.
        using var log = Log.Capture();
        var before = AudioMixerEngine.Current.StartedVoiceCount;
        player.FootstepTimer = 0f;
        host.Run(30);

        Assert.Null(player.CurrentFootstepData);
        Assert.Equal(before, AudioMixerEngine.Current.StartedVoiceCount);
        // Thirty frames meet the missing set, yet one error is expected: the report must not
        // repeat each frame.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == Player.MissingFootstepDataMessage);
        Assert.Equal(30, afterSteps.Count); // the frame goes on past the footsteps
    }

    /// <summary>
    /// Counts the AfterUpdate calls, which shows whether the controller's frame reaches its end
    /// when no footstep set is found.
    /// </summary>
    private sealed class AfterStepCounter : Pacewright.Modules.PlayerModule
    {
        public int Count;
        protected internal override void AfterUpdate() => Count++;
    }
}

public class FootstepVolumeTests
{
    /// <summary>
    /// Between the limits the volume is (speed − min) / (max − min), so 5.5 gives 4.5 / 9 = 0.5. A
    /// null expectation means that no source is created, rather than one with volume 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10f, 1f, null)]    // at the minimum speed: silent
    [InlineData(0.5f, 1f, 10f, 1f, null)]  // slower still
    [InlineData(5.5f, 1f, 10f, 1f, 0.5f)]
    [InlineData(12f, 1f, 10f, 1f, 1f)]     // beyond the maximum: full
    [InlineData(12f, 1f, 10f, 0.5f, 0.5f)] // the global volume scales it
    [InlineData(5f, 4f, 4f, 1f, null)]     // equal minimum and maximum: silent
    public void The_landing_volume_grows_from_the_minimum_to_the_maximum_speed(float speed, float min, float max, float global, float? expected)
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        var asset = FootstepContent.Build();
        asset.landingMinimumVelocity = min;
        asset.landingMaximumVelocity = max;
        player.Footstep.footstepAsset = asset;
        player.Footstep.GlobalVolume = global;
        // Lets the player settle so that the stone set is known before the sound is asked for. The
        // short drop's own landing is slower than every minimum used here and leaves no
        // "StoneLand" source behind.
        host.Run(5);

        player.EmitLandSound(speed);

        var landing = EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.clip?.name == "StoneLand").ToArray();
        if (expected is null) Assert.Empty(landing);
        else Assert.Equal(expected.Value, Assert.Single(landing).volume, 4);
    }
}

public class OneShotAudioTests
{
    private static readonly AudioClip Clip = AudioClip.Create("Tick", 4410, 1, 44100); // 0.1 s

    /// <summary>
    /// The clip lasts 0.1 s, so a pitch of 2 halves it to 0.05 s. A pitch of 0 cannot be divided
    /// by, and the row expects a finite 10 s instead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.05f)]
    [InlineData(0f, 10f)]  // a pitch of 0 keeps the object a while, not for ever
    public void A_one_shot_object_lives_for_its_clip_over_the_pitch_and_then_goes(float pitch, float lifetime)
    {
        using var host = new HeadlessHost(0.01f);
        var parent = new GameObject("Parent").transform;
        var source = Pacewright.Audio.Play3D(Clip, parent, 0.8f, pitch, 5f)!;

        Assert.Equal("AudioClip: Tick", source.name);
        Assert.Same(parent, source.transform.parent);
        Assert.Equal((1f, AudioRolloffMode.Linear, 5f, 0.8f), (source.spatialBlend, source.rolloffMode, source.maxDistance, source.volume));
        // The object outlives the clip by one audio buffer, so the expected lifetime includes it.
        var tail = Pacewright.Audio.DSPBufferDuration;
        // Stops 0.02 s before the expected end and then runs to 0.02 s after it, which pins the
        // removal to a window of four 0.01 s frames.
        host.RunSeconds(lifetime + tail - 0.02f);
        Assert.True(source.IsAlive());
        host.RunSeconds(0.04f);
        Assert.False(source.IsAlive());
    }

    [Fact]
    public void Flat_and_point_one_shots_are_root_objects_and_no_clip_plays_nothing()
    {
        using var host = new HeadlessHost(0.01f);
        var flat = Pacewright.Audio.Play(Clip, 0.3f)!;
        var point = Pacewright.Audio.Play3D(Clip, new Vector3(1f, 2f, 3f))!;

        Assert.Equal((null, 0f, true), (flat.transform.parent, flat.spatialBlend, flat.isPlaying));
        Assert.Equal((null, 1f, new Vector3(1f, 2f, 3f)), (point.transform.parent, point.spatialBlend, point.transform.position));
        // A null clip gives a null source, so callers must be ready for null.
        Assert.Null(Pacewright.Audio.Play(null));
    }
}
