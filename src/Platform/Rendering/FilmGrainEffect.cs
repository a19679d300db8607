namespace Quorvane.Platform.Rendering;

/// <summary>
/// Old film over the picture: grain and vertical scratches that jump every frame. Each frame the
/// grain and the scratch strength are drawn from their ranges, and the two textures are offset at
/// random, so a still scene still flickers. Without a grain texture the grain is a per-pixel hash.
/// Colour grain disturbs each channel on its own; monochrome grain only the brightness.
/// </summary>
public sealed class FilmGrainEffect : PostEffect
{
    [NonSerializedCopy("a copy draws its own sequence from the start")] private uint noiseState = 0x9E3779B9u;

    /// <summary>Creates the effect with a subtle, steady grain, no textures and no scratches.</summary>
    public FilmGrainEffect() : base("Hidden/FilmGrain")
    {
        grainIntensityMin = grainIntensityMax = 0.08f;
        scratchIntensityMin = scratchIntensityMax = 0f;
    }

    /// <summary>How strong the grain is, 0 to 1: sets both ends of the grain range; reads its upper end.</summary>
    public float intensity
    {
        get => grainIntensityMax;
        set => grainIntensityMin = grainIntensityMax = value;
    }

    /// <summary>Lower end of the grain strength drawn each frame.</summary>
    public float grainIntensityMin { get; set; }

    /// <summary>Upper end of the grain strength drawn each frame.</summary>
    public float grainIntensityMax { get; set; }

    /// <summary>Lower end of the scratch strength drawn each frame.</summary>
    public float scratchIntensityMin { get; set; }

    /// <summary>Upper end of the scratch strength drawn each frame.</summary>
    public float scratchIntensityMax { get; set; }

    /// <summary>Tiled grain, grey 0.5 meaning no change; its colour channels serve the colour grain.</summary>
    public Texture? grainTexture
    {
        get => material.GetTexture("_GrainTex");
        set => material.SetTexture("_GrainTex", value);
    }

    /// <summary>Scratches stretched over the picture's height, grey 0.5 meaning no change.</summary>
    public Texture? scratchTexture
    {
        get => material.GetTexture("_ScratchTex");
        set => material.SetTexture("_ScratchTex", value);
    }

    /// <summary>Whether the grain touches only the brightness (true) or each colour channel (false).</summary>
    public bool monochrome
    {
        get => material.GetFloat("_Monochrome") > 0.5f;
        set => material.SetFloat("_Monochrome", value ? 1f : 0f);
    }

    /// <summary>The grain strength drawn for the frame being drawn.</summary>
    public float currentGrainIntensity => material.GetFloat("_GrainIntensity");

    /// <summary>The scratch strength drawn for the frame being drawn.</summary>
    public float currentScratchIntensity => material.GetFloat("_ScratchIntensity");

    /// <inheritdoc />
    public override void Prepare()
    {
        // Its own generator: drawing frames must not shift the game's random sequence.
        material.SetFloat("_Seed", Time.unscaledTime % 100f);
        material.SetFloat("_GrainIntensity", Mathf.Lerp(grainIntensityMin, grainIntensityMax, NextUnit()));
        material.SetFloat("_ScratchIntensity", Mathf.Lerp(scratchIntensityMin, scratchIntensityMax, NextUnit()));
        material.SetFloat("_GrainOffsetX", NextUnit());
        material.SetFloat("_GrainOffsetY", NextUnit());
        material.SetFloat("_ScratchOffsetX", NextUnit());
        material.SetFloat("_ScratchOffsetY", NextUnit());
        var grain = grainTexture;
        material.SetFloat("_HasGrainTex", grain is null ? 0f : 1f);
        material.SetFloat("_GrainSize", grain is null ? 1f : grain.width);
        material.SetFloat("_HasScratchTex", scratchTexture is null ? 0f : 1f);
    }

    private float NextUnit()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState >> 8) * (1f / 16777216f);
    }
}
