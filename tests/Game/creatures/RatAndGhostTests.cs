/*
 * Checks the rat's turning at walls, the scare that brings a rat in front of the player, and the
 * timed haunting of the plasma ghost. CrawlerScene supplies the scene, and the constructor builds
 * a 7 by 7 maze in it. Each test makes its creature from a template, then steps frames and reads
 * the creature's own fields. The ghost test samples after every frame, so its times are only as
 * fine as the frame length.
 */
using System.Numerics;
using Xunit;

namespace Marrowvale.Tests.Game.Creatures;

public class RatAndGhostTests : CrawlerScene
{
    public RatAndGhostTests() => BuildMaze(7, 7);

    private static Rat MakeRat(Vector3 position, Quaternion rotation) =>
        EngineObject.Instantiate(Resources.LoadTemplate("rat")!, position, rotation).GetComponent<Rat>()!;

    [Theory]
    // free room to the left and to the right (0: no wall within 10) → turning right
    [InlineData(3f, 3f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(2f, 6f, true)]
    [InlineData(6f, 2f, false)]
    public void A_rat_facing_a_wall_turns_toward_the_freer_side_and_right_when_even(float left, float right, bool turnsRight)
    {
        var at = TileCentre(3, 3, 0f);
        // The wall ahead starts 1.5 in front of the rat and runs 12 to each side. The side walls
        // reach up to it, with their inner faces at the given distances: left 2 and right 6 leave
        // more room on the right, so the rat turns right.
        Wall(at + new Vector3(-12f, 0f, 1.5f), at + new Vector3(12f, 1f, 1.8f));
        if (left > 0f) Wall(at + new Vector3(-left - 0.3f, 0f, -3f), at + new Vector3(-left, 1f, 1.5f));
        if (right > 0f) Wall(at + new Vector3(right, 0f, -3f), at + new Vector3(right + 0.3f, 1f, 1.5f));
        var rat = MakeRat(at, Quaternion.Identity);
        // Without forward speed the rat turns on the spot, so the measured distances to the walls
        // hold.
        rat.speed = 0f;

        host.Step();

        Assert.True(rat.isFacingWall);
        Assert.Equal(turnsRight ? Rat.TurnSpeed : -Rat.TurnSpeed, rat.rotation.Y);
        // Turning right (clockwise from above) swings the nose toward +x.
        Assert.Equal(turnsRight, rat.transform.forward.X > 0f);
    }

    [Fact]
    public void A_rat_keeps_its_first_turn_until_the_way_ahead_is_clear_though_the_other_side_opens_up()
    {
        var at = TileCentre(3, 3, 0f);
        Wall(at + new Vector3(-12f, 0f, 1.5f), at + new Vector3(12f, 1f, 1.8f));
        var left = Wall(at + new Vector3(-2.3f, 0f, -3f), at + new Vector3(-2f, 1f, 1.5f));
        var rat = MakeRat(at, Quaternion.Identity);
        rat.speed = 0f;
        host.Step();
        Assert.True(rat.rotation.Y > 0f);
        // The room is now reversed: the left is open and the right is closed at 1. A fresh choice
        // would go left, so a positive turn after this shows that the first choice was kept.
        EngineObject.DestroyImmediate(left);
        Wall(at + new Vector3(1f, 0f, -3f), at + new Vector3(1.3f, 1f, 1.5f));
        Assert.True(host.RunUntil(() => !rat.isFacingWall, 200), $"still facing a wall, heading {rat.transform.forward}");
        Assert.True(rat.rotation.Y > 0f);
        // Still turning right past the new wall, round toward its back; a left turn would have been clear at once.
        Assert.True(rat.transform.forward.X > 0f && rat.transform.forward.Z < 0f, $"facing {rat.transform.forward}");
    }

    [Fact]
    public void The_rat_scare_runs_a_far_rat_out_ahead_of_the_player_across_their_view()
    {
        var rat = MakeRat(TileCentre(6, 6, 0f), Quaternion.Identity);
        builder.rats = [rat.gameObject];
        builder.player = player.gameObject;
        // The scare as the maze's volumes call it: by name, when the player walks in.
        var volume = new GameObject("RatScare");
        volume.transform.position = TileCentre(1, 1, 1f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        var trigger = volume.AddComponent<TriggerExecution>();
        trigger.scriptWithMethodToInvoke = builder;
        // The trigger finds the method by this string, and nameof keeps the string in step if the
        // method is renamed.
        trigger.methodToInvoke = nameof(MazeBuilder.PlayRatShockEffect);
        player.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        MovePlayer(TileCentre(1, 1));

        Assert.True(host.RunUntil(() => Flat(rat.transform.position, player.transform.position) < 1f, 5));
        host.RunSeconds(0.5f);

        var eye = player.transform.position + Vector3.UnitY * 1.6f;
        var toRat = rat.transform.position - eye;
        var ahead = Vector3.Dot(toRat with { Y = 0f }, player.transform.forward);
        Assert.InRange(ahead, 1f, 2f);
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(toRat), player.transform.forward)) * 180f / MathF.PI;
        // This is tighter than the range above. A rat 1.7 below the eye and 1.5 ahead lies about
        // 49 degrees off the view, but at 1 ahead it would be about 60 and fail.
        Assert.True(angle < 50f, $"the rat is {angle}° off the view");
    }

