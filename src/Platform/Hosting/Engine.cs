using System.Runtime.CompilerServices;

namespace Quorvane.Platform.Hosting;

/// <summary>
/// One engine's world: every piece of state the layer and the game keep for a run lives in the
/// slots of one engine instance, declared as <see cref="EngineState{T}"/> or
/// <see cref="EngineLocal{T}"/> statics. A reset starts a new engine, so nothing of the run before
/// survives it. Each thread runs its own engine (tests run several at once); a worker thread is
/// handed its engine and enters it (<see cref="Enter"/>); a thread that has none may not read
/// engine state, so it can never read another thread's run by mistake.
/// </summary>
public sealed class Engine
{
    [ProcessWide("a slot is numbered once for the process and used by every engine")]
    private static int slotCount;
    [ThreadStatic] private static Engine? onThisThread;

    private object?[] cells = new object?[Math.Max(64, Volatile.Read(ref slotCount) + 16)];

    private Engine()
    {
    }

    /// <summary>The calling thread's engine; throws on a thread that started or entered none.</summary>
    public static Engine Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => onThisThread ?? throw NoEngine();
    }

    /// <summary>The calling thread's engine, or null on a thread that started or entered none.</summary>
    public static Engine? OnThisThread => onThisThread;

    /// <summary>
    /// Makes <paramref name="engine"/> the calling thread's engine until the scope is disposed, for
    /// a worker that does work of that engine's run; the thread's engine before it comes back then.
    /// </summary>
    public static Scope Enter(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var previous = onThisThread;
        onThisThread = engine;
        return new Scope(previous);
    }

    /// <summary>A thread's stay in an entered engine; disposing it ends the stay.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Engine? previous;

        internal Scope(Engine? previous) => this.previous = previous;

        /// <summary>Gives the thread back the engine it had before it entered.</summary>
        public void Dispose() => onThisThread = previous;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static InvalidOperationException NoEngine() =>
        new("This thread has no engine: start one, or enter the engine of the run it works for.");

    /// <summary>
    /// Starts a fresh engine on the calling thread. The thread's engine before it is ended: its
    /// state objects that hold resources are disposed.
    /// </summary>
    public static Engine Start()
    {
        var previous = onThisThread;
        var engine = new Engine();
        onThisThread = engine;
        previous?.End();
        return engine;
    }

    /// <summary>Ends the calling thread's engine, if it has one; the thread has none after it.</summary>
    public static void Stop()
    {
        var engine = onThisThread;
        onThisThread = null;
        engine?.End();
    }

    private void End()
    {
        var c = cells;
        for (var i = 0; i < c.Length; i++)
        {
            if (c[i] is not IDisposable disposable) continue;
            c[i] = null;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? Peek(int slot)
    {
        var c = cells;
        return (uint)slot < (uint)c.Length ? c[slot] : null;
    }

    internal void Put(int slot, object value)
    {
        if (slot >= cells.Length) Array.Resize(ref cells, Math.Max(slot + 16, cells.Length * 2));
        cells[slot] = value;
    }
}
