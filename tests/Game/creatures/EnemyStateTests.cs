/*
 * Checks how sight, hearing and the noise flag move the monster between its states, and how long
 * listening lasts. The constructor sets a hidden, silent player two tiles from the monster, and
 * each test then changes what can be sensed and runs frames through host. Two static events feed
 * changes and randomPaths, so tests can assert on announcements as well as on the final state.
 */
using System.Numerics;
using Xunit;
using State = Quorvane.Marrowvale.Creatures.Enemy.EnemyState;

namespace Marrowvale.Tests.Game.Creatures;

public class EnemyStateTests : MonsterScene
{
    private readonly List<State> changes = new();
    private int randomPaths;

    public EnemyStateTests()
    {
        BuildMaze(5, 5);
        // The player stands two tiles ahead of the monster, 12 units away.
        MovePlayer(TileCentre(2, 4));
        // Hiding comes before the monster exists, so its first frames sense nothing. The recorders
        // are attached only after those three frames, which keeps start-up states and paths out of
        // the lists.
        Hide();
        PlaceMonster(2, 2);
        host.Run(3);
        Enemy.OnChangedState += RecordState;
        Enemy.OnCreatingPath += RecordPath;
    }

    private void RecordState(State state) => changes.Add(state);
    private void RecordPath() => randomPaths++;

    public override void Dispose()
    {
        Enemy.OnChangedState -= RecordState;
        Enemy.OnCreatingPath -= RecordPath;
        base.Dispose();
    }

    private void Face(Vector3 point)
    {
        // The height is dropped because the monster stands at 1.1 and the player at 0.1, and the
        // full difference would tilt it downward. The point must not lie straight above or below
        // the monster, or no direction is left.
        var d = point - monster.transform.position;
        monster.transform.rotation = Quaternion.LookRotation(new Vector3(d.X, 0f, d.Z));
    }

    [Theory]
    // state before, the player seen, heard, the noise flag → state after, whether a state was assigned
    [InlineData(State.RANDOM, true, false, false, State.FOLLOW, true)]
    [InlineData(State.RANDOM, false, true, false, State.LISTEN, true)]
    [InlineData(State.RANDOM, false, true, true, State.GOTOPLAYER, true)]
    [InlineData(State.SEARCHING, false, true, false, State.LISTEN, true)]
    [InlineData(State.FOLLOW, false, false, false, State.GOTOPLAYER, true)]
    [InlineData(State.GOTOPLAYER, false, true, false, State.GOTOPLAYER, false)]
    [InlineData(State.GOTOPLAYER, false, true, true, State.GOTOPLAYER, true)]
    [InlineData(State.GOTOPLAYER, true, false, false, State.FOLLOW, true)]
    [InlineData(State.RANDOM, false, false, false, State.RANDOM, false)]
    public void One_frame_of_sight_and_hearing_decides_the_next_state(State before, bool seen, bool heard, bool noise, State after, bool assigned)
    {
        // The monster may have turned during the three frames in the constructor, so it is aimed
        // again.
        Face(player.transform.position);
        monster.state = before;
        // Only a monster that had the player in sight can lose it, which is what the FOLLOW row
        // tests.
        monster.characterSeen = before == State.FOLLOW;
        if (seen) Show();
        // Set after Show, which resets isHearable to false and would wipe out a heard value
        // assigned earlier.
        player.isHearable = heard;
        CharacterScript.HasMadeNoise = noise;
        // Drops anything announced by assigning the starting state above, so only the frame below
        // counts.
        changes.Clear();

        host.Step();

        Assert.Equal(after, monster.state);
        // The state alone cannot separate the two GOTOPLAYER rows that are only heard: both end in
        // GOTOPLAYER, but just the one with the noise flag assigns it again.
        Assert.Equal(assigned, changes.Count > 0);
        if (assigned) Assert.Equal(after, changes[^1]);
    }

    [Fact]
    public void A_visible_player_is_announced_as_followed_every_frame()
    {
        Face(player.transform.position);
        Show();
        changes.Clear();

        host.Run(5);

        // The event follows assignments and not differences, so a state that stays the same for
        // five frames gives five entries.
        Assert.Equal(Enumerable.Repeat(State.FOLLOW, 5), changes);
    }

