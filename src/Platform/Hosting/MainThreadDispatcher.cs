using System.Collections.Concurrent;

namespace Quorvane.Platform.Hosting;

/// <summary>A kept object that runs queued work on the main thread during its own Update.</summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private static readonly EngineLocal<MainThreadDispatcher?> instance = new();
    [NonSerializedCopy("work queued for this dispatcher")] private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>The dispatcher, made on first use and kept across scene loads.</summary>
    public static MainThreadDispatcher Instance()
    {
        if (instance.Value.IsAlive()) return instance.Value!;
        var go = new GameObject(nameof(MainThreadDispatcher));
        var made = go.AddComponent<MainThreadDispatcher>();
        instance.Value = made;
        DontDestroyOnLoad(go);
        return made;
    }

    /// <summary>Queues an action for the dispatcher's next Update; safe from any thread.</summary>
    public void Enqueue(Action action) => queue.Enqueue(action);

    /// <summary>Whether a dispatcher exists.</summary>
    public static bool Exists() => instance.Value.IsAlive();

    /// <inheritdoc />
    protected internal override void Update()
    {
        var pending = queue.Count;
        while (pending-- > 0 && queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
    }
}
