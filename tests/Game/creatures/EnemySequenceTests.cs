/*
 * Times the monster's sequences in running frames: doors, punch, scream, sawing, death and the
 * scare jump. Scene builds the usual starting point with a hidden player, and DoorAhead adds a
 * closed door, which DoorSpans then watches frame by frame. Tests often set the monster's state by
 * hand and step the host, comparing spans of Time.time with expected seconds. The Saw helper
 * renews the saw contact each frame, because contact lapses soon after it stops. Statistics,
 * events and sound voices show that something happened once and not repeatedly.
 */
using System.Numerics;
using Xunit;
using State = Quorvane.Marrowvale.Creatures.Enemy.EnemyState;

namespace Marrowvale.Tests.Game.Creatures;

public class EnemySequenceTests : MonsterScene
{
    /// <summary>
    /// Set by DoorAhead, which must therefore run before DoorSpans reads it.
    /// </summary>
    private Door_Room_Script door = null!;

    private void Scene(int width = 5, int height = 5)
    {
        BuildMaze(width, height);
        MovePlayer(TileCentre(0, 0) + new Vector3(-2.4f, 0f, 0f));
        Hide();
        PlaceMonster(2, 2);
        // A few frames let the monster start up before a test overwrites its state.
        host.Run(3);
    }

    // A closed room door 1.5 units ahead of the monster, its leaf under the door object, and the
    // door's trigger volume around the monster.
    private void DoorAhead()
    {
        // Call it after Scene: door and trigger are placed from the monster's position, and the
        // rotation makes +z its forward direction.
        var position = monster.transform.position;
        monster.transform.rotation = Quaternion.Identity;
        var doorObject = new GameObject("Door_Room");
        doorObject.transform.position = position + new Vector3(0f, 0f, 1.5f);
        door = doorObject.AddComponent<Door_Room_Script>();
        var leaf = new GameObject("door") { tag = "Door_Room" };
        leaf.transform.SetParent(doorObject.transform, false);
        leaf.AddComponent<BoxCollider>().size = new Vector3(2f, 2.5f, 0.1f);
        var trigger = new GameObject("Trigger") { tag = "Door_Room_Trigger" };
        trigger.transform.position = position;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.size = new Vector3(4f, 3f, 4f);
        volume.isTrigger = true;
    }

    // The busy spans of the door sequences: (door opened, free again), seconds after the start.
    private List<(float? opened, float free)> DoorSpans(int spans, float maxSeconds = 40f)
    {
        // A span starts on the frame isOpeningDoor is first seen set and is stored on the frame it
        // is seen cleared. The opening time stays null if the door never opened in between, which
        // marks a punch. The list can be shorter than asked for when time runs out.
        var result = new List<(float?, float)>();
        float? start = null, opened = null;
        var frames = (int)(maxSeconds / host.FrameSeconds);
        for (var i = 0; i < frames && result.Count < spans; i++)
        {
            host.Step();
            if (start is null && monster.isOpeningDoor) start = Time.time;
            if (start is not null && opened is null && door.isOpen) opened = Time.time - start;
            if (start is not null && !monster.isOpeningDoor)
            {
                result.Add((opened, Time.time - start.Value));
                start = null;
                opened = null;
                // An open door starts no further sequence here, so waiting on would only use up
                // the remaining frames.
                if (door.isOpen) break;
            }
        }
        return result;
    }

    /// <summary>
    /// Null is never near. The tolerance of 0.06 s allows for events being noticed only at whole
    /// frames.
    /// </summary>
    private static bool Near(float expected, float? actual) => actual is { } a && MathF.Abs(a - expected) <= 0.06f;

    [Fact]
    public void A_roaming_monster_punches_a_closed_door_until_it_opens_it()
    {
        Scene();
        DoorAhead();
        // The trigger volume was made around a monster already standing there, so physics needs
        // frames to report the contact.
        host.Run(2);
        Assert.True(monster.inDoorTrigger);

        // Forty seconds hold at most eleven punches of 3.5 s, so the time limit, not the twenty
        // spans, is what ends a run of bad luck.
        var spans = DoorSpans(20);

        Assert.NotEmpty(spans);
        // Every punch: 3.5 s, the door stays closed; the last span opens it at 1 s, free at 1.5 s.
        foreach (var (opened, free) in spans.SkipLast(1))
        {
            Assert.Null(opened);
            Assert.True(Near(3.5f, free), $"punch span {free}");
        }
        Assert.True(Near(1f, spans[^1].opened), $"opened at {spans[^1].opened}");
        Assert.True(Near(1.5f, spans[^1].free), $"free at {spans[^1].free}");
    }

