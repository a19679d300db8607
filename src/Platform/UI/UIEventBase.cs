namespace Quorvane.Platform.UI;

/// <summary>A list of listeners raised by an interface element (a click, a value change).</summary>
public abstract class UIEventBase
{
    private protected readonly List<Delegate> listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Copies the listeners into another event; a listener bound to an object of a cloned tree is rebound to its copy.</summary>
    internal void CopyListenersTo(UIEventBase target, Func<object?, object?> remap)
    {
        target.listeners.Clear();
        foreach (var listener in listeners)
        {
            var mapped = listener.Target is EngineObject ? remap(listener.Target) : listener.Target;
            if (ReferenceEquals(mapped, listener.Target) || mapped is null)
                target.listeners.Add(listener);
            else
                target.listeners.Add(Delegate.CreateDelegate(listener.GetType(), mapped, listener.Method));
        }
    }

    private protected static void Raise(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // One failing listener must not keep the others from hearing the event.
            Log.Exception(e);
        }
    }
}
