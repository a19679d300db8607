using System.Collections;

namespace Quorvane.Platform;

/// <summary>A running waiting routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> stack = new(2);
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
        stack.Add(routine);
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
