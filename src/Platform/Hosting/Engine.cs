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

/// <summary>
/// A module's state object, one per engine: made on first use in each engine and gone with it.
/// Declare it static (<c>static readonly EngineState&lt;TimeState&gt; state = new();</c>) and read
/// <see cref="Value"/> once per call on hot paths.
/// </summary>
public sealed class EngineState<T> where T : class, new()
{
    private readonly int slot = Engine.NewSlot();

    /// <summary>The current engine's state.</summary>
    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var engine = Engine.Current;
            return engine.Peek(slot) is { } found ? Unsafe.As<T>(found) : Create(engine);
        }
    }

    private T Create(Engine engine)
    {
        var made = new T();
        engine.Put(slot, made);
        return made;
    }
}

/// <summary>
/// One value kept per engine (a static of the game that lives for a run): it starts at its
/// initial value in every engine.
/// </summary>
public sealed class EngineLocal<T>
{
    private sealed class Cell(T value)
    {
        public T Value = value;
    }

    private readonly int slot = Engine.NewSlot();
    private readonly Func<T>? initial;

    /// <summary>A value that starts as default in every engine.</summary>
    public EngineLocal()
    {
    }

    /// <summary>A value that starts as what <paramref name="initial"/> makes, once per engine.</summary>
    public EngineLocal(Func<T> initial) => this.initial = initial;

    /// <summary>The current engine's value.</summary>
    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => CellOf(Engine.Current).Value;
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set => CellOf(Engine.Current).Value = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Cell CellOf(Engine engine) =>
        engine.Peek(slot) is { } found ? Unsafe.As<Cell>(found) : Create(engine);

    private Cell Create(Engine engine)
    {
        var made = new Cell(initial is null ? default! : initial());
        engine.Put(slot, made);
        return made;
    }
}
