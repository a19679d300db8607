namespace Quorvane.Platform.Scenes;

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
