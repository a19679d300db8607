/*
 * Checks the text lines that the readout shows about the monster: path requests, sight tests,
 * state and sneaking. The constructor builds a 3 by 3 maze with a monster whose own frames are
 * switched off, then wires a readout to four text objects. Tests that rely on events call
 * Subscribe first, and then trigger the monster directly and read the texts. The sneaking test
 * calls the readout's handler itself and needs no subscription.
 */
using Marrowvale.Tests.Game.Creatures;

namespace Marrowvale.Tests.Game.DevTools;

public sealed class OnScreenDebuggerTests : MonsterScene
{
    private readonly OnScreenDebugger readout;

    public OnScreenDebuggerTests()
    {
        BuildMaze(3, 3);
        PlaceMonster(0, 0);
        // The tests make the monster's requests and tests themselves; its own frame would add more.
        monster.enabled = false;
        var go = new GameObject("Readout");
        // Kept inactive while the four texts are assigned, so the readout wakes with them in place
        // and can hide three of the lines at once.
        go.SetActive(false);
        readout = go.AddComponent<OnScreenDebugger>();
        readout.textPathfinding = Text("Path");
        readout.textCheckingSight = Text("Sight");
        readout.textSneakAfterEnemy = Text("Sneak");
        readout.textEnemyState = Text("State");
        go.SetActive(true);
    }

    /// <summary>The first frame subscribes the readout to the monster's and the player's events.</summary>
    private void Subscribe() => host.Step();

    private static Text Text(string name) => new GameObject(name).AddComponent<Text>();

    private static bool Shown(Text? text) => text!.gameObject.activeSelf;

    [Fact]
    public void On_creation_only_the_state_line_is_up()
    {
        // No frame has run, so the readout is not subscribed yet and these two calls leave the
        // lines hidden.
        monster.GetPath();
        monster.IsCharacterVisible(false);
        Assert.False(Shown(readout.textPathfinding));
        Assert.False(Shown(readout.textCheckingSight));
        Assert.False(Shown(readout.textSneakAfterEnemy));
        Assert.True(Shown(readout.textEnemyState));
    }

    [Fact]
    public void Two_path_requests_half_a_second_apart_keep_the_count_2_up_for_four_seconds_from_the_first()
    {
        Subscribe();
        monster.GetPath();
        var first = Time.time;
        host.RunSeconds(0.5f);
        monster.GetPath();
        Assert.Equal("Finding Path ... 2", readout.textPathfinding!.text);

        // Gives null if the line is still up when the limit is reached, which the NotNull check
        // below catches.
        var shownFor = SecondsUntil(() => !Shown(readout.textPathfinding), 10f);
        var total = Time.time - first;
        Assert.NotNull(shownFor);
        // The second request raises the count but does not extend the time: with requests at 0 and
        // 0.5 s the line goes at about 4 s, not 4.5 s. One frame either way is allowed because the
        // host moves time in frames.
        Assert.InRange(total, 4f - host.FrameSeconds, 4f + host.FrameSeconds);
    }

    [Fact]
    public void The_sight_line_is_up_exactly_while_the_monster_casts_its_sight_ray()
    {
        Subscribe();
        MovePlayer(TileCentre(1, 0));
        Show();
        monster.IsCharacterVisible(false);
        Assert.True(Shown(readout.textCheckingSight));

        Hide();
        monster.IsCharacterVisible(false);
        // No frame runs between the call and this check, so the line must go down within the call
        // itself.
        Assert.False(Shown(readout.textCheckingSight));
    }

    [Theory]
    [InlineData(Enemy.EnemyState.LISTEN, "Monster State: LISTEN")]
    [InlineData(Enemy.EnemyState.GOTOPLAYER, "Monster State: GOTOPLAYER")]
    [InlineData(Enemy.EnemyState.RANDOM, "Monster State: RANDOM")]
    public void The_state_line_names_every_state_assigned(Enemy.EnemyState state, string expected)
    {
        Subscribe();
        monster.state = state;
        Assert.Equal(expected, readout.textEnemyState!.text);
    }

    [Fact]
    public void The_sneaking_line_is_up_while_the_time_moves_on_and_down_when_it_stands()
    {
        readout.OnSneakAfterEnemy(0.5f);
        Assert.True(Shown(readout.textSneakAfterEnemy));
        Assert.Equal("sneaking... 0.5", readout.textSneakAfterEnemy!.text);

        // A step of 0.00005 counts as standing still and hides the line, while the later jump to
        // 1.25 brings it back.
        readout.OnSneakAfterEnemy(0.50005f);
        Assert.False(Shown(readout.textSneakAfterEnemy));

        readout.OnSneakAfterEnemy(1.25f);
        Assert.True(Shown(readout.textSneakAfterEnemy));
        Assert.Equal("sneaking... 1.25", readout.textSneakAfterEnemy.text);
    }

    [Fact]
    public void A_destroyed_readout_no_longer_listens()
    {
        Subscribe();
        var path = readout.textPathfinding!;
        EngineObject.Destroy(readout.gameObject);
        // Lets the destruction take effect before the new readout appears. The path text is an
        // object of its own, so it outlives the readout and can be handed on.
        host.Step();
        var fresh = new GameObject("Fresh").AddComponent<OnScreenDebugger>();
        fresh.textPathfinding = path;
        host.Step();

        monster.GetPath();

        // Only the live readout counted the request.
        Assert.Equal("Finding Path ... 1", path.text);
    }
}
