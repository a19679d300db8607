/*
 * Checks the maze's traps and the trigger volumes that call a named method when the player enters.
 * The trap tests build traps with MakeTrap, watch which of the four side triggers survive, and
 * seed the random generator so that the chance of firing is known beforehand. The volume tests
 * either walk a controller through a box or call the enter handler directly, and count the calls
 * received by a CallCounter. Destroyed triggers, animations and physics need host steps, so
 * assertions about them usually follow one.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.Simulation.PhysicsFixture;

namespace Marrowvale.Tests.Game.Maze;

public sealed class TrapTests : MazeFixture
{
    private static T MakeTrap<T>() where T : TrapBase, new()
    {
        // The triggers are named after their fields, because Remaining reports the survivors by
        // object name.
        var go = new GameObject(typeof(T).Name);
        var trap = go.AddComponent<T>();
        trap.trigger_E = Child(go, "trigger_E");
        trap.trigger_W = Child(go, "trigger_W");
        trap.trigger_S = Child(go, "trigger_S");
        trap.trigger_N = Child(go, "trigger_N");
        go.AddComponent<AudioSource>();
        return trap;
    }

    /// <summary>
    /// Lists the living triggers in the fixed order E, W, S, N, which the expected strings must
    /// follow.
    /// </summary>
    private static string Remaining(TrapBase trap) =>
        string.Join(' ', new[] { trap.trigger_E, trap.trigger_W, trap.trigger_S, trap.trigger_N }.Where(t => t.IsAlive()).Select(t => t!.name));

    [Theory]
    [InlineData(true, false, true, false, "trigger_E trigger_N")]   // closed west and south
    [InlineData(true, false, false, false, "trigger_E trigger_S trigger_N")]
    [InlineData(false, true, false, false, "trigger_W trigger_S trigger_N")]
    [InlineData(false, false, true, false, "trigger_E trigger_W trigger_N")]
    [InlineData(false, false, false, true, "trigger_E trigger_W trigger_S")]
    public void Ini_removes_the_triggers_facing_closed_sides(bool left, bool right, bool top, bool bottom, string remaining)
    {
        // Left and right belong to W and E, while top belongs to S and bottom to N. Closing left
        // and top therefore leaves "trigger_E trigger_N".
        var tile = new MazeTileInfo(0, 0) { wallLeft = left, wallRight = right, wallTop = top, wallBottom = bottom };
        var chain = MakeTrap<FallingChain>();
        var grid = MakeTrap<Grid>();
        var swords = MakeTrap<Swords>();
        swords.sword = Child(swords.gameObject, "sword");

        chain.Ini(tile);
        grid.Ini(tile);
        // The swords also take a rotation. Turning 90 degrees about the vertical axis swings
        // forward from +z to +x, and rounding removes the small error the rotation leaves.
        swords.Ini(tile, new Vector3(0f, 90f, 0f));
        host.Step();

        Assert.Equal(remaining, Remaining(chain));
        Assert.Equal(remaining, Remaining(grid));
        Assert.Equal(remaining, Remaining(swords));
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Round(swords.sword.transform.forward));
    }

    /// <summary>A seed whose first unseeded draw of 0..99 is below (or not below) 20.</summary>
    private static int SeedWhoseFirstDraw(bool fires)
    {
        // Tries seeds in turn, reseeding for each, until the first draw falls on the wanted side.
        // The comparison with 20 is evaluated before the one with fires, so one condition serves
        // both cases. The search changes the generator's state, which is why callers pass the
        // result to InitState again.
        for (int seed = 1; ; seed++)
        {
            EngineRandom.InitState(seed);
            if (EngineRandom.Range(0, 100) < 20 == fires) return seed;
        }
    }

    private FallingChain ChainBeforePlayer(float z)
    {
        var builder = Unbuilt(OpenGrid(1, 1));
        var player = new GameObject("Player");
        builder.characterScript = player.AddComponent<CharacterScript>();
        // Switched off so that this unbuilt maze does no work of its own during host steps. It is
        // there to make the player available through the static Instance.
        builder.gameObject.SetActive(false);
        MazeBuilder.Instance = builder;
        var chain = MakeTrap<FallingChain>();
        chain.ani = chain.gameObject.AddComponent<Animation>();
        // Keeps the clip from starting by itself, so a playing animation can only be the result of
        // firing.
        chain.ani.playAutomatically = false;
        chain.ani.AddClip(new AnimationClip { name = "idle0", length = 1f });
        chain.sound = AudioClip.Create("chain", 4410, 1, 44100);
        // The player stays at the origin facing +z, so a positive z puts the trap ahead and a
        // negative one behind.
        chain.transform.position = new Vector3(0f, 0f, z);
        return chain;
    }

    [Fact]
    public void A_trap_behind_the_player_never_fires_and_draws_nothing()
    {
        var chain = ChainBeforePlayer(-3f);
        // The seed would make the trap fire, so its position alone must hold it back. The
        // unchanged generator state shows that the position is checked before a number is drawn.
        EngineRandom.InitState(SeedWhoseFirstDraw(true));
        var state = EngineRandom.State;

        chain.Execute();

        Assert.Equal(state, EngineRandom.State);
        Assert.False(chain.HasFired);
    }

    [Fact]
    public void A_trap_ahead_fires_once_on_a_lucky_draw_and_loses_its_triggers()
    {
        var chain = ChainBeforePlayer(3f);
        // An unlucky draw must leave the trap unfired and its triggers in place, so that a later
        // entry can try again.
        EngineRandom.InitState(SeedWhoseFirstDraw(false));
        chain.Execute();
        host.Step();
        Assert.False(chain.HasFired || chain.ani!.isPlaying);
        Assert.Equal("trigger_E trigger_W trigger_S trigger_N", Remaining(chain));

        EngineRandom.InitState(SeedWhoseFirstDraw(true));
        chain.Execute();
        host.Step();

        Assert.True(chain.HasFired);
        Assert.Equal("", Remaining(chain));
        Assert.True(chain.ani!.IsPlaying("idle0"));
        var source = chain.GetComponent<AudioSource>()!;
        Assert.Same(chain.sound, source.clip);

        // Fired is fired: a later entry, however lucky, draws nothing and plays nothing again.
        source.Stop();
        chain.ani.Stop();
        // Seeded for a lucky draw once more, so an unchanged state proves that a fired trap
        // returns before drawing.
        EngineRandom.InitState(SeedWhoseFirstDraw(true));
        var state = EngineRandom.State;
        chain.Execute();
        host.Step();
        Assert.Equal(state, EngineRandom.State);
        Assert.False(source.isPlaying || chain.ani.isPlaying);
    }

    [Fact]
    public void The_grid_plays_its_arms_seven_tenths_apart()
    {
        var grid = MakeTrap<Grid>();
        var arms = new Animation[4];
        for (int i = 0; i < 4; i++)
        {
            arms[i] = Child(grid.gameObject, "arm" + (i + 1)).AddComponent<Animation>();
            arms[i].playAutomatically = false;
            // Both clips last 5 seconds, longer than the 2.15 seconds this test runs, so no arm
            // finishes before it is checked.
            arms[i].AddClip(new AnimationClip { name = "grab1", length = 5f });
            arms[i].AddClip(new AnimationClip { name = "grab2", length = 5f });
        }
        (grid.arm1, grid.arm2, grid.arm3, grid.arm4) = (arms[0], arms[1], arms[2], arms[3]);

        grid.StartCoroutine(grid._Execute());
        // Starting a coroutine runs it up to its first wait, so the first arm already moves before
        // any step.
        Assert.Equal(new[] { true, false, false, false }, arms.Select(a => a.isPlaying));
        // Just past 0.7 seconds, when the second arm starts. With the 1.4 below the total is 2.15,
        // just past the fourth arm's start at 3 × 0.7 = 2.1.
        host.RunSeconds(0.75f);
        Assert.Equal(new[] { true, true, false, false }, arms.Select(a => a.isPlaying));
        host.RunSeconds(1.4f);
        // The last arm plays a different clip from the third, so checking isPlaying alone would
        // miss a mix-up.
        Assert.True(arms[3].IsPlaying("grab2"));
        Assert.True(arms[2].IsPlaying("grab1"));
    }
}

/// <summary>Counts the named calls it receives.</summary>
public sealed class CallCounter : Behaviour
{
    public int calls;
    /// <summary>
    /// Called through the string "Execute" set in Volume, so renaming it would compile and yet
    /// break the trigger tests.
    /// </summary>
    public void Execute() => calls++;
}

public sealed class TriggerExecutionTests : MazeFixture
{
    private (TriggerExecution trigger, CallCounter target) Volume(Vector3 at, bool disableOnTrigger = false, bool needsLineOfSight = false)
    {
        // The box is 2 units wide and centred on the given point, so it reaches 1 unit to each
        // side of it.
        var box = Box("Volume", at, new Vector3(2f, 2f, 2f), trigger: true);
        var trigger = box.gameObject.AddComponent<TriggerExecution>();
        var target = new GameObject("Target").AddComponent<CallCounter>();
        trigger.scriptWithMethodToInvoke = target;
        trigger.methodToInvoke = "Execute";
        trigger.disableOnTrigger = disableOnTrigger;
        trigger.needsLineOfSight = needsLineOfSight;
        return (trigger, target);
    }

    private CharacterController Walker(string tag = "Character")
    {
        // The floor has to exist before the controller settles on it. The start at x = -4 lies
        // outside a volume around x = 0, so the first entry happens during the walk.
        Floor();
        var player = Controller(new Vector3(-4f, 0f, 0f));
        player.gameObject.tag = tag;
        host.Step();
        Settle(player);
        return player;
    }

    /// <summary>Walks the controller along +x from -4 to +4 and back.</summary>
    private void WalkThrough(CharacterController player, int passes)
    {
        for (int pass = 0; pass < passes; pass++)
        {
            // Even passes go towards +x and odd ones back. 80 steps of 0.1 cover 8 units, from -4
            // to +4, and the small downward part keeps the controller on the floor.
            float step = pass % 2 == 0 ? 0.1f : -0.1f;
            for (int i = 0; i < 80; i++)
            {
                player.Move(new Vector3(step, -0.05f, 0f));
                host.Step();
            }
        }
    }

    [Theory]
    [InlineData(false, "Character", 2)]
    [InlineData(true, "Character", 1)]
    [InlineData(false, "Untagged", 0)]
    public void Each_entry_of_the_player_calls_the_named_operation(bool disableOnTrigger, string tag, int calls)
    {
        var (_, target) = Volume(new Vector3(0f, 1f, 0f), disableOnTrigger);
        var player = Walker(tag);

        // Two passes enter the volume twice. A volume that disables itself counts the first entry
        // only, and a player without the expected tag counts for nothing.
        WalkThrough(player, 2);

        Assert.Equal(calls, target.calls);
    }

    [Theory]
    [InlineData(false, false, 1)]   // clear view: the ray meets the player
    [InlineData(true, false, 0)]    // a wall between
    [InlineData(true, true, 0)]     // another trigger volume in front of the wall does not clear the view
    [InlineData(false, true, 1)]
    public void A_line_of_sight_volume_does_not_fire_through_walls(bool wall, bool triggerBeforeWall, int calls)
    {
        // The volume spans z = 5 to 7 while the player stands at the origin, so they never touch.
        // The enter handler is called by hand, which leaves the line of sight as the one thing
        // under test.
        var (volume, target) = Volume(new Vector3(0f, 0f, 6f), needsLineOfSight: true);
        if (wall) Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(6f, 3f, 0.3f)).gameObject.tag = "Wall";
        if (triggerBeforeWall) Box("Other", new Vector3(0f, 1f, 4.5f), new Vector3(6f, 3f, 0.3f), trigger: true);
        var player = Controller(Vector3.Zero);
        player.gameObject.tag = "Character";
        // No host step runs here, so the new positions must be passed to the physics explicitly
        // before the ray is cast.
        Quorvane.Platform.Simulation.Physics.SyncTransforms();

        InvokeEnter(volume, player);

        Assert.Equal(calls, target.calls);
    }

    [Fact]
    public void A_sounding_volume_without_clips_plays_its_own_source()
    {
        var (volume, target) = Volume(Vector3.Zero);
        var source = volume.gameObject.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("creak", 44100, 1, 44100);
        // Sound is requested but no clips are assigned, so the volume has to fall back on the
        // source attached to its own object.
        volume.playAudio = true;
        var player = Controller(new Vector3(5f, 0f, 0f));
        player.gameObject.tag = "Character";

        InvokeEnter(volume, player);

        Assert.Equal(1, target.calls);
        Assert.True(source.isPlaying);
        Assert.Same(source, volume.audioSource);
    }

    private static void InvokeEnter(TriggerExecution trigger, Collider other)
    {
        // The handler is not public and is looked up by name. If it were renamed, the lookup would
        // give null and the test would fail when it runs, not when it compiles.
        var method = typeof(TriggerExecution).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        method.Invoke(trigger, new object[] { other });
    }
}
