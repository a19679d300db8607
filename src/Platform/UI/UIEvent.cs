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

/// <summary>An event without arguments.</summary>
public sealed class UIEvent : UIEventBase
{
    /// <summary>Adds a listener; the same listener may be added twice and is then called twice.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added copy of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0) listeners.RemoveAt(index);
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            Raise((Action)listener);
        }
    }
}

/// <summary>An event with one argument.</summary>
public sealed class UIEvent<T> : UIEventBase
{
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added copy of the listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0) listeners.RemoveAt(index);
    }

    /// <summary>Calls every listener with the value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            var action = (Action<T>)listener;
            Raise(() => action(value));
        }
    }
}