    private PlasmaGhost WakeGhost(bool flashlightOn)
    {
        // Set before the ghost wakes, because the light's state at that moment decides whether it
        // is on again at the end.
        player.flashlightOn = flashlightOn;
        var spot = EngineObject.Instantiate(Resources.LoadTemplate(PlasmaGhostContent.SpotName)!, TileCentre(2, 2, 0f), Quaternion.Identity);
        // The ghost starts inactive inside its spot, so the search has to include inactive
        // children.
        var ghost = spot.GetComponentInChildren<PlasmaGhost>(true)!;
        Assert.False(ghost.gameObject.activeSelf);
        MovePlayer(TileCentre(2, 2, 0.1f));
        Assert.True(host.RunUntil(() => ghost.gameObject.activeSelf, 5));
        return ghost;
    }

    [Theory]
    // flashlight when the ghost appeared, the run paused in the middle, the player dead meanwhile
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_ghost_rises_flickers_three_times_and_lets_go_on_its_timeline(bool flashlightOn, bool paused, bool dies)
    {
        var ghost = WakeGhost(flashlightOn);
        var started = Time.time;
        var mask = ghost.evilMask!;
        var flickers = new List<(float on, float off)>();
        float? effectGone = null, released = null;
        var wasShown = false;
        while (Time.time - started < 14f)
        {
            host.Step();
            var t = Time.time - started;
            // The test does not lift the pause again, yet this row expects the same times as the
            // others, so the haunting must run on through it.
            if (paused && t is > 5f and < 5.03f) builder.pause = true;
            // Death falls after the last flicker ends at about 10.9 and before the release at
            // about 12.5, so it can change only what happens to the flashlight.
            if (dies && t is > 11f and < 11.03f) player.lifepoints = 0f;
            // A flicker is recorded from two edges: the mask appearing adds an entry with a
            // placeholder end, and the mask vanishing replaces that entry with the real end.
            // wasShown must be updated after both tests, or neither edge would be noticed.
            if (mask.activeSelf && !wasShown) flickers.Add((t, 0f));
            if (!mask.activeSelf && wasShown) flickers[^1] = (flickers[^1].on, t);
            wasShown = mask.activeSelf;
            if (t is > 2.1f and < 12f) Assert.False(player.flashlightOn);
            // Only the first frame in which the effect is off is kept. It is expected near 10.9,
            // together with the end of the third flicker.
            if (effectGone is null && !ghost.effect!.activeSelf) effectGone = t;
            if (released is null && !ghost.effectIsRunning) released = t;
        }

        Assert.Equal(3, flickers.Count);
        float[] on = [8.5f, 9.4f, 10.6f], off = [8.9f, 9.9f, 10.9f];
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(flickers[i].on, on[i] - 0.05f, on[i] + 0.05f);
            Assert.InRange(flickers[i].off, off[i] - 0.05f, off[i] + 0.05f);
        }
        Assert.InRange(effectGone!.Value, 10.85f, 10.95f);
        Assert.InRange(released!.Value, 12.45f, 12.55f);
        Assert.False(ghost.gameObject.activeSelf);
        // The ghost rose 3 units before it was hidden.
        Assert.Equal(PlasmaGhostContent.GhostStart.Y + 3f, ghost.transform.localPosition.Y, 2);
        // The light comes back only for a living player who had it on at the start; a light that
        // was off stays off.
        Assert.Equal(flashlightOn && !dies, player.flashlightOn);
    }
}
