namespace Quorvane.Platform.Rendering;

/// <summary>
/// Base of what draws in the 3-D pass. `sharedMaterial(s)` are the materials as assigned;
/// `material(s)` give this renderer its own copies on first access, so changes stay local.
/// </summary>
public abstract class Renderer : Component
{
    private sealed class RendererState
    {
        public readonly List<Renderer> active = new();
    }

    private static readonly EngineState<RendererState> state = new();

    private static List<Renderer> active => state.Value.active;

    private Material?[] shared = [];
    [NonSerializedCopy("the material copies this renderer made; a copy makes its own")] private HashSet<Material>? owned;
    [NonSerializedCopy("the copy is listed when its object is active")] private int activeIndex = -1;

    /// <summary>Whether the renderer draws.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Whether it casts shadows from a shadowing light.</summary>
    public bool shadowCastingMode { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool receiveShadows { get; set; } = true;

    /// <summary>Whether it was inside a camera's view last frame.</summary>
    [field: NonSerializedCopy("measured by the next drawn frame")]
    public bool isVisible { get; internal set; }

    /// <summary>The first material as assigned (shared with every renderer that uses it).</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = new Material?[1];
            shared[0] = value;
        }
    }

    /// <summary>The materials as assigned (a copy of the array; assign to change).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set => shared = (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copy of the first material, made on first access.</summary>
    public Material? material
    {
        get
        {
            if (shared.Length == 0 || shared[0] is null) return null;
            return shared[0] = Own(shared[0]!);
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material, made on first access.</summary>
    public Material?[] materials
    {
        get
        {
            for (var i = 0; i < shared.Length; i++)
                if (shared[i] is { } m) shared[i] = Own(m);
            return (Material?[])shared.Clone();
        }
        set => sharedMaterials = value;
    }

    private Material Own(Material m)
    {
        owned ??= new HashSet<Material>(ReferenceEqualityComparer.Instance);
        if (owned.Contains(m)) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        owned.Add(copy);
        return copy;
    }

    /// <summary>The box around what it draws, in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The materials without copying, for the renderer.</summary>
    internal ReadOnlySpan<Material?> RawMaterials => shared;

    /// <summary>The renderers on active objects (enabled or not), for the renderer.</summary>
    internal static List<Renderer> Active => active;

    internal override void EngineActivated()
    {
        if (activeIndex >= 0) return;
        activeIndex = active.Count;
        active.Add(this);
    }

    internal override void EngineDeactivated() => Unlist();

    internal override void OnEngineDestroy() => Unlist();

    private void Unlist()
    {
        if (activeIndex < 0) return;
        var last = active[^1];
        active[activeIndex] = last;
        last.activeIndex = activeIndex;
        active.RemoveAt(active.Count - 1);
        activeIndex = -1;
    }
}
