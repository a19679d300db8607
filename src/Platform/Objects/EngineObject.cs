using System.Numerics;

namespace Quorvane.Platform.Objects;

/// <summary>Base of everything that lives in the engine's world: objects, components and assets.</summary>
public abstract class EngineObject
{
    // One count for the process: content made once can be shared by the engines of several runs.
    [ProcessWide("instance ids are unique across engines, so two runs never share one")]
    private static int lastInstanceId;
    [NonSerializedCopy("each object has its own id")]
    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);

    /// <summary>Set once the object has really been destroyed (at the end of the frame of its Destroy).</summary>
    [NonSerializedCopy("a copy starts alive")]
    internal bool destroyed;

    /// <summary>Set when Destroy was called, so a second call is ignored.</summary>
    [NonSerializedCopy("a copy starts alive")]
    internal bool destroyRequested;

    /// <summary>The object's name.</summary>
    [field: NonSerializedCopy("a component's name is its object's, which the tree copy names")]
    public virtual string name { get; set; } = "";

    /// <summary>A number unique to this object for the life of the process.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>Destroys the object at the end of the frame, or after the delay in seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        World.RequestDestroy(obj!, delay);
    }

    /// <summary>Destroys the object at once; prefer Destroy in game code.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        World.DestroyNow(obj!);
    }

    /// <summary>Keeps the root object of the given object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (!go.IsAlive()) return;
        SceneManager.MoveToPersistentScene(go!.transform.root.gameObject);
    }

    /// <summary>Builds a fresh object tree from a template.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate(null, null, null, false);

    /// <summary>Builds a fresh object tree from a template under a parent, keeping the template's local pose.</summary>
    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(null, null, parent, false);

    /// <summary>Builds a fresh object tree from a template at a world pose, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent, true);

    /// <summary>Copies an existing object tree, with references inside the tree pointing into the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, null);

    /// <summary>Copies an existing object tree to a world pose.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the object tree of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent, null, null);
        return ObjectCloner.Counterpart(original, copy);
    }

    /// <summary>The first live component or object of the type in the loaded scenes, active ones only unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    /// <summary>Every live component or object of the type in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive);

    /// <summary>Called when the object is really destroyed, for the object's own clean-up.</summary>
    internal virtual void OnEngineDestroy() { }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({GetType().Name})";
}