    [Fact]
    public void First_sight_screams_once_and_counts_an_alarm()
    {
        Face(player.transform.position);
        Show();

        host.Run(5);

        Assert.True(monster.growl);
        Assert.Equal(1, CharacterScript.RunningStats.MonsterAlarmed);
    }

    [Fact]
    public void Heard_time_adds_up_across_silence_and_alarms_after_one_second()
    {
        player.isHearable = true;
        host.RunSeconds(0.6f);
        Assert.Equal(State.LISTEN, monster.state);

        player.isHearable = false;
        // Three seconds of silence is less than the five that end listening, so the 0.6 seconds
        // already heard must survive it.
        host.RunSeconds(3f);
        Assert.Equal(State.LISTEN, monster.state);

        player.isHearable = true;
        // 0.6 + 0.36 = 0.96 seconds heard, just short of the one second limit; the next 0.1
        // seconds must carry it over.
        host.RunSeconds(0.36f);
        Assert.Equal(State.LISTEN, monster.state);
        var rest = SecondsUntil(() => monster.state == State.GOTOPLAYER, 0.1f);

        Assert.NotNull(rest);
        Assert.True(monster.growl);
        Assert.Equal(1, CharacterScript.RunningStats.MonsterAlarmed);
    }

    [Fact]
    public void Listening_in_silence_returns_after_five_seconds_to_the_state_before_with_its_path()
    {
        monster.state = State.RANDOM;
        var waypoint = monster.nextWaypoint;
        player.isHearable = true;
        host.Step();
        player.isHearable = false;
        Assert.Equal(State.LISTEN, monster.state);

        // The clock starts after the one frame in which the player was heard. If the state never
        // changes within 6 seconds the result is null and reading its value fails the test.
        var back = SecondsUntil(() => monster.state != State.LISTEN, 6f);

        Assert.InRange(back!.Value, 4.9f, 5.1f);
        Assert.Equal(State.RANDOM, monster.state);
        Assert.Same(waypoint, monster.nextWaypoint);
    }

    // The player's script clears the noise flag at the end of its own frame.
    private sealed class NoiseClearer : Behaviour
    {
        protected internal override void Update() => CharacterScript.HasMadeNoise = false;
    }

    [Fact]
    public void The_noise_flag_alarms_even_when_the_player_clears_it_in_the_same_frame()
    {
        // Made before the monster, so only the monster's frame order puts it first.
        EngineObject.DestroyImmediate(monster.gameObject);
        new GameObject("Clears noise").AddComponent<NoiseClearer>();
        PlaceMonster(2, 2);
        player.isHearable = false;
        host.Run(3);
        player.isHearable = true;
        CharacterScript.HasMadeNoise = true;

        // If the clearer ran first, the monster would find the flag down, and a player heard
        // without it leads to LISTEN, as the second row of the table shows.
        host.Step();

        Assert.Equal(State.GOTOPLAYER, monster.state);
    }

    [Fact]
    public void Losing_sight_on_the_players_tile_starts_the_search_at_once()
    {
        // Two units sideways from the centre stays within the 6 unit wide tile. With the player
        // two tiles off, losing sight leads to GOTOPLAYER instead, as in the table.
        MovePlayer(TileCentre(2, 2) + new Vector3(2f, 0f, 0f));
        Face(player.transform.position);
        monster.state = State.FOLLOW;
        monster.characterSeen = true;

        host.Step();

        Assert.Equal(State.SEARCHING, monster.state);
        Assert.InRange(monster.searchForTiles, 3, 9);
        Assert.Contains(monster.nextWaypoint!, grid[2, 2].neighbours);
        // The search picks a waypoint too, but it must not be announced as a random path.
        Assert.Equal(0, randomPaths);
    }

    [Fact]
    public void Random_paths_are_announced_and_paths_to_the_player_are_not()
    {
        monster.pathArray = null;
        monster.GetPathToPlayer();
        Assert.Equal(0, randomPaths);

        monster.GetPath();

        Assert.Equal(1, randomPaths);
    }
}
