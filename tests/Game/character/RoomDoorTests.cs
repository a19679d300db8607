/*
 * Checks how a room door opens, closes, shakes and breaks, and which of these actions count in the
 * player's statistics. RoomDoor builds the door by hand in the world that CharacterFixture
 * provides, and PlayingClip tells from the running animation what the door is doing. The clips
 * last 0.5 s and the door drops calls while it moves, so tests that act on it twice run the host
 * for 0.7 s in between.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class RoomDoorTests : CharacterFixture
{
    private static readonly string[] ClipNames = ["OpenDoor_in", "OpenDoor_out", "CloseDoor_in", "CloseDoor_out", "ShakeDoor"];

    /// <summary>A room door on tile (1, 1) just ahead of the player: frame collider on the root, leaf and trigger below it.</summary>
    private Door_Room_Script RoomDoor(out GameObject leaf, out GameObject trigger)
    {
        var root = new GameObject("RoomDoor") { tag = "Door_Room_Frame" };
        root.transform.position = Eye + new Vector3(0f, 0f, 2f);
        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;
        foreach (var name in ClipNames)
        {
            var clip = new AnimationClip(name);
            // Two equal keys keep the leaf in place but give the clip a length of 0.5 s, so the
            // door is busy for that time while its collider stays put.
            clip.Position("Leaf").Key(0f, Vector3.Zero).Key(0.5f, Vector3.Zero);
            animation.AddClip(clip);
        }
        root.AddComponent<AudioSource>().playOnAwake = false;
        leaf = new GameObject("Leaf") { tag = "Door_Room" };
        leaf.transform.SetParent(root.transform, false);
        leaf.AddComponent<BoxCollider>().size = new Vector3(1.2f, 2.4f, 0.1f);
        trigger = new GameObject("Trigger") { tag = "Door_Room_Trigger" };
        trigger.transform.SetParent(root.transform, false);
        var door = root.AddComponent<Door_Room_Script>();
        door.info = new MazeTileInfo(1, 1);
        door.door = leaf;
        door.Trigger = trigger;
        // Brings the colliders to the positions just set without waiting for a step.
        Physics.SyncTransforms();
        return door;
    }

    /// <summary>
    /// Gives the first name in ClipNames that is playing, or null when the door is at rest.
    /// </summary>
    private static string? PlayingClip(Door_Room_Script door)
    {
        var animation = door.GetComponent<Animation>()!;
        return ClipNames.FirstOrDefault(animation.IsPlaying);
    }

    [Theory]
    // opener by player?, opener's tile → clip, swung out
    [InlineData(true, 1.5f, 1.5f, "OpenDoor_out", true)]
    [InlineData(true, 1.5f, 2.5f, "OpenDoor_in", false)]
    [InlineData(false, 1.2f, 1.9f, "OpenDoor_out", true)]
    [InlineData(false, 0.9f, 1.5f, "OpenDoor_in", false)]
    public void Opening_swings_out_only_from_the_doors_own_tile(bool byPlayer, float x, float y, string clip, bool outward)
    {
        var door = RoomDoor(out _, out _);
        // Tiles are 6 wide: (1.5, 2.5) becomes x = 9, z = 15, which is tile (1, 2) and not the
        // door's (1, 1). The enemy's position is already in tiles, so (0.9, 1.5) lies in tile (0,
        // 1).
        if (byPlayer) playerObject.transform.position = new Vector3(x * 6f, 0.1f, y * 6f);
        else builder.enemyPos = new Vector2(x, y);

        door.OpenClose(byPlayer, false);

        Assert.True(door.isOpen);
        Assert.Equal(outward, door.opendOut);
        Assert.Equal(clip, PlayingClip(door));
    }

    [Theory]
    // closer by player?, as a scare? → DoorsClosed counted
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Only_the_player_closing_by_hand_counts_a_closed_door(bool byPlayer, bool shock, int counted)
    {
        var door = RoomDoor(out _, out _);
        // The enemy stands in the door's own tile, so the door opens outward and each row expects
        // the matching CloseDoor_out.
        builder.enemyPos = new Vector2(1.5f, 1.5f);
        door.OpenClose(false, false);
        host.RunSeconds(0.7f);

        door.OpenClose(byPlayer, shock);

        Assert.False(door.isOpen);
        Assert.Equal("CloseDoor_out", PlayingClip(door));
        // The count is compared as an absolute number, so it has to be zero when the test begins.
        Assert.Equal(counted, Profile.Instance.Statistics.DoorsClosed);
    }

    [Fact]
    public void A_call_while_the_door_moves_is_dropped()
    {
        var door = RoomDoor(out _, out _);
        door.OpenClose(false, false);
        // One step into the 0.5 s clip the door is still moving, so the player's call neither
        // closes it nor counts.
        host.Step();
        door.OpenClose(true, false);
        Assert.True(door.isOpen);
        Assert.Equal(0, Profile.Instance.Statistics.DoorsClosed);
    }

    [Fact]
    public void Punch_and_break_act_on_a_closed_door_only()
    {
        var door = RoomDoor(out var leaf, out var trigger);
        door.PunchAgainstDoor();
        Assert.Equal("ShakeDoor", PlayingClip(door));
        host.RunSeconds(0.7f);

        door.DestroyDoor();
        // The step lets a removal that waits for the end of the frame happen before the checks.
        // The trigger is destroyed, while the leaf is only switched off.
        host.Step();
        Assert.True(door.isOpen);
        Assert.Equal("Untagged", door.gameObject.tag);
        Assert.False(trigger.IsAlive());
        Assert.False(leaf.activeSelf);

        door.PunchAgainstDoor();
        Assert.Null(PlayingClip(door));
    }

    [Fact]
    public void Use_opens_and_closes_the_aimed_room_door_by_its_leaf()
    {
        var door = RoomDoor(out _, out _);
        ZoneAroundPlayer("Door_Trigger");
        host.Step();

        Press("Use");
        Assert.True(door.isOpen);
        Assert.Same(door, player.door_room);
        // A room door is remembered in door_room; lastDoor has to stay untouched by it.
        Assert.Null(player.lastDoor);
        host.RunSeconds(0.7f);

        Press("Use");
        Assert.False(door.isOpen);
        Assert.Equal(1, Profile.Instance.Statistics.DoorsClosed);
    }
}
