/*
 * Drives iterator-based routines with one list per engine state and a small wait record on each
 * Coroutine. Start appends a routine and hands it to Advance, which steps its iterator until
 * Classify stores a wait kind with a stamp or deadline. The three Run...Phase methods scan the
 * list and call Advance on routines whose wait has ended. Finish marks a routine done and wakes
 * those that yielded it, but leaves it listed; the list shrinks only after the end-of-frame scan,
 * so index loops stay valid while routines start and stop others.
 */
using System.Collections;

namespace Quorvane.Platform.Timing;

/// <summary>
/// Runs waiting routines: each one advances synchronously up to a yield and is resumed in the
/// frame phase its yield asks for. Routines run in the order they were started.
/// </summary>
internal static class CoroutineScheduler
{
    private sealed class CoroutineSchedulerState
    {
        public readonly List<Coroutine> routines = new(256);
        public bool needsCompaction;
        public long framePhase;
        /// <summary>
        /// Counts fixed passes. With the counter at 7, a waiting routine is stamped 7 and resumes
        /// in pass 8; if it waits again there it is stamped 8, and 8 &lt; 8 keeps it out until pass
        /// 9.
        /// </summary>
        public long fixedPhase;
        public long endOfFramePhase;
    }

    private static readonly EngineState<CoroutineSchedulerState> state = new();

    private static List<Coroutine> routines => state.Value.routines;
    /// <summary>
    /// Returned by ref so that assignments and increments through the bare name reach the stored
    /// state.
    /// </summary>
    private static ref bool needsCompaction => ref state.Value.needsCompaction;
    private static ref long framePhase => ref state.Value.framePhase;
    private static ref long fixedPhase => ref state.Value.fixedPhase;
    private static ref long endOfFramePhase => ref state.Value.endOfFramePhase;

    /// <summary>
    /// Includes finished routines until the next compaction.
    /// </summary>
    internal static int Count => routines.Count;

    /// <summary>
    /// The first step runs before this returns, so the result may already be done. Null means the
    /// owner was detached, destroyed or inactive, and the iterator was never stepped.
    /// </summary>
    internal static Coroutine? Start(Behaviour? owner, IEnumerator routine, string? name)
    {
        if (owner is not null && (!owner.IsAttached || owner.destroyed || !owner.gameObject.activeInHierarchy))
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            return null;
        }
        var coroutine = new Coroutine(owner, routine, name);
        // Listed before its first step, so a routine started from inside that step lands behind
        // it.
        routines.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    /// <summary>Resumes the routines waiting for the next frame, seconds, real time or a condition.</summary>
    internal static void RunFramePhase()
    {
        framePhase++;
        var routines = CoroutineScheduler.routines;
        // Fixed before the loop: routines started during this pass have already taken their first
        // step in Start and are left for a later one.
        var count = routines.Count;
        var now = Time.time;
        var real = Time.realtimeSinceStartupAsDouble;
        var frame = Time.frameCount;
        for (var i = 0; i < count; i++)
        {
            var c = routines[i];
            if (c.isDone || c.running) continue;
            switch (c.waitKind)
            {
                // The stamp test stops a second resume under the same frame number: a null yielded
                // in frame 10 resumes in frame 11. Realtime waits have no such test and depend on
                // their deadline alone.
                case Coroutine.WaitKind.NextFrame when c.stamp < frame:
                case Coroutine.WaitKind.Seconds when c.stamp < frame && now >= c.waitUntil:
                case Coroutine.WaitKind.Realtime when real >= c.waitUntil:
                    Advance(c);
                    break;
                case Coroutine.WaitKind.Custom when c.stamp < frame:
                    bool keep;
                    try
                    {
                        keep = c.custom!.keepWaiting;
                    }
                    catch (Exception e)
                    {
                        // A condition that throws ends only its own routine; the break leaves the
                        // switch and the pass goes on.
                        Log.Exception(e);
                        Finish(c);
                        break;
                    }
                    if (!keep) Advance(c);
                    break;
            }
        }
    }

