using System.Collections.Concurrent;

namespace Quorvane.Platform.Hosting;

/// <summary>Sends async continuations back to the main thread, where the frame loop runs them at the start of a frame.</summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private static readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    private static EngineSynchronizationContext? instance;
    private static int mainThreadId = -1;

    /// <summary>Makes this context current on the calling thread, which becomes the main thread.</summary>
    public static void Install()
    {
        instance ??= new EngineSynchronizationContext();
        mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(instance);
    }

    /// <summary>Whether the calling thread is the main thread.</summary>
    public static bool IsMainThread => mainThreadId < 0 || Environment.CurrentManagedThreadId == mainThreadId;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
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

    internal static void Reset()
    {
        queue.Clear();
    }
}
