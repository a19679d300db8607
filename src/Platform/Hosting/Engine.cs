using System.Runtime.CompilerServices;

namespace Quorvane.Platform.Hosting;

/// <summary>
/// One engine's world: every piece of state the layer and the game keep for a run lives in the
/// slots of one engine instance, declared as <see cref="EngineState{T}"/> or
/// <see cref="EngineLocal{T}"/> statics. A reset starts a new engine, so nothing of the run before
/// survives it. Each thread runs its own engine (tests run several at once); a thread that started
/// none reads the one started last.
/// </summary>
public sealed class Engine
{
    private static int slotCount;
    private static Engine shared = new();
    [ThreadStatic] private static Engine? onThisThread;

    private object?[] cells = new object?[Math.Max(64, Volatile.Read(ref slotCount) + 16)];

    private Engine()
    {
    }

    /// <summary>The calling thread's engine, else the one started last.</summary>
    public static Engine Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => onThisThread ?? shared;
    }

    /// <summary>
    /// Starts a fresh engine on the calling thread, which becomes the one other threads read. The
    /// thread's engine before it is ended: its state objects that hold resources are disposed.
    /// </summary>
    public static Engine Start()
    {
        var previous = onThisThread;
        var engine = new Engine();
        onThisThread = engine;
        Volatile.Write(ref shared, engine);
        previous?.End();
        return engine;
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