    [Fact]
    public void A_chasing_monster_opens_or_breaks_the_door()
    {
        Scene();
        DoorAhead();
        var place = monster.transform.position;
        MovePlayer(place + new Vector3(8f, -1f, -8f));
        var outcomes = new HashSet<string>();
        // Which outcome comes is left to chance, so the scene is repeated until both have been
        // seen, twelve times at most. Timings that fit neither fail at once.
        for (var attempt = 0; attempt < 12 && outcomes.Count < 2; attempt++)
        {
            // The same closed door ahead, the monster hunting the player 11 units away.
            door.isOpen = false;
            monster.transform.SetPositionAndRotation(place, Quaternion.Identity);
            // The monster was moved by its transform; physics must learn the new place before the
            // next frame tests for the door.
            Physics.SyncTransforms();
            monster.state = State.GOTOPLAYER;

            var (opened, free) = DoorSpans(1)[0];

            if (Near(1f, opened) && Near(1.5f, free)) outcomes.Add("open");
            else if (Near(4f, opened) && Near(5.5f, free)) outcomes.Add("break");
            else Assert.Fail($"door opened at {opened}, free at {free}");
        }
        Assert.Equal(["break", "open"], outcomes.Order());
    }

    [Fact]
    public void Pausing_the_maze_holds_a_door_sequence()
    {
        Scene();
        DoorAhead();
        // Set by hand, so the sequence starts without waiting for physics to report the trigger.
        monster.inDoorTrigger = true;
        var started = SecondsUntil(() => monster.isOpeningDoor, 1f);
        Assert.NotNull(started);
        var start = Time.time;
        // The pause falls 0.3 s into the sequence, before the earliest moment at which the door
        // could open.
        host.RunSeconds(0.3f);
        builder.pause = true;
        monster.enabled = false;
        // Time.time runs on during the pause. A sequence that was not held would be over within
        // these three seconds, and the span would come out too short.
        host.RunSeconds(3f);
        builder.pause = false;
        monster.enabled = true;

        SecondsUntil(() => !monster.isOpeningDoor, 10f);

        // 1.5 s to open or 3.5 s to punch, plus the 3 s of the pause.
        var span = Time.time - start;
        Assert.True(Near(4.5f, span) || Near(6.5f, span), $"span {span}");
    }

