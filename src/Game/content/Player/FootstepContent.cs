namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The player's footstep sets, one for each surface the maze can be walked on: the flagstones
/// (also the default) and the iron grids over the pits. Every clip is
/// synthesized on first use and kept: a step is a short knock of filtered noise with a grain of
/// grit, a take-off a soft scuff, a landing a heavier knock with a low body.
/// </summary>
public static class FootstepContent
{
    /// <summary>Name of the flagstone set, which is also the default.</summary>
    public const string Stone = "Stone";
    /// <summary>Name of the set for iron surfaces.</summary>
    public const string Iron = "Iron";

    private const int Rate = 22050;
    private const int StepVariants = 4;

    private static readonly ContentCache<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>A new footstep asset with the maze's sets, linked to the maze's materials and their textures.</summary>
    public static FootstepAsset Build()
    {
        var asset = new FootstepAsset { defaultFootstepsName = Stone };
        asset.footsteps.Add(Set(Stone, Surface.Stone, MazeMaterials.Floor, MazeMaterials.StoneWall, MazeMaterials.Ceiling));
        asset.footsteps.Add(Set(Iron, Surface.Iron, MazeMaterials.Iron));
        return asset;
    }

    private enum Surface { Stone, Iron }

    private static FootstepAsset.Data Set(string name, Surface surface, params Material[] materials)
    {
        var data = new FootstepAsset.Data { name = name };
        foreach (var material in materials)
        {
            data.linkedMaterials.Add(material);
            if (material.mainTexture is { } texture) data.linkedTextures.Add(texture);
        }
        for (var i = 0; i < StepVariants; i++)
        {
            var variant = i;
            data.footstepClips.Add(Get($"{name}Step{i}", () => Knock($"{name}Step{variant}", surface, 0.22f, 0.6f, 31 * (int)surface + variant)));
        }
        data.jumpingClips.Add(Get($"{name}Jump", () => Scuff($"{name}Jump", surface, 57 + (int)surface)));
        data.landingClips.Add(Get($"{name}Land", () => Knock($"{name}Land", surface, 0.45f, 1f, 83 + (int)surface)));
        return data;
    }

    private static AudioClip Get(string name, Func<AudioClip> make) => cache.Get(name, make);

    // The character of each surface: where its knock rings, how long and how hard.
    private static (float center, float q, float decay, float body, float ring) Voice(Surface surface) => surface switch
    {
        Surface.Iron => (1900f, 9f, 0.09f, 0f, 1f),
        _ => (650f, 1.2f, 0.03f, 70f, 0f),
    };

    // A heel on the surface: band-passed noise decaying fast, a thump under it, grit on top.
    private static AudioClip Knock(string name, Surface surface, float seconds, float weight, int seed)
    {
        var rnd = new SynthRandom(seed);
        var (center, q, decay, body, ring) = Voice(surface);
        var band = new BiquadBandPass(center * rnd.Range(0.85f, 1.15f), q, Rate);
        var grit = new OnePoleHighPass(3500f, Rate);
        var noise = new WhiteNoise(seed);
        var brown = new BrownNoise(seed + 1);
        var partial = center * rnd.Range(1.9f, 2.3f);
        // A second, quieter contact a few hundredths later: the ball of the foot after the heel.
        var toe = rnd.Range(0.035f, 0.06f);
        return SynthClip.Render(name, seconds, t =>
        {
            var heel = Envelope.AttackDecay(t, 0.002f, decay * (1f + weight));
            var ball = t > toe ? 0.45f * Envelope.AttackDecay(t - toe, 0.002f, decay * 0.8f) : 0f;
            var hit = band.Process(brown.Next() * 4f + noise.Next()) * (heel + ball) * 2.5f;
            var low = body > 0f ? MathF.Sin(2f * MathF.PI * body * t) * Envelope.AttackDecay(t, 0.003f, 0.04f * weight) * weight : 0f;
            var metal = ring > 0f ? (MathF.Sin(2f * MathF.PI * center * t) + 0.5f * MathF.Sin(2f * MathF.PI * partial * t)) * Envelope.AttackDecay(t, 0.001f, 0.12f) * 0.4f : 0f;
            var sand = grit.Process(noise.Next()) * Envelope.AttackDecay(t, 0.001f, 0.012f) * 0.3f;
            return AudioMix.SoftClip(hit + low + metal + sand) * Envelope.Fade(t, seconds, 0f, 0.03f);
        }, Rate, normalize: true);
    }

    // Pushing off: a short brushed sweep of noise that rises and falls.
    private static AudioClip Scuff(string name, Surface surface, int seed)
    {
        var (center, _, _, _, _) = Voice(surface);
        var band = new BiquadBandPass(center * 1.6f, 0.9f, Rate);
        var noise = new PinkNoise(seed);
        const float seconds = 0.18f;
        return SynthClip.Render(name, seconds, t => band.Process(noise.Next()) * Envelope.Fade(t, seconds, 0.04f, 0.12f), Rate, normalize: true);
    }
}