    /// <summary>Resumes the routines waiting for a fixed step; called after each step's physics.</summary>
    internal static void RunFixedPhase()
    {
        var phase = ++fixedPhase;
        var routines = CoroutineScheduler.routines;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var c = routines[i];
            if (!c.isDone && !c.running && c.waitKind == Coroutine.WaitKind.FixedStep && c.stamp < phase) Advance(c);
        }
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal static void RunEndOfFramePhase()
    {
        var phase = ++endOfFramePhase;
        var routines = CoroutineScheduler.routines;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var c = routines[i];
            if (!c.isDone && !c.running && c.waitKind == Coroutine.WaitKind.EndOfFrame && c.stamp < phase) Advance(c);
        }
        // Runs after the scan because removal shifts indexes; RemoveAll keeps the survivors in
        // start order.
        if (needsCompaction)
        {
            routines.RemoveAll(static c => c.isDone);
            needsCompaction = false;
        }
    }

    internal static void Stop(Coroutine coroutine) => Finish(coroutine);

    /// <summary>
    /// Count is read afresh each turn because Finish can resume waiters, and routines they start
    /// for this owner are appended and stopped too.
    /// </summary>
    internal static void StopAll(Behaviour owner)
    {
        var routines = CoroutineScheduler.routines;
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner && !routines[i].isDone) Finish(routines[i]);
    }

    /// <summary>
    /// Stops every unfinished match, not just the first.
    /// </summary>
    internal static void StopByName(Behaviour owner, string name)
    {
        var routines = CoroutineScheduler.routines;
        for (var i = 0; i < routines.Count; i++)
        {
            var c = routines[i];
            if (c.Owner == owner && !c.isDone && c.Name == name) Finish(c);
        }
    }

    /// <summary>
    /// Matches the iterator given to Start, even while a nested one is running; passing the nested
    /// iterator finds nothing.
    /// </summary>
    internal static void StopByEnumerator(Behaviour owner, IEnumerator routine)
    {
        var routines = CoroutineScheduler.routines;
        for (var i = 0; i < routines.Count; i++)
        {
            var c = routines[i];
            if (c.Owner == owner && !c.isDone && c.Root == routine) Finish(c);
        }
    }

    private static void Finish(Coroutine coroutine)
    {
        if (coroutine.isDone) return;
        // Set before waiters resume, so they see the routine as ended and a repeated Finish
        // returns early.
        coroutine.isDone = true;
        coroutine.waitKind = Coroutine.WaitKind.None;
        coroutine.custom = null;
        needsCompaction = true;
        var waiters = coroutine.waiters;
        // Detached first, so the list being walked can't change while waiters run.
        coroutine.waiters = null;
        if (waiters is null) return;
        // Whoever waited on this routine carries on at once, in the phase where it ended.
        foreach (var waiter in waiters)
            if (!waiter.isDone && waiter.waitKind == Coroutine.WaitKind.Routine) Advance(waiter);
    }

    private static void Advance(Coroutine c)
    {
        if (c.isDone || c.running) return;
        var owner = c.Owner;
        // An owner deactivated during a wait is noticed here, when the wait is over: the routine
        // ends instead of taking another step.
        if (owner is not null && (owner.destroyed || !owner.gameObject.activeInHierarchy))
        {
            Finish(c);
            return;
        }
        // Blocks re-entry if the step itself triggers a phase or another Advance.
        c.running = true;
        c.waitKind = Coroutine.WaitKind.None;
        // Steps can nest, through Start or Finish, so the caller's scene is put back in the
        // finally block. A routine without an owner keeps the caller's scene.
        var previousScene = World.CallbackScene;
        if (owner is not null) World.CallbackScene = owner.gameObject.sceneValue;
        try
        {
            while (true)
            {
                var top = c.top!;
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    // A throw from a nested iterator ends the whole routine; the iterators that
                    // yielded it are not resumed.
                    Log.Exception(e);
                    c.running = false;
                    Finish(c);
                    return;
                }
                // Finish has already run by then; going on would give a finished routine a new
                // wait.
                if (c.isDone) return; // stopped from inside its own step
                if (!moved)
                {
                    if (c.outer is { Count: > 0 } outer)
                    {
                        // The nested iterator is exhausted, so the one that yielded it continues
                        // in this same step, without losing a frame.
                        c.top = outer[^1];
                        outer.RemoveAt(outer.Count - 1);
                    }
                    else
                    {
                        c.top = null;
                        c.running = false;
                        Finish(c);
                        return;
                    }
                    continue;
                }
                if (Classify(c, top.Current)) return;
            }
        }
        finally
        {
            c.running = false;
            World.CallbackScene = previousScene;
        }
    }

    /// <summary>Records what the routine waits for; false when it should carry on at once.</summary>
    private static bool Classify(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Wait(c, Coroutine.WaitKind.NextFrame, Time.frameCount);
                return true;
            case WaitForSeconds seconds:
                Wait(c, Coroutine.WaitKind.Seconds, Time.frameCount);
                // Measured in scaled time, so a time scale of 0 holds it. From time 2.0, a 0.5
                // wait is due at 2.5; a wait of 0 still lasts until the next frame because of the
                // stamp.
                c.waitUntil = Time.time + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime real:
                Wait(c, Coroutine.WaitKind.Realtime, Time.frameCount);
                // Real time ignores the time scale and the maximumDeltaTime cap.
                c.waitUntil = Time.realtimeSinceStartupAsDouble + real.Seconds;
                return true;
            case WaitForEndOfFrame:
                Wait(c, Coroutine.WaitKind.EndOfFrame, endOfFramePhase);
                return true;
            case WaitForFixedUpdate:
                Wait(c, Coroutine.WaitKind.FixedStep, fixedPhase);
                return true;
            case Coroutine other:
                // A finished routine has already released its waiters and would never wake a new
                // one, so wait a frame instead.
                if (other.isDone)
                {
                    Wait(c, Coroutine.WaitKind.NextFrame, Time.frameCount);
                    return true;
                }
                Wait(c, Coroutine.WaitKind.Routine, 0);
                (other.waiters ??= new List<Coroutine>(1)).Add(c);
                return true;
            // Tested before CustomYieldInstruction, so a type that is both runs as a nested
            // iterator. Its first step follows at once.
            case IEnumerator nested:
                (c.outer ??= new List<IEnumerator>(2)).Add(c.top!);
                c.top = nested;
                return false;
            case CustomYieldInstruction custom:
                // A condition already met costs no frame.
                if (!custom.keepWaiting) return false;
                Wait(c, Coroutine.WaitKind.Custom, Time.frameCount);
                c.custom = custom;
                return true;
            default:
                Wait(c, Coroutine.WaitKind.NextFrame, Time.frameCount);
                return true;
        }
    }

    /// <summary>
    /// The stamp is a frame number or a pass counter depending on the kind, and must be compared
    /// with the same counter; Routine waits ignore it.
    /// </summary>
    private static void Wait(Coroutine c, Coroutine.WaitKind kind, long stamp)
    {
        c.waitKind = kind;
        c.stamp = stamp;
    }
}
