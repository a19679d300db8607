namespace Quorvane.Platform.Rendering;

/// <summary>
/// A full-screen effect on a camera: the scene is drawn to a texture, then each enabled effect
/// runs its shader over it in order. The material carries the effect's parameters.
/// </summary>
public abstract class PostEffect : Behaviour
{
    [ProcessWide("serials are unique across engines, so two runs never share one")]
    private static long serial;
    [NonSerializedCopy("found on the copy's object when it is enabled")] private Camera? owner;

    [NonSerializedCopy("each effect has its own place in the creation order")] internal readonly long order = Interlocked.Increment(ref serial);

    /// <summary>Creates the effect with its shader.</summary>
    protected PostEffect(string shaderName) => material = new Material(Shader.Find(shaderName));

    /// <summary>Creates the effect over a given material, which several effects may share.</summary>
    protected PostEffect(Material material) => this.material = material;

    /// <summary>The shader and parameters of the pass.</summary>
    [field: NonSerializedCopy("the effect's own material; the copy takes its parameters")]
    public Material material { get; }

    /// <summary>Sets the per-frame parameters just before the pass runs.</summary>
    public virtual void Prepare() { }

    /// <summary>Whether the pass would leave the picture as it is, so the renderer may leave it out.</summary>
    public virtual bool ChangesNothing => false;

    /// <summary>Whether the renderer runs the pass this frame: enabled, and changing something.</summary>
    internal bool Applies => isActiveAndEnabled && !ChangesNothing;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        owner = GetComponent<Camera>();
        owner?.AddEffect(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => owner?.RemoveEffect(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => owner?.RemoveEffect(this);

    internal override void OnCloned(Component original) => material.CopyPropertiesFromMaterial(((PostEffect)original).material);
}