    [Theory]
    // the player steps away before the blow lands → life left
    [InlineData(false, 60f)]
    [InlineData(true, 100f)]
    public void The_punch_lands_halfway_through_the_clip_only_on_a_player_within_reach(bool stepAway, float life)
    {
        Scene();
        var ahead = monster.transform.position + new Vector3(0f, -1f, 1.4f);
        MovePlayer(ahead);
        Show();
        monster.state = State.GOTOPLAYER;
        host.Step();
        Assert.True(monster.punch);
        Assert.False(monster.growl);

        // Stops 0.06 s before the middle of the clip, when no harm may be done yet. The 0.1 s that
        // follow end 0.04 s after the middle, so the blow falls between the two checks.
        host.RunSeconds(EnemyContent.PunchClipLength / 2f - 0.06f);
        Assert.Equal(100f, player.lifepoints);
        // Three more units put the player out of reach while the punch is already running: reach
        // is judged when the blow lands, not when it starts.
        if (stepAway) MovePlayer(ahead + new Vector3(0f, 0f, 3f));
        host.RunSeconds(0.1f);

        Assert.Equal(life, player.lifepoints);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_scream_lasts_the_scream_sound_and_a_pause_holds_it(float pause)
    {
        Scene();
        // The coroutine runs to its first wait inside this call, so growl is set before a frame
        // passes and the clock can start here.
        monster.StartCoroutine(monster.Scream());
        Assert.True(monster.growl);
        var start = Time.time;
        if (pause > 0f)
        {
            builder.pause = true;
            host.RunSeconds(pause);
            builder.pause = false;
        }

        // The result is not needed: if growl never clears, the measured time is about ten seconds
        // and the comparison below fails.
        SecondsUntil(() => !monster.growl, 10f);

        Assert.True(Near(EnemyContent.ScreamSoundLength + pause, Time.time - start), $"{Time.time - start}");
        Assert.Equal(1, CharacterScript.RunningStats.MonsterAlarmed);
    }

    // Saws the monster every frame while on.
    private sealed class Saw : Behaviour
    {
        public Enemy? target;
        public bool on = true;

        protected internal override void Update()
        {
            // One contact per frame keeps the sawing unbroken; switching the flag off lets the
            // contact lapse without removing the object.
            if (on) target!.HitByChainsaw();
        }
    }

    [Fact]
    public void Two_seconds_of_sawing_kill_the_monster_once()
    {
        Scene();
        var died = new List<Enemy>();
        Enemy.EnemyDiedHandler onDied = died.Add;
        // The event is static and outlives this test, so the handler is taken off in the finally
        // block even when an assertion fails. Otherwise deaths in later tests would still reach
        // this list.
        Enemy.OnDied += onDied;
        try
        {
            new GameObject("Saw").AddComponent<Saw>().target = monster;
            host.RunSeconds(1.9f);
            Assert.False(monster.isDead);

            var rest = SecondsUntil(() => monster.isDead, 0.5f);
            // The saw goes on for another second after the death, so a second event or a second
            // count would show up here.
            host.RunSeconds(1f);

            Assert.NotNull(rest);
            Assert.Equal([monster], died);
            Assert.Equal(1, Profile.Instance.Statistics.MonstersKilled);
            Assert.True(monster.bloodExplosion!.activeSelf);
            Assert.False(monster.eye!.activeSelf);
            Assert.False(monster.controller!.enabled);
            Assert.True(monster.destructionBody!.demolished);
            Assert.All(monster.destructionBody.Chunks, c => Assert.NotNull(c.GetComponent<Rigidbody>()));
            Assert.NotNull(GameObject.Find(EnemyContent.BloodSplatName));
        }
        finally
        {
            Enemy.OnDied -= onDied;
        }
    }

    /// <summary>
    /// Both rows saw for 1.9 s first. After a gap of 0.2 s that time is lost and the full 2 s are
    /// needed; after 0.06 s it still counts and only 0.1 s is missing.
    /// </summary>
    [Theory]
    // a gap in the sawing → seconds of further sawing the death still needs
    [InlineData(0.2f, 2f)]
    [InlineData(0.06f, 0.1f)]
    public void A_gap_of_a_tenth_of_a_second_starts_the_sawing_over(float gap, float needed)
    {
        Scene();
        var saw = new GameObject("Saw").AddComponent<Saw>();
        saw.target = monster;
        host.RunSeconds(1.9f);
        saw.on = false;
        host.RunSeconds(gap);
        saw.on = true;

        // Checks 0.08 s before the expected death and again 0.04 s after it. For the short gap
        // that means 0.02 s and then 0.14 s of further sawing.
        host.RunSeconds(needed - 0.08f);
        Assert.False(monster.isDead);
        host.RunSeconds(0.12f);

        Assert.True(monster.isDead);
    }

    // The one-shot clips a source started while the action ran (no frame passes, so no voice ends meanwhile).
    private static List<AudioClip> OneShotsStartedBy(AudioSource source, Action action)
    {
        // Voices already playing are remembered so that only those added by the action count;
        // looping voices are left out by the OneShot test.
        var before = source.voices.ToHashSet();
        action();
        return source.voices.Where(v => v.OneShot && !before.Contains(v)).Select(v => v.Clip!).ToList();
    }

    [Fact]
    public void Each_new_saw_contact_screams_the_next_hit_scream_and_contacts_during_the_loop_add_none()
    {
        Scene();
        var screams = new List<AudioClip>();
        // Runs one round more than there are screams, so the fourth contact has to come back to
        // the first one.
        for (var i = 0; i <= monster.hitScreams.Length; i++)
        {
            screams.AddRange(OneShotsStartedBy(monster.Audio, () =>
            {
                // The second call falls within the same contact and must not add a scream to the
                // list.
                monster.HitByChainsaw();
                monster.HitByChainsaw();
            }));
            Assert.True(monster.effectSource!.isPlaying);
            Assert.Same(monster.gotHitLoop, monster.effectSource.clip);
            // Without a renewing contact the saw lets go and the loop falls silent.
            host.RunSeconds(0.2f);
            Assert.False(monster.effectSource.isPlaying);
        }

        Assert.Equal(3, monster.hitScreams.Length);
        Assert.Equal([.. monster.hitScreams, monster.hitScreams[0]], screams);
    }

    [Fact]
    public void A_bat_hit_plays_the_got_hit_sound_once_and_leaves_the_monster_as_it_was()
    {
        Scene();
        // Switched on beforehand so that the later check proves the hit itself turns looping off;
        // a single sound must not repeat.
        monster.effectSource!.loop = true;
        var state = monster.state;

        var sounds = OneShotsStartedBy(monster.effectSource, monster.Hit);

        Assert.Equal([monster.gotHitSound!], sounds);
        Assert.Equal(1f, monster.effectSource.voices.Single(v => v.OneShot).VolumeScale);
        Assert.False(monster.effectSource.loop);
        Assert.Empty(OneShotsStartedBy(monster.Audio, () => { }));
        Assert.Equal(state, monster.state);
        Assert.False(monster.isDead || monster.hitByChainsaw);
    }

    [Fact]
    public void Sawing_ends_a_door_sequence_and_the_monster_chooses_anew_afterwards()
    {
        Scene();
        DoorAhead();
        monster.inDoorTrigger = true;
        Assert.NotNull(SecondsUntil(() => monster.isOpeningDoor, 1f));

        monster.HitByChainsaw();
        // Checked before any frame passes: the contact itself must break off the sequence, not a
        // later update.
        Assert.False(monster.isOpeningDoor);
        host.RunSeconds(0.2f);

        Assert.False(monster.hitByChainsaw);
        // inDoorTrigger was not touched again, so the monster still counts as standing at the door
        // and starts a fresh sequence once the saw has let go.
        Assert.NotNull(SecondsUntil(() => monster.isOpeningDoor, 1f));
    }

    /// <summary>
    /// The first two rows are the states from which the monster jumps. Each row after them changes
    /// one value of the first row, and that alone must keep the monster in place.
    /// </summary>
    [Theory]
    // chance, state, far from the player, dead → moved
    [InlineData(100, State.RANDOM, true, false, true)]
    [InlineData(100, State.LISTEN, true, false, true)]
    [InlineData(0, State.RANDOM, true, false, false)]
    [InlineData(100, State.GOTOPLAYER, true, false, false)]
    [InlineData(100, State.SEARCHING, true, false, false)]
    [InlineData(100, State.FOLLOW, true, false, false)]
    [InlineData(100, State.RANDOM, false, false, false)]
    [InlineData(100, State.RANDOM, true, true, false)]
    public void The_scare_jump_puts_only_a_far_roaming_live_monster_four_to_six_tiles_from_the_player(
        int chance, State state, bool far, bool dead, bool moved)
    {
        BuildMaze(10, 10);
        MovePlayer(TileCentre(1, 1));
        Hide();
        // Tile (9,9) lies about 11.3 tiles from the player at (1,1), tile (3,3) only about 2.8.
        PlaceMonster(far ? 9 : 3, far ? 9 : 3);
        host.Run(3);
        if (dead)
        {
            new GameObject("Saw").AddComponent<Saw>().target = monster;
            Assert.NotNull(SecondsUntil(() => monster.isDead, 3f));
        }
        // Set after the killing, so in the last row the state would allow a jump and only the
        // death prevents it.
        monster.state = state;
        var before = monster.transform.position;

        monster.TeleportEnemyToPlayer(chance);

        var after = monster.transform.position;
        Assert.Equal(moved, after != before);
        if (!moved) return;
        Assert.Equal(before.Y, after.Y);
        var tile = builder.GetPositionInMaze(after);
        // The casts drop the half tile, so whole tiles are compared. An offset of (4,3) gives 5
        // and fits; (4,0) gives exactly 4 and (6,0) exactly 6, and the range below shuts out both.
        var tiles = Vector2.Distance(new Vector2((int)tile.X, (int)tile.Y), new Vector2(1, 1));
        Assert.InRange(tiles, 4.01f, 5.99f);
        // A fraction of one half on both axes means that the monster stands in the centre of the
        // tile.
        Assert.Equal(new Vector2((int)tile.X + 0.5f, (int)tile.Y + 0.5f), tile);
        Assert.NotNull(monster.nextWaypoint);
    }

    [Fact]
    public void The_scare_jump_waits_while_a_door_sequence_runs_and_has_no_tile_in_a_small_maze()
    {
        BuildMaze(10, 10);
        MovePlayer(TileCentre(1, 1));
        Hide();
        PlaceMonster(9, 9);
        host.Run(3);
        // Set by hand, with a chance of 100 and a far, roaming monster, so that the door sequence
        // is the only thing left to hold back the jump.
        monster.isOpeningDoor = true;
        var before = monster.transform.position;
        monster.TeleportEnemyToPlayer(100);
        Assert.Equal(before, monster.transform.position);

        monster.isOpeningDoor = false;
        // In a 4 × 4 grid the tile farthest from (1,1) is (3,3), about 2.8 tiles away, so none
        // lies between four and six. The call must then leave the monster where it is.
        builder.waypoints = new Waypoint[4, 4];
        monster.TeleportEnemyToPlayer(100);
        Assert.Equal(before, monster.transform.position);
    }

    [Fact]
    public void A_retry_sends_the_monster_roaming_and_forgets_the_alcove()
    {
        Scene();
        // The fields are first set to the opposite of what the reset should leave, so that values
        // which were right from the start cannot pass the test.
        monster.state = State.FOLLOW;
        monster.characterSeen = true;
        monster.characterSeenEnterAlcove = true;
        monster.lookAround = true;

        monster.ResetForRetry();

        Assert.Equal(State.RANDOM, monster.state);
        Assert.Equal(State.RANDOM, monster.lastState);
        Assert.False(monster.characterSeen || monster.characterSeenEnterAlcove || monster.lookAround);
        // Back at walking speed, with a waypoint already chosen, the monster can roam from the
        // next frame without another call.
        Assert.Equal(monster.moveSpeed, monster.currentSpeed);
        Assert.NotNull(monster.nextWaypoint);
    }
}
