namespace Quorvane.Platform.Rendering;

/// <summary>Scales the picture's brightness (1 leaves it as it is).</summary>
public sealed class BrightnessEffect : PostEffect
{
    /// <summary>Creates the effect at brightness 1.</summary>
    public BrightnessEffect() : base("Hidden/Brightness") => brightness = 1f;

    /// <summary>The factor the colours are multiplied by.</summary>
    public float brightness
    {
        get => material.GetFloat("_Brightness");
        set => material.SetFloat("_Brightness", value);
    }

    /// <inheritdoc />
    public override bool ChangesNothing => brightness == 1f;
}
