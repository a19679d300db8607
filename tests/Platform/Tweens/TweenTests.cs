/*
 * Follows tweens through their life: start, delay, loops, pause, completion and the several ways
 * of being killed, alone or inside a sequence. Creating a tween only registers it; values move
 * when the host steps, so each test builds its tweens under a fresh host and counts frames. Most
 * use quarter-second frames, which makes a one-second tween end on the fourth. Tests often run on
 * past the end to prove that no callback fires again.
 */
using System.Numerics;
using Marrowvale.Tests.Platform.Animations;

namespace Marrowvale.Tests.Platform.Tweens;

public class TweenTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of frames carry no rounding error and
    /// some values below can be compared exactly.
    /// </summary>
    private const float Frame = 0.25f;

    [Fact]
    public void A_tween_moves_from_the_next_frame_and_ends_exactly_on_its_value()
    {
        using var host = new HeadlessHost(Frame);
        var value = 2f;
        var steps = 0;
        var completed = 0;
        Tween.To(() => value, v => value = v, 5f, 1f).SetEase(Ease.Linear).OnUpdate(() => steps++).OnComplete(() => completed++);

        host.Step();
        // The first frame already counts as a quarter of the way: 2 + (5 - 2) * 0.25 = 2.75.
        Assert.Equal(2.75f, value, 5);
        host.Run(3);
        Assert.Equal(5f, value);
        Assert.Equal(1, completed);
        // Extra frames after the end must change nothing: the updates stay at four, the completion
        // at one, and the tween is no longer registered.
        host.Run(3);
        Assert.Equal(4, steps);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_killed_tween_calls_nothing_more()
    {
        using var host = new HeadlessHost(Frame);
        var value = 0f;
        var steps = 0;
        var completed = false;
        var tween = Tween.Value(0f, 1f, 2f, v => value = v).OnUpdate(() => steps++).OnComplete(() => completed = true);
        host.Run(2);
        // The value at the moment of the kill. It must neither go on nor jump to the end, and
        // twenty more frames are far more than the six the tween had left.
        var frozen = value;

        tween.Kill();
        host.Run(20);

        Assert.Equal(2, steps);
        Assert.False(completed);
        Assert.Equal(frozen, value);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        using var host = new HeadlessHost(Frame);
        var value = 0f;
        var completed = 0;
        var tween = Tween.Value(0f, 1f, 2f, v => value = v).OnComplete(() => completed++);
        host.Step();

        tween.Kill(complete: true);
        // Ten frames outlast the full 2 s duration, so a tween still running after the kill would
        // complete a second time.
        host.Run(10);

        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_loop_returns_to_its_start()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Lamp");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        var completed = 0;
        // Two loops of one second are four frames up to y = 6 and four back to 2. OnComplete
        // belongs to the whole tween, so it fires once and not after each loop.
        go.transform.TweenLocalMove(new Vector3(1f, 6f, 3f), 1f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        host.Run(4);
        Assert.Equal(6f, go.transform.localPosition.Y, 5);
        host.Step();
        // One frame into the way back, InOutSine has covered about 0.146 of the 4 units, which
        // puts y near 5.4. A restart instead of a turn would give about 2.6, also within this
        // range, so the end position below is what tells them apart.
        Assert.InRange(go.transform.localPosition.Y, 2.1f, 5.9f);
        host.Run(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_going_restart_jumps_back_yoyo_turns()
    {
        using var host = new HeadlessHost(Frame);
        var restart = 0f;
        var yoyo = 0f;
        // A loop count of -1 never runs out. With no loop type given, each loop begins again from
        // the start value.
        Tween.Value(0f, 1f, 1f, v => restart = v).SetEase(Ease.Linear).SetLoops(-1);
        Tween.Value(0f, 1f, 1f, v => yoyo = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        host.Run(9); // 2.25 s

        Assert.Equal(0.25f, restart, 5);
        Assert.Equal(0.25f, yoyo, 5);
        host.Run(4); // 3.25 s: the yoyo is on a backward loop
        Assert.Equal(0.25f, restart, 5);
        Assert.Equal(0.75f, yoyo, 5);
        // Neither tween may have been removed, however many loops have passed.
        Assert.Equal(2, Tween.ActiveCount);
    }

    [Fact]
    public void Delay_waits_and_the_start_is_read_when_it_ends()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Arms");
        var tween = go.transform.TweenLocalMoveY(-2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step();
        Assert.Equal(0f, go.transform.localPosition.Y);
        // Y changes during the delay, so a start value read at creation would be 0 and give the
        // wrong path. From 2 to -2 a quarter of the way is 1. X is changed too, to show that a Y
        // tween leaves the other axes alone.
        go.transform.localPosition = new Vector3(3f, 2f, 0f);
        host.Run(2); // the delay ends on frame 2 and reads y = 2; frame 3 is 0.25 s in
        Assert.Equal(1f, go.transform.localPosition.Y, 5);
        Assert.Equal(3f, go.transform.localPosition.X);
        host.Run(3);
        Assert.Equal(-2f, go.transform.localPosition.Y, 5);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Kill_by_target_or_id_stops_only_those_tweens()
    {
        using var host = new HeadlessHost(Frame);
        var a = new GameObject("A");
        var b = new GameObject("B");
        var glow = a.AddComponent<Glow>();
        var moveA = a.transform.TweenMove(Vector3.One, 1f);
        var scaleA = a.transform.TweenScale(2f, 1f);
        // A tween built from a getter and setter gets its target from SetTarget. Here that is the
        // Glow component and not the transform, so the kill by transform must miss it.
        var fade = Tween.To(() => glow.intensity, v => glow.intensity = v, 1f, 1f).SetTarget(glow);
        var moveB = b.transform.TweenMove(Vector3.One, 1f);
        var keyed = Tween.Value(0f, 1f, 1f, _ => { }).SetId("MovePlasma");

        Assert.Equal(2, Tween.Kill(a.transform));
        Assert.Equal(1, Tween.Kill("MovePlasma"));
        Assert.True(fade.isActive);
        // Only the fade is counted, since the two transform tweens are already dead.
        Assert.Equal(1, Tween.Kill(a)); // the object's components count as its targets

        Assert.False(moveA.isActive || scaleA.isActive || fade.isActive || keyed.isActive);
        Assert.True(moveB.isActive);
        Assert.True(Tween.IsTweening(b.transform));
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        using var host = new HeadlessHost(Frame);
        // Captures the log so that a step which touched the destroyed transform and reported it
        // would show up as an entry.
        using var log = Log.Capture();
        var go = new GameObject("Ghost");
        var steps = 0;
        var completed = false;
        var tween = go.transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 1f).OnUpdate(() => steps++).OnComplete(() => completed = true);
        host.Step();

        EngineObject.Destroy(go);
        host.Run(6);

        // The object lives to the end of the frame of its Destroy, so that frame still steps.
        Assert.Equal(2, steps);
        Assert.False(completed);
        Assert.False(tween.isActive);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void PunchScale_swings_and_settles_back_to_rest()
    {
        // Finer frames than elsewhere, because the peaks of the swing must be sampled closely
        // enough to be measured.
        using var host = new HeadlessHost(1f / 64f);
        var go = new GameObject("Slot");
        var tween = go.transform.TweenPunchScale(new Vector3(1.25f, 1.25f, 1f), 1f, vibrato: 6, elasticity: 1f);
        var largest = 0f;
        var smallest = 10f;
        while (tween.isActive)
        {
            host.Step();
            largest = MathF.Max(largest, go.transform.localScale.X);
            smallest = MathF.Min(smallest, go.transform.localScale.X);
        }

        // The scale rests at 1 and the punch adds up to 1.25, so 2.25 is the upper limit. The
        // swing must also go clearly below rest, and the end must be exactly one with nothing left
        // over.
        Assert.InRange(largest, 2f, 2.25f);
        Assert.True(smallest < 0.5f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void PauseAll_freezes_pausable_tweens_and_PlayAll_resumes_them()
    {
        using var host = new HeadlessHost(Frame);
        var maze = 0f;
        var menu = 0f;
        var other = 0f;
        var mazeTween = Tween.Value(0f, 1f, 1f, v => maze = v).SetEase(Ease.Linear).SetId("maze");
        // It shares the id "maze", so the pause filter below matches it too. Only
        // SetPausable(false) keeps it running.
        Tween.Value(0f, 1f, 1f, v => menu = v).SetEase(Ease.Linear).SetId("maze").SetPausable(false);
        Tween.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear);
        host.Step();

        // The static Equals does not call a method on the id, so a null id simply fails to match.
        Tween.PauseAll(t => Equals(t.id, "maze"));
        host.Run(2);
        Assert.Equal(0.25f, maze);
        Assert.Equal(0.75f, menu);
        Assert.Equal(0.75f, other);
        Assert.True(mazeTween.isPaused);

        Tween.PlayAll();
        host.Step();
        // The paused time is not caught up: the tween goes on from 0.25 and gains one frame.
        Assert.Equal(0.5f, maze);
    }

    [Fact]
    public void Unscaled_tweens_move_while_time_stands()
    {
        using var host = new HeadlessHost(Frame);
        var scaled = 0f;
        var unscaled = 0f;
        Tween.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween follow unscaled time, so two frames still move it by 0.5
        // while the time scale is zero.
        Tween.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;

        host.Run(2);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void Sequence_runs_its_tweens_in_order_and_completes_after_the_last()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Plasma");
        var log = new List<string>();
        // The parts end at 0.5 s, 0.75 s and 1.25 s, that is on frames 2, 3 and 5. The callback
        // runs as the interval ends, and the sequence's own completion comes in the same frame as
        // the last tween, after it. The second move goes from 3 to 3 and only holds the position.
        var sequence = Tween.Sequence()
            .Append(go.transform.TweenMoveY(3f, 0.5f).SetEase(Ease.OutCubic).OnComplete(() => log.Add("rise")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("hover"))
            .Append(go.transform.TweenMoveY(3f, 0.5f).SetEase(Ease.InCubic).OnComplete(() => log.Add("held")));
        sequence.OnComplete(() => log.Add("done")).SetId("MovePlasma");

        host.Run(2);
        Assert.Equal(new[] { "rise" }, log);
        Assert.Equal(3f, go.transform.position.Y);
        host.Run(3);
        Assert.Equal(new[] { "rise", "hover", "held", "done" }, log);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens()
    {
        using var host = new HeadlessHost(Frame);
        var steps = 0;
        var sequence = Tween.Sequence().Append(Tween.Value(0f, 1f, 1f, _ => steps++));
        sequence.SetId("seq");
        host.Step();

        Tween.Kill("seq");
        host.Run(4);

        Assert.Equal(1, steps);
        Assert.False(sequence.isActive);

        // Killing by the target of a tween inside a sequence stops the whole sequence.
        var go = new GameObject("Camera");
        var moving = Tween.Sequence().Append(go.transform.TweenMoveX(5f, 1f));
        // The count is 1 because the sequence and its inner tween are stopped as one unit.
        Assert.Equal(1, Tween.Kill(go.transform));
        Assert.False(moving.isActive);
    }

    [Fact]
    public void Rotation_tween_turns_to_the_euler_target()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Camera");
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        go.transform.TweenRotate(Vector3.Zero, 1f).SetEase(Ease.OutSine);

        host.Run(4);

        // For unit quaternions a dot product near 1 means the same orientation. The starting yaw
        // of 90 degrees would give only about 0.71.
        Assert.True(Quaternion.Dot(go.transform.rotation, Quaternion.Identity) > 0.99999f);
    }
}
