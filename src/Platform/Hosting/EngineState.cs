using System.Runtime.CompilerServices;

namespace Quorvane.Platform.Hosting;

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
