namespace Quorvane.Marrowvale.Presentation;

/// <summary>Lifts the black level of a camera's picture, so the darkest parts keep a little grey.</summary>
public sealed class BoostColors : PostEffect
{
    private static readonly EngineLocal<Material?> currentS_BoostMaterial = new();
    /// <summary>One material for every instance: each sets its own level just before its pass.</summary>
    public static Material? s_BoostMaterial { get => currentS_BoostMaterial.Value; set => currentS_BoostMaterial.Value = value; }

    /// <summary>The grey that black becomes, 0 to 1.</summary>
    public float blackLevel = 0.15f;

    /// <summary>Creates the effect over the shared material.</summary>
    public BoostColors() : base(SharedMaterial()) { }

    /// <inheritdoc />
    public override void Prepare() =>
        material.SetColor("_Color", new Color(blackLevel, blackLevel, blackLevel, blackLevel));

    private static Material SharedMaterial()
    {
        if (!s_BoostMaterial.IsAlive()) s_BoostMaterial = new Material(Shader.Find("Hidden/BoostColors"));
        return s_BoostMaterial!;
    }
}
