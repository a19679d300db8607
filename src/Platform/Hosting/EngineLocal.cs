using System.Runtime.CompilerServices;

namespace Quorvane.Platform.Hosting;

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
