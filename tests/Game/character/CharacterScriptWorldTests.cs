/*
 * Checks the player against the surrounding maze: chalk marks, alcoves, doors and items, noise,
 * melee hits, stalking and scares. Most tests place a box ahead of the eye or a trigger zone
 * around the body, then press a button, call a collision check directly or move the player, and
 * read the outcome from the player, the profile or the object hit. HasMadeNoise and RunningStats
 * are static, so a value set early in a test is still there later unless a frame or the player's
 * code changes it.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class CharacterScriptWorldTests : CharacterFixture
{
    [Fact]
    public void Chalk_marks_go_on_the_wall_until_none_are_left()
    {
        player.paintingCount = 2;
        var wall = WallAhead(1.5f);
        host.Step();

        // Three presses with two marks left: the last one must paint nothing and leave the count
        // at zero, not below.
        for (var i = 0; i < 3; i++) Press("Mark");

        Assert.Equal(0, player.paintingCount);
        Assert.Equal(2, Profile.Instance.Statistics.WallsPainted);
        var crosses = Enumerable.Range(0, wall.transform.childCount).Select(wall.transform.GetChild).ToList();
        Assert.Equal(2, crosses.Count);
        var mark = crosses[0];
        // WallAhead puts the near face 1.5 from the eye, so the cross sits 0.01 in front of it,
        // clear of the surface, and faces back toward the player.
        Assert.Equal(Eye.Z + 1.5f - 0.01f, mark.position.Z, 3);
        Assert.True(mark.forward.Z < -0.99f, $"cross faces {mark.forward}");
        // Every cross reports the same wide box round its centre, on a mesh of its own.
        var meshes = crosses.SelectMany(c => c.GetComponentsInChildren<MeshFilter>(true)).Select(f => f.sharedMesh!).ToList();
        // Assert.All passes on an empty list, so the bounds check below means nothing without this
        // line.
        Assert.NotEmpty(meshes);
        Assert.All(meshes, m => Assert.Equal(new Bounds(Vector3.Zero, new Vector3(5f)), m.bounds));
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        // A new copy of the cross template must not have the widened bounds (size 5, extents 2.5).
        // Painting may change only the mesh belonging to each mark, never the one the template
        // shares.
        var fresh = EngineObject.Instantiate(player.cross!);
        Assert.All(fresh.GetComponentsInChildren<MeshFilter>(true), f => Assert.NotEqual(new Vector3(2.5f), f.sharedMesh!.bounds.extents));
    }

    [Fact]
    public void Mark_on_no_wall_paints_nothing()
    {
        WallAhead(1.5f, "Untagged");
        host.Step();
        Press("Mark");
        Assert.Equal(20, player.paintingCount);
    }

    [Fact]
    public void Overlapping_alcoves_keep_the_flag_until_the_last_is_left()
    {
        var entered = 0;
        CharacterScript.OnEnteredAlcove += () => entered++;
        ZoneAroundPlayer("Alcove");
        // The zones are 3 wide, so along X they cover -1.5 to 1.5 and 0 to 3 from the player's
        // start. Moving by 2.5 leaves only the first; moving 5 more leaves both. A plain flag
        // cleared on any exit would fail after the first move.
        ZoneAroundPlayer("Alcove", new Vector3(1.5f, 0f, 0f));
        host.Run(3);
        Assert.True(player.inAlcove);
        Assert.Equal(2, entered);

        MovePlayerBy(new Vector3(2.5f, 0f, 0f));
        Assert.True(player.inAlcove);

        MovePlayerBy(new Vector3(5f, 0f, 0f));
        Assert.False(player.inAlcove);
    }

    /// <summary>
    /// Moves the body by its transform, without walking. The sync makes physics see the new
    /// position, and the frames after it let the trigger enter and exit events reach the player.
    /// </summary>
    private void MovePlayerBy(Vector3 offset)
    {
        playerObject.transform.position += offset;
        Physics.SyncTransforms();
        host.Run(3);
    }

    [Fact]
    public void Hiding_in_the_dark_counts_for_the_run_and_the_lifetime()
    {
        ZoneAroundPlayer("Alcove");
        host.Step();
        player.TriggerFlashlight(false, true);
        // The run clock has already been ticking, so only its growth is compared. The hiding
        // totals are compared from zero, which also shows that standing in the alcove with the
        // light on did not count.
        var before = CharacterScript.RunningStats.TimeInMaze;
        host.RunSeconds(2f);
        Assert.Equal(2f, CharacterScript.RunningStats.TimeInMaze - before, 2);
        Assert.Equal(2f, CharacterScript.RunningStats.TimeHidingInAlcove, 2);
        Assert.Equal(2f, Profile.Instance.Statistics.SecondsHidingInAlcoves, 2);
    }

    [Fact]
    public void One_use_press_opens_the_aimed_door_and_uses_the_item()
    {
        var itemObject = new GameObject("Item");
        var item = itemObject.AddComponent<UsableQuestItem>();
        var uses = 0;
        item.onItemUsed.AddListener(() => uses++);
        Quest.ActiveQuest = new ScriptedQuest(QuestType.MagicChest, 0);
        var zone = ZoneAroundPlayer("UsableItem");
        zone.gameObject.AddComponent<UsableItemTrigger>().usableQuestItem = item;
        // Both zones surround the player and the door is in view, so a single press has two things
        // to act on. Neither may swallow the other, and the item must be used once although Press
        // spans two frames.
        ZoneAroundPlayer("Door_Trigger");
        WallAhead(1.5f, "Door").AddComponent<Door>();
        host.Run(2);
        Assert.Same(item, player.currentUsableQuestItem);

        Press("Use");

        Assert.Equal(1, uses);
        Assert.True(builder.pause);
    }

    /// <summary>
    /// Noise or a working chainsaw gives High even at speed zero. Otherwise the share of the target
    /// speed decides: 3.2 / 3.5 is about 0.91 and High, 2.2 / 3.5 about 0.63 and Medium, and 2.1 /
    /// 3.5 = 0.6 is still Low.
    /// </summary>
    [Theory]
    // speed, noise flag, chainsaw at work → level (target speed 3.5)
    [InlineData(0f, true, false, LoudnessType.High)]
    [InlineData(3.2f, false, false, LoudnessType.High)]
    [InlineData(0f, false, true, LoudnessType.High)]
    [InlineData(2.2f, false, false, LoudnessType.Medium)]
    [InlineData(2.1f, false, false, LoudnessType.Low)]
    [InlineData(0f, false, false, LoudnessType.Low)]
    public void Loudness_levels(float speed, bool noise, bool chainsaw, LoudnessType expected) =>
        Assert.Equal(expected, CharacterScript.LoudnessFor(speed, 3.5f, noise, chainsaw));

    [Fact]
    public void A_held_hit_is_loud_only_while_the_chainsaw_runs_its_attack()
    {
        player.EnableMeleeWeapon(true, true);
        // Set directly instead of through Press, which would release the button before the weapon
        // is put away.
        host.InputScript.SetButton("Hit", true);
        host.Step();
        Assert.True(player.isHearable);

        // The final quest puts the weapon away: the button still held, the saw no longer cuts.
        player.armsController!.HideWeapon();
        host.Step();
        Assert.False(player.isHearable);
        host.InputScript.SetButton("Hit", false);
    }

    [Fact]
    public void Noise_makes_one_frame_hearable_and_is_cleared_at_its_end()
    {
        // The flag is consumed by the frame that reads it: isHearable keeps the result after the
        // step, while HasMadeNoise is already false. The second step then finds nothing to hear.
        CharacterScript.HasMadeNoise = true;
        host.Step();
        Assert.True(player.isHearable);
        Assert.False(CharacterScript.HasMadeNoise);
        host.Step();
        Assert.False(player.isHearable);
    }

    private GameObject TargetAhead(string name, string tag = "Untagged")
    {
        var target = WallAhead(1f, tag);
        target.name = name;
        return target;
    }

    /// <summary>
    /// The quiet hit has to come first. No frame runs between the two checks, so nothing would
    /// clear a noise flag raised by the monster. The crawler is untagged here, so its tag cannot be
    /// what identifies it.
    /// </summary>
    [Fact]
    public void Bat_hits_a_crawler_quietly_and_anything_else_loudly()
    {
        var bug = TargetAhead("bug_03").AddComponent<Bug>();
        player.OnCheckHitCollision();
        Assert.Equal(49f, bug.hp);
        Assert.False(CharacterScript.HasMadeNoise);
        EngineObject.DestroyImmediate(bug.gameObject);

        var monster = TargetAhead("Enemy").AddComponent<Enemy>();
        Physics.SyncTransforms();
        player.OnCheckHitCollision();
        Assert.True(CharacterScript.HasMadeNoise);
    }

    [Fact]
    public void Chainsaw_treats_a_crawler_as_any_object_and_cuts_the_monster()
    {
        var bug = TargetAhead("bug_01", "Bug").AddComponent<Bug>();
        player.OnCheckChainsawCollision();
        Assert.Equal(100f, bug.hp);
        Assert.True(CharacterScript.HasMadeNoise);
        // Removed at once, because the monster is placed on the same spot and the crawler's box
        // would otherwise still be there to take the hit.
        EngineObject.DestroyImmediate(bug.gameObject);

        var monster = TargetAhead("Enemy").AddComponent<Enemy>();
        Physics.SyncTransforms();
        player.OnCheckChainsawCollision();
        Assert.True(monster.hitByChainsaw);
    }

    [Fact]
    public void Stalker_needs_five_seconds_of_unbroken_sight_and_then_stops_for_the_run()
    {
        var totals = new List<float>();
        CharacterScript.OnSneakAfterEnemy += t => totals.Add(t);
        var monster = TargetAhead("Enemy").AddComponent<Enemy>();
        monster.state = Enemy.EnemyState.RANDOM;
        builder.enemyScript = monster;
        // The player strafes along a monster wide enough to stay in sight all the while.
        monster.GetComponent<BoxCollider>()!.size = new Vector3(100f, 4f, 1f);
        Physics.SyncTransforms();
        host.InputScript.SetAxis("Horizontal", -1f);
        host.RunSeconds(0.5f);
        Assert.True(playerObject.GetComponent<Player>()!.IsMoving);

        host.RunSeconds(2f);
        // One frame in FOLLOW must break the count. About two seconds of sight came before it, so
        // without a restart the first total after Clear would be above 2 instead of close to zero.
        monster.state = Enemy.EnemyState.FOLLOW;
        host.Step();
        monster.state = Enemy.EnemyState.SEARCHING;
        totals.Clear();
        host.RunSeconds(6f);

        Assert.True(totals[0] < 0.05f, "the count restarts after a frame in another state");
        Assert.True(totals[^1] >= 5f);
        // With frames of 0.02 s, five seconds take 250 reports and six would give 300. The limit
        // of 252 therefore shows that reporting stops once five seconds are reached.
        Assert.True(totals.Count <= 252, $"{totals.Count} frames of sight after the achievement");
    }

    [Theory]
    [InlineData("Door_Room_Trigger", true)]
    [InlineData("Door_Trigger", false)]
    public void Room_door_triggers_roll_a_scare_on_entry_and_exit_door_triggers_never(string tag, bool scares)
    {
        var door = new GameObject("RoomDoor").AddComponent<Door_Room_Script>();
        var zone = ZoneAroundPlayer(tag, new Vector3(0f, 0f, 10f));
        zone.transform.SetParent(door.transform, true);
        // A fixed seed makes the hundred rolls repeatable, so the bounds on the count cannot fail
        // by chance from one run to the next.
        EngineRandom.InitState(11);
        var heartbeats = 0;
        for (var i = 0; i < 100; i++)
        {
            // The zone lies 10 ahead of the player, so each round is one entry and one exit.
            // Clearing the clip afterwards lets the next round be counted on its own; at most 20
            // scares in 100 rounds are accepted.
            MovePlayerBy(new Vector3(0f, 0f, 10f));
            MovePlayerBy(new Vector3(0f, 0f, -10f));
            if (player.audioHeart!.clip is not null) heartbeats++;
            player.audioHeart.clip = null;
        }
        Assert.Equal(scares, heartbeats > 0);
        Assert.InRange(heartbeats, 0, 20);
    }
}
