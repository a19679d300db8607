namespace Quorvane.Platform.Objects;

/// <summary>A part of a game object; the transform, colliders, renderers and behaviours are components.</summary>
public abstract class Component : EngineObject
{
    [NonSerializedCopy("the copy belongs to its own object")]
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The name of the owning object.</summary>
    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner is not null) owner.name = value; }
    }

    /// <summary>The tag of the owning object.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool IsAttached => owner is not null;

    /// <summary>Whether the component has had its awake call.</summary>
    [NonSerializedCopy("a copy wakes on its own")]
    internal bool awakeCalled;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Whether the owning object carries the tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of the type on the owning object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first component of the type on the owning object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>All components of the type on the owning object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Fills the list with the components of the type on the same object, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    /// <summary>The first component of the type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of the type on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Calls the named method on every behaviour of the owning object; see <see cref="GameObject.SendMessage"/>.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    /// <summary>A fresh, unattached instance of this component's type for a clone of its object.</summary>
    internal virtual Component CreateCloneInstance() =>
        (Component)(Activator.CreateInstance(GetType(), nonPublic: true)
            ?? throw new InvalidOperationException($"{GetType().Name} cannot be cloned: it has no parameterless constructor."));

    /// <summary>Runs on a clone once its fields are copied from the original, for the work its setters would have done.</summary>
    internal virtual void OnCloned(Component original) { }

    /// <summary>Runs once after the component's object first becomes active (engine components only).</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Runs when the component's object becomes active in the hierarchy (engine components only).</summary>
    internal virtual void EngineActivated() { }

    /// <summary>Runs when the component's object stops being active in the hierarchy (engine components only).</summary>
    internal virtual void EngineDeactivated() { }
}
