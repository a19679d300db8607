using System.Collections.Concurrent;

namespace Quorvane.Platform.Hosting;

/// <summary>
/// Sends async continuations back to the main thread, where the frame loop runs them at the start of a frame.
/// Each engine has its own context: work posted to the context of an engine that was reset is dropped with it.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private sealed class ContextState
    {
        public EngineSynchronizationContext? context;
    }

    private static readonly EngineState<ContextState> state = new();

    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    private int mainThreadId;

    private EngineSynchronizationContext()
    {
    }

    /// <summary>Makes this engine's context current on the calling thread, which becomes the main thread.</summary>
    public static void Install()
    {
        var s = state.Value;
        s.context ??= new EngineSynchronizationContext();
        s.context.mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(s.context);
    }

    private bool OwnsThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (OwnsThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        queue.Enqueue((s => { try { d(s); } finally { done.Set(); } }, state));
        done.Wait();
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything queued so far; work queued while pumping waits for the next frame.</summary>
    internal static void Pump()
    {
        if (state.Value.context is not { } context) return;
        var queue = context.queue;
        var pending = queue.Count;
        while (pending-- > 0 && queue.TryDequeue(out var item))
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
