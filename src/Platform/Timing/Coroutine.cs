using System.Collections;

namespace Quorvane.Platform.Timing;

/// <summary>A running waiting routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The iterator that runs now, and the ones it was yielded from (made only when a routine nests
    // another): most routines never nest, and a routine starts at every bite, wait and shot.
    internal IEnumerator? top;
    internal List<IEnumerator>? outer;
    internal WaitKind waitKind;
    internal double waitUntil;
    internal long stamp;
    internal CustomYieldInstruction? custom;
    internal List<Coroutine>? waiters;
    internal bool running;

    internal Coroutine(Behaviour? owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Root = routine;
        Name = name;
        top = routine;
    }

    /// <summary>The behaviour that runs the routine, or null for a host-less routine.</summary>
    public Behaviour? Owner { get; }

    /// <summary>The name it was started by, if any.</summary>
    public string? Name { get; internal set; }

    /// <summary>The iterator the routine was started with.</summary>
    internal IEnumerator Root { get; }

    /// <summary>Whether the routine has ended or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        FixedStep,
        Routine,
        Custom,
    }
}
