namespace Quorvane.Platform.UI;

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
