using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Platform.Objects;

/// <summary>An object in a scene: a named, tagged holder of components with a transform.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string UntaggedTag = "Untagged";

    internal readonly List<Component> components = new(4);
    private bool activeSelfValue = true;
    private string tagValue = UntaggedTag;
    private int layerValue;
    internal bool activeInHierarchyCache;
    internal Scene? sceneValue;
    internal readonly long creationSerial;
    internal Template? template;
    [ProcessWide("serials are unique across engines, so two runs never share one")]
    private static long nextSerial;

    /// <summary>Creates an active object with a transform in the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, new Transform())
    {
    }

    /// <summary>Creates an object and adds components of the given types; a transform type among them (such as a rect transform) replaces the plain transform.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, TransformFor(componentTypes))
    {
        foreach (var type in componentTypes)
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
    }

    private GameObject(string name, Transform ownTransform)
    {
        this.name = name;
        creationSerial = Interlocked.Increment(ref nextSerial);
        transform = ownTransform;
        transform.Attach(this);
        components.Add(transform);
        World.Register(this);
    }

    private static Transform TransformFor(Type[] componentTypes)
    {
        foreach (var type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type)) continue;
            if (type.IsAbstract) throw new ArgumentException($"{type.Name} is not a concrete transform type.", nameof(componentTypes));
            return (Transform)Activator.CreateInstance(type)!;
        }
        return new Transform();
    }

    /// <summary>The object's transform.</summary>
    public Transform transform { get; internal set; }

    /// <summary>The object itself, so code written against components reads the same.</summary>
    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to.</summary>
    public Scene scene => sceneValue ?? throw new InvalidOperationException("The object is in no scene.");

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is between 0 and 31.");
            layerValue = value;
        }
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => string.Equals(tagValue, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfValue == value) return;
        activeSelfValue = value;
        World.RefreshActivation(this);
    }

    /// <summary>Adds a component of the type and returns it.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a component of the given type and returns it.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.destroyed) return match;
        return null;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.destroyed) return component;
        return null;
    }

    /// <summary>The first component of the type, telling whether there is one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in components)
            if (component is T match && !component.destroyed) result.Add(match);
        return result.ToArray();
    }

    /// <summary>Fills the list (cleared first) with the components of the type on this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in components)
            if (component is T match && !component.destroyed) results.Add(match);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var component in components)
            if (component is T match && !component.destroyed) into.Add(match);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the named public or private method on every behaviour of this object that has it; when none has it,
    /// a warning names the message and the object, unless the options say no receiver is required.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        foreach (var component in components.ToArray())
        {
            if (component is not Behaviour behaviour || component.destroyed) continue;
            var method = MessageCache.Find(component.GetType(), methodName, value);
            if (method is null) continue;
            received = true;
            try
            {
                method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : new[] { value });
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e);
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Warning($"SendMessage {methodName} on \"{name}\" has no receiver");
    }

    /// <summary>The first active object with the name in the loaded scenes, or null; a "/" path walks children.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (var child in transform.children) child.gameObject.SetLayerRecursively(value);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelfValue = value;

    private static class MessageCache
    {
        // Shared by the engines of every thread.
        [ProcessWide("a reflection cache: types are the same in every run")]
        private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();

        public static MethodInfo? Find(Type type, string name, object? value)
        {
            var withArgument = value is not null;
            if (cache.TryGetValue((type, name, withArgument), out var found)) return found;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
            MethodInfo? best = null;
            for (var t = type; t is not null && best is null; t = t.BaseType)
            {
                foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != name) continue;
                    var parameters = method.GetParameters();
                    if (parameters.Length == 0 && !withArgument) { best = method; break; }
                    if (parameters.Length == 1 && (value is null || parameters[0].ParameterType.IsInstanceOfType(value))) { best = method; break; }
                    if (parameters.Length == 0) best ??= method;
                }
            }
            cache[(type, name, withArgument)] = best;
            return best;
        }
    }
}
