/*
 * Checks when the monster can see the player, mostly by calling IsCharacterVisible directly in an
 * open 5 by 5 maze. The constructor stands the monster on the centre of the middle tile, and
 * PlacePlayer sets the player around it by distance and bearing. A sight check raises a static
 * event whose flag is collected in checks, which tells apart refusals that the returned bool alone
 * does not.
 */
using System.Numerics;
using Xunit;

namespace Marrowvale.Tests.Game.Creatures;

public class EnemySightTests : MonsterScene
{
    private readonly List<bool> checks = new();

    public EnemySightTests()
    {
        BuildMaze(5, 5);
        PlaceMonster(new Vector3(15f, 1.1f, 15f));
        Enemy.OnCheckingSight += Record;
    }

    private void Record(bool isCheck) => checks.Add(isCheck);

    /// <summary>
    /// The event is static, so a handler left attached would outlive this instance and go on
    /// recording during later tests.
    /// </summary>
    public override void Dispose()
    {
        Enemy.OnCheckingSight -= Record;
        base.Dispose();
    }

    // The player stands at a horizontal distance and a bearing off the monster's facing (+z).
    private void PlacePlayer(float distance, float bearing)
    {
        // The bearing is a turn in degrees about the vertical axis, so distance 8 at bearing 180
        // puts the player at (15, 0.1, 7).
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, bearing, 0f));
        MovePlayer(new Vector3(15f, 0.1f, 15f) + direction * distance);
    }

    [Theory]
    // light on: every direction up to 25
    [InlineData(true, false, false, 20f, 180f, true, true)]
    [InlineData(true, false, false, 26f, 0f, false, false)]
    // light off: 60 degrees of the facing up to 10, every direction within 2.5
    [InlineData(false, false, false, 8f, 50f, true, true)]
    [InlineData(false, false, false, 8f, 90f, false, true)]
    [InlineData(false, false, false, 12f, 0f, false, false)]
    [InlineData(false, false, false, 2f, 180f, true, true)]
    // alcove with the light off: hidden even at point-blank range unless the entry was seen
    [InlineData(false, true, false, 1f, 0f, false, false)]
    [InlineData(false, true, true, 8f, 180f, true, true)]
    // alcove with the light on: seen
    [InlineData(true, true, false, 8f, 0f, true, true)]
    public void Sight_follows_range_field_of_view_and_alcove(bool flashlightOn, bool inAlcove, bool entrySeen,
        float distance, float bearing, bool visible, bool rayCast)
    {
        player.flashlightOn = flashlightOn;
        player.inAlcove = inAlcove;
        monster.characterSeenEnterAlcove = entrySeen;
        PlacePlayer(distance, bearing);

        Assert.Equal(visible, monster.IsCharacterVisible(false));
        // Exactly one event per call is expected, and its flag is not the result: at 8 units and
        // 90 degrees in the dark it is true although the player stays unseen.
        Assert.Equal([rayCast], checks);
    }

    [Fact]
    public void A_wall_between_hides_the_player()
    {
        PlacePlayer(10f, 0f);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(15f, 1.5f, 20f);
        // Covers z 19.9 to 20.1, x 12 to 18 and y 0 to 3, across the line from the monster at z 15
        // to the player at z 25.
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 0.2f);

        Assert.False(monster.IsCharacterVisible(false));
        Assert.Equal([true], checks);
    }

    [Fact]
    public void A_trigger_volume_between_does_not_hide_the_player()
    {
        PlacePlayer(10f, 0f);
        var volume = new GameObject("Trap");
        volume.transform.position = new Vector3(15f, 1.5f, 20f);
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 3f, 2f);
        box.isTrigger = true;

        Assert.True(monster.IsCharacterVisible(false));
    }

    [Fact]
    public void An_alcove_entry_seen_stops_hiding_the_player_only_until_they_leave()
    {
        // Behind the monster in the dark: only a seen entry lets it look there.
        PlacePlayer(8f, 180f);
        player.flashlightOn = false;
        player.isHearable = false;
        host.Run(3);
        player.inAlcove = true;
        CharacterScript.RaiseEnteredAlcove();
        Assert.True(monster.characterSeenEnterAlcove);

        player.inAlcove = false;
        // The monster drops the flag in its own frame, so one step must run first. The player is
        // still 8 units behind in the dark, beyond the 2.5 seen in every direction, so nothing
        // else reveals them.
        host.Step();

        Assert.False(monster.characterSeenEnterAlcove);
        Assert.NotEqual(Enemy.EnemyState.FOLLOW, monster.state);
        Assert.False(monster.IsCharacterVisible(false));
    }

    [Fact]
    public void Flashlight_lit_in_the_alcove_in_view_marks_the_player_seen()
    {
        PlacePlayer(6f, 0f);
        player.inAlcove = true;
        player.flashlightOn = true;

        monster.CharacterTurnedFlashLightOnInAlcove();

        Assert.True(monster.characterSeenEnterAlcove);
    }
}
