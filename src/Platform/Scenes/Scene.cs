namespace Quorvane.Platform;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        IsPersistent = persistent;
    }

    /// <summary>The scene's name.</summary>
    public string name { get; }

    /// <summary>Position of the scene in the registration order; -1 for the kept-objects scene.</summary>
    public int buildIndex { get; }

    /// <summary>Whether the scene is loaded (false once unloaded).</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int rootCount => roots.Count;

    /// <summary>Whether this is the scene of objects kept across loads.</summary>
    internal bool IsPersistent { get; }

    /// <summary>The root objects, in order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal List<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <inheritdoc />
    public override string ToString() => name;
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every scene but the kept objects, then load.</summary>
    Single,
    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

/// <summary>A load or unload in progress; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private bool allow = true;

    /// <summary>Progress from 0 to 1; a held load stops at 0.9.</summary>
    public float progress { get; internal set; }

    /// <summary>Whether the operation has finished.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Whether a finished load may enter the world; while false the load waits at 0.9.</summary>
    public bool allowSceneActivation
    {
        get => allow;
        set => allow = value;
    }

    /// <summary>Raised once when the operation finishes.</summary>
    public event Action<AsyncOperation>? completed;

    /// <inheritdoc />
    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    internal static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
