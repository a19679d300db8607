/*
 * Checks that what is reached through static calls such as Time, Input, Log and Tween belongs to a
 * single engine run. One test plays two hosts at the same time on two threads, held together frame
 * by frame by a shared barrier, and compares what each of them saw. The other fills one host with
 * leftovers, disposes it, and then looks for traces of them from a second host on the same thread.
 */
using System.Collections;

namespace Marrowvale.Tests.Platform.Hosting;

public class EngineIsolationTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class Journal : ILogSink
    {
        public readonly List<string> Lines = new();

        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
    }

    private sealed record RunSeen(int Objects, int Updates, int FrameCount, float Time, bool OwnHeld, bool OtherHeld, int Errors);

    // Each run holds its own button, counts its own object's updates and logs one error, while the
    // other run does the same on its own thread, frame for frame.
    private static RunSeen Play(string own, string other, float frameSeconds, int objects, Barrier lockstep)
    {
        using var host = new HeadlessHost(frameSeconds);
        Counter? counter = null;
        // Only the last object's counter is kept and stands for the others, so objects must be at
        // least 1.
        for (var i = 0; i < objects; i++) counter = new GameObject($"{own} {i}").AddComponent<Counter>();
        host.Hold(own);
        Log.Error($"{own} failed once");
        for (var frame = 0; frame < 20; frame++)
        {
            lockstep.SignalAndWait();
            host.Step();
        }
        // Both runs have finished their twentieth frame before either reads its results or
        // disposes its host. Each run must signal equally often, 20 times in the loop and once
        // here, or the other waits on.
        lockstep.SignalAndWait();
        return new RunSeen(EngineObject.FindObjectsOfType<Counter>().Length, counter!.Updates, Time.frameCount, Time.time,
            Input.GetButton(own), Input.GetButton(other), Log.ErrorCount);
    }

    [Fact]
    public void Two_hosts_on_two_threads_keep_their_own_world_time_input_and_log()
    {
        using var lockstep = new Barrier(2);
        RunSeen? left = null, right = null;
        var threads = new[]
        {
            new Thread(() => left = Play("Jump", "Fire1", 0.1f, 2, lockstep)),
            new Thread(() => right = Play("Fire1", "Jump", 0.25f, 3, lockstep)),
        };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        // Twenty frames of 0.1 s add up to about 2 with float error, hence the rounding; the other
        // run gets 20 times 0.25 = 5. A shared log would show 2 errors instead of 1.
        Assert.Equal(new RunSeen(2, 20, 20, 2f, true, false, 1), left! with { Time = MathF.Round(left!.Time, 3) });
        Assert.Equal(new RunSeen(3, 20, 20, 5f, true, false, 1), right! with { Time = MathF.Round(right!.Time, 3) });
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_reset_leaves_nothing_of_the_run_before()
    {
        var journal = new Journal();
        int firstDraw;
        using (var first = new HeadlessHost(0.1f))
        {
            // Drawn first, to compare with the second engine's first draw: equal numbers mean the
            // random sequence started over.
            firstDraw = EngineRandom.Range(0, int.MaxValue);
            SceneManager.Register("Before", scene => new GameObject("Built"));
            SceneManager.LoadScene("Before");
            first.Step();
            var kept = new GameObject("Kept").AddComponent<Counter>();
            EngineObject.DontDestroyOnLoad(kept.gameObject);
            kept.StartCoroutine(Forever());
            var value = 0f;
            // Far from done after the three frames below, so the count of 1 shows there is a live
            // tween to leave behind.
            Tween.To(() => value, v => value = v, 1f, 100f);
            Log.AddSink(journal);
            Clock.Pin(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
            PlayerPrefs.SetInt("left over", 1);
            Time.timeScale = 0.5f;
            Input.SetBlocked("Jump", true);
            first.Run(3);
            Assert.Equal(1, Tween.ActiveCount);
        }

        using var second = new HeadlessHost(0.1f);
        Log.Warning("heard by the new engine only");
        second.Step();

        Assert.Empty(EngineObject.FindObjectsOfType<Counter>());
        Assert.Null(GameObject.Find("Built"));
        Assert.False(SceneManager.IsRegistered("Before"));
        Assert.Equal(0, CoroutineScheduler.Count);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.DoesNotContain("heard by the new engine only", journal.Lines);
        Assert.NotEqual(2001, Clock.UtcNow.Year);
        Assert.False(PlayerPrefs.HasKey("left over"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Input.IsBlocked("Jump"));
        // The first host ran 1 + 3 frames, so a count carried over would read 5 here.
        Assert.Equal(1, Time.frameCount);
        Assert.Equal(firstDraw, EngineRandom.Range(0, int.MaxValue));
    }
}
