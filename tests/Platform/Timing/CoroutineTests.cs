/*
 * Pins down when coroutines start, resume and stop relative to the frames of a headless host, and
 * how work from other threads gets back to the main thread. Most tests start a routine that writes
 * the frame count into a journal, run some frames of 0.02 s, and compare the entries. A routine
 * runs at once up to its first yield, inside StartCoroutine; everything after that needs a host
 * step. The last two tests cover async continuations and the dispatcher's queue.
 */
using System.Collections;

namespace Marrowvale.Tests.Platform.Timing;

public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts at frame 0 with
    /// an empty journal, and Dispose ends its host afterwards.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// This list is separate from the fixture's journal. Passing it to Steps puts coroutine
        /// entries between those of Update and LateUpdate, which makes their order visible.
        /// </summary>
        public List<string> Journal = new();

        protected internal override void Update() => Journal.Add($"Update {Time.frameCount}");
        protected internal override void LateUpdate() => Journal.Add($"LateUpdate {Time.frameCount}");

        public IEnumerator Named()
        {
            Journal.Add("named start");
            yield return null;
            Journal.Add("named end");
        }
    }

    private Host MakeHost() => new GameObject("h").AddComponent<Host>();

    /// <summary>
    /// Yields the given object once and notes the frame on either side, so the gap between the two
    /// entries is the length of the wait.
    /// </summary>
    private IEnumerator Steps(List<string> into, object? yielded, string label)
    {
        into.Add($"{label} begin {Time.frameCount}");
        yield return yielded;
        into.Add($"{label} resumed {Time.frameCount}");
    }

    [Fact]
    public void Runs_synchronously_to_first_yield()
    {
        var h = MakeHost();
        h.StartCoroutine(Steps(journal, null, "a"));
        Assert.Equal(new[] { "a begin 0" }, journal);
    }

    /// <summary>
    /// For 0.09 s, four frames reach only 0.08 and the fifth reaches 0.10, so the routine resumes
    /// in frame 5. The other three waits end within the first frame.
    /// </summary>
    [Theory]
    [InlineData("null", 1)]
    [InlineData("seconds", 5)]
    [InlineData("fixed", 1)]
    [InlineData("endofframe", 1)]
    public void Each_yield_resumes_in_its_frame(string kind, int expectedFrame)
    {
        var h = MakeHost();
        object? yielded = kind switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(0.09f),
            "fixed" => new WaitForFixedUpdate(),
            _ => new WaitForEndOfFrame(),
        };
        h.StartCoroutine(Steps(journal, yielded, "w"));
        host.Run(8);
        // Single also fails when the routine never resumes or resumes twice; eight frames leave
        // room for that to show.
        var resumed = journal.Single(e => e.StartsWith("w resumed"));
        Assert.Equal($"w resumed {expectedFrame}", resumed);
    }

    [Fact]
    public void Null_yield_resumes_after_update_before_late_update()
    {
        var h = MakeHost();
        host.Step();
        h.StartCoroutine(Steps(h.Journal, null, "c"));
        // Drops the entries of frame 1, including the routine's own begin, so that only the order
        // within frame 2 is compared.
        h.Journal.Clear();
        host.Step();
        Assert.Equal(new[] { "Update 2", "c resumed 2", "LateUpdate 2" }, h.Journal);
    }

    [Fact]
    public void Waiting_on_a_routine_resumes_when_it_ends()
    {
        var h = MakeHost();
        IEnumerator Outer()
        {
            journal.Add("outer start");
            // 0.05 s is passed in the third frame, at 0.06. The outer routine must go on in that
            // same frame, not one later.
            yield return h.StartCoroutine(Steps(journal, new WaitForSeconds(0.05f), "inner"));
            journal.Add($"outer after inner {Time.frameCount}");
        }
        h.StartCoroutine(Outer());
        host.Run(6);
        Assert.Equal(new[] { "outer start", "inner begin 0", "inner resumed 3", "outer after inner 3" }, journal);
    }

    [Fact]
    public void Disabling_keeps_routines_deactivating_and_destroying_stop_them()
    {
        var h = MakeHost();
        var ticks = 0;
        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        h.StartCoroutine(Ticker());
        h.enabled = false;
        host.Run(2);
        // One tick comes from the synchronous start and two from the frames, so disabling the
        // behaviour did not stop the routine.
        Assert.Equal(3, ticks);

        h.gameObject.SetActive(false);
        host.Run(2);
        Assert.Equal(3, ticks);

        // Reactivation must not revive the old routine. The new one adds a tick at its start and
        // another in the frame of the Destroy, giving 3 + 2 = 5; a revived one would push the
        // count higher.
        h.gameObject.SetActive(true);
        h.StartCoroutine(Ticker());
        EngineObject.Destroy(h.gameObject);
        host.Run(3);
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void Start_on_inactive_object_logs_and_returns_null()
    {
        var h = MakeHost();
        h.gameObject.SetActive(false);
        using var capture = Log.Capture();
        using var quiet = new QuietConsole();
        // The refusal is reported by a null result and a logged error, not by an exception.
        Assert.Null(h.StartCoroutine(Steps(journal, null, "x")));
        Assert.True(capture.Contains("inactive", LogLevel.Error));
    }

    [Fact]
    public void Stop_by_handle_name_and_all()
    {
        var h = MakeHost();
        var byHandle = h.StartCoroutine(Steps(journal, null, "handle"));
        h.StartCoroutine("Named");
        // The routines have already run to their first yield, so only the entries written after
        // the yield can prove that they were stopped.
        h.StopCoroutine(byHandle);
        h.StopCoroutine("Named");
        h.StartCoroutine(Steps(journal, null, "all"));
        h.StopAllCoroutines();
        host.Run(2);
        Assert.DoesNotContain(journal, e => e.Contains("resumed"));
        Assert.DoesNotContain("named end", h.Journal);
        // A stopped routine counts as done, just like one that ran to its end.
        Assert.True(byHandle!.isDone);
    }

    [Fact]
    public void Fixed_waits_count_steps_in_single_precision()
    {
        // The pause-aware wait of the game sums the fixed step in floats: five 0.02 steps stay below 0.1.
        var h = MakeHost();
        var steps = 0;
        IEnumerator Wait(float seconds)
        {
            var elapsed = 0f;
            while (elapsed < seconds)
            {
                elapsed += Time.fixedDeltaTime;
                // Counted before the yield, so the first of the six happens inside StartCoroutine.
                steps++;
                yield return new WaitForFixedUpdate();
            }
            yield return new WaitForEndOfFrame();
        }
        var routine = h.StartCoroutine(Wait(0.1f));
        host.Run(10);
        Assert.True(routine!.isDone);
        Assert.Equal(6, steps);
    }

    [Fact]
    public void Exceptions_end_only_the_failing_routine()
    {
        var h = MakeHost();
        using var quiet = new QuietConsole();
        using var capture = Log.Capture();
        // The yield comes first so that the exception is thrown while the host steps the routine,
        // not out of StartCoroutine. The good routine is started second and must still get its
        // turn.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        h.StartCoroutine(Bad());
        h.StartCoroutine(Steps(journal, null, "good"));
        host.Run(2);
        Assert.Contains(journal, e => e.StartsWith("good resumed"));
        Assert.True(capture.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Async_completion_lands_on_the_main_thread_during_a_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        async Task Work()
        {
            await Task.Run(() => Thread.Sleep(10));
            continuedOn = Environment.CurrentManagedThreadId;
        }
        var task = Work();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The continuation after the await can only reach this thread while the host is stepping,
        // so the loop steps until the task ends. The deadline turns a lost continuation into a
        // failed assert instead of a hang.
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted);
        Assert.Equal(mainThread, continuedOn);
    }

    [Fact]
    public void Dispatcher_runs_queued_work_in_its_update_and_survives_scene_loads()
    {
        SceneManager.Register("One", _ => { });
        SceneManager.Register("Two", _ => { });
        host.Boot();
        var ran = 0;
        MainThreadDispatcher.Instance().Enqueue(() => ran++);
        Assert.Equal(0, ran);
        // The action is queued before the scene changes and must run exactly once afterwards,
        // neither lost with the old scene nor repeated in the second frame.
        SceneManager.LoadScene("Two");
        host.Run(2);
        Assert.Equal(1, ran);
        Assert.True(MainThreadDispatcher.Exists());
    }
}
