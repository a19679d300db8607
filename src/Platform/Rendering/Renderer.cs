using System.Numerics;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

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
    private HashSet<Material>? owned;
    private int activeIndex = -1;

    /// <summary>Whether the renderer draws.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Whether it casts shadows from a shadowing light.</summary>
    public bool shadowCastingMode { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool receiveShadows { get; set; } = true;

    /// <summary>Whether it was inside a camera's view last frame.</summary>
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

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        var copy = (Renderer)target;
        copy.enabled = enabled;
        copy.shared = (Material?[])shared.Clone();
        copy.shadowCastingMode = shadowCastingMode;
        copy.receiveShadows = receiveShadows;
    }
}

/// <summary>Holds the mesh a MeshRenderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>The mesh (the same object as sharedMesh; meshes are built in code and not copied).</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }

    internal override void CopyEngineState(Component target, Func<object?, object?> remap) => ((MeshFilter)target).sharedMesh = sharedMesh;
}

/// <summary>Draws the mesh of the MeshFilter on its object, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn, from the object's MeshFilter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!filter.IsAlive()) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <inheritdoc />
    public override Bounds bounds => Mesh is { } mesh ? mesh.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);
}

/// <summary>A line through points drawn as a flat ribbon facing the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [];

    /// <summary>Number of points.</summary>
    public int positionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    /// <summary>Whether the points are in world space (else in the object's space).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Width at the first point.</summary>
    public float startWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float endWidth { get; set; } = 0.1f;

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Whether the last point joins the first.</summary>
    public bool loop { get; set; }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position) => points[index] = position;

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Sets every point and the count.</summary>
    public void SetPositions(Vector3[] positions) => points = (Vector3[])positions.Clone();

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (points.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (var i = 1; i < points.Length; i++) b.Encapsulate(GetWorldPosition(i));
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    internal override void CopyEngineState(Component target, Func<object?, object?> remap)
    {
        base.CopyEngineState(target, remap);
        var copy = (LineRenderer)target;
        copy.points = (Vector3[])points.Clone();
        copy.useWorldSpace = useWorldSpace;
        copy.startWidth = startWidth;
        copy.endWidth = endWidth;
        copy.widthMultiplier = widthMultiplier;
        copy.startColor = startColor;
        copy.endColor = endColor;
        copy.loop = loop;
    }
}

/// <summary>The colour layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits each of alpha, red, green and blue.</summary>
    ARGB32 = 0,
    /// <summary>The platform's usual colour format (8 bits a channel here too).</summary>
    Default = 7,
}

/// <summary>A texture a camera draws into, with its own depth buffer; the renderer creates its GPU side on first use.</summary>
public sealed class RenderTexture : Texture
{
    private sealed class RenderTextureState
    {
        public RenderTexture? activeTarget;
    }

    private static readonly EngineState<RenderTextureState> state = new();

    private static ref RenderTexture? activeTarget => ref state.Value.activeTarget;

    /// <summary>Creates a render texture of a size with a depth buffer of the given bits (0 for none).</summary>
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depth = depth;
        this.format = format;
        name = "RenderTexture";
    }

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null is the window.</summary>
    public static RenderTexture? active
    {
        get => activeTarget.IsAlive() ? activeTarget : null;
        set => activeTarget = value;
    }

    /// <summary>Bits of the depth buffer.</summary>
    public int depth { get; }

    /// <summary>The colour layout.</summary>
    public RenderTextureFormat format { get; }

    /// <summary>What a host without a GPU keeps of the texels (row-major from the bottom row), made when first drawn.</summary>
    internal Color32[]? HeadlessPixels { get; set; }

    /// <summary>Whether the GPU side exists.</summary>
    public bool IsCreated() => created;

    private bool created;

    /// <summary>Asks for the GPU side (the renderer makes it at the next draw).</summary>
    public bool Create()
    {
        created = true;
        return true;
    }

    /// <summary>Frees the GPU side; it is made again when next drawn into.</summary>
    public void Release()
    {
        created = false;
        Version++;
    }

    /// <summary>Changes the size; the renderer recreates the GPU side.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        Version++;
    }
}

/// <summary>
/// Draws a sprite in the world as a quad in the object's XY plane, facing −Z, sized by the
/// sprite's pixels (100 to a unit) and centred on its pivot. Drawn unlit, tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Pixels of a sprite per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    private static Mesh? quad;
    private Sprite? spriteValue;
    private Color colorValue = Color.white;
    private readonly Material own = new("Sprites/Default") { name = "Sprite" };

    /// <summary>Creates the renderer with its own material.</summary>
    public SpriteRenderer() => sharedMaterial = own;

    /// <summary>The sprite drawn; none draws nothing.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            own.mainTexture = value?.texture;
            if (value is null) return;
            var t = value.texture;
            own.mainTextureScale = new Vector2(value.rect.width / t.width, value.rect.height / t.height);
            own.mainTextureOffset = new Vector2(value.rect.x / t.width, value.rect.y / t.height);
        }
    }

    /// <summary>The tint.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            own.color = value;
        }
    }

    /// <summary>The unit quad every sprite is drawn on.</summary>
    internal static Mesh Quad => LazyInitializer.EnsureInitialized(ref quad, static () => MeshBuilder.Quad());

    /// <summary>Places the unit quad: the sprite's size in units, shifted so its pivot sits on the origin.</summary>
    internal Matrix4x4 QuadMatrix
    {
        get
        {
            if (spriteValue is null) return Matrix4x4.CreateScale(0f);
            var w = spriteValue.rect.width / PixelsPerUnit;
            var h = spriteValue.rect.height / PixelsPerUnit;
            var shift = new Vector3((0.5f - spriteValue.pivot.X) * w, (0.5f - spriteValue.pivot.Y) * h, 0f);
            return Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(shift);
        }
    }

    /// <inheritdoc />
    public override Bounds bounds => Quad.bounds.Transformed(QuadMatrix * transform.localToWorldMatrix);
}
