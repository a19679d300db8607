/*
 * Checks what FilmGrainEffect.Prepare does for a frame: it picks the current grain and scratch
 * strengths and passes textures and switches to the effect's material. The tests set the fields,
 * call Prepare directly without rendering, and read the results back.
 */
namespace Marrowvale.Tests.Platform.Rendering;

public sealed class FilmGrainEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_frame_draws_its_grain_and_scratch_strength_from_their_ranges_and_leaves_the_games_draws_alone()
    {
        var grain = new GameObject("cam").AddComponent<FilmGrainEffect>();
        grain.grainIntensityMin = 0.3f;
        grain.grainIntensityMax = 0.5f;
        grain.scratchIntensityMin = 0.05f;
        grain.scratchIntensityMax = 0.25f;
        EngineRandom.InitState(9);
        // Compared again after 50 calls to Prepare: equality proves that the effect does not draw
        // from EngineRandom, so turning it on cannot shift the values a seeded game gets.
        var state = EngineRandom.State;

        var grains = new HashSet<float>();
        for (var frame = 0; frame < 50; frame++)
        {
            grain.Prepare();
            Assert.InRange(grain.currentGrainIntensity, 0.3f, 0.5f);
            Assert.InRange(grain.currentScratchIntensity, 0.05f, 0.25f);
            grains.Add(grain.currentGrainIntensity);
        }

        // The set counts a repeated strength once, so more than 40 of the 50 frames must differ.
        Assert.True(grains.Count > 40, "the strength should flicker from frame to frame");
        Assert.Equal(state, EngineRandom.State);
    }

    [Fact]
    public void Textures_and_the_colour_choice_reach_the_pass_and_the_old_single_strength_sets_the_whole_range()
    {
        var grain = new GameObject("cam").AddComponent<FilmGrainEffect>();
        var noise = new Texture2D(8, 8);
        grain.grainTexture = noise;
        grain.monochrome = true;
        // Sets both ends of the grain range to 0.2, which leaves the draw in Prepare only one
        // possible result.
        grain.intensity = 0.2f;
        grain.Prepare();

        Assert.Same(noise, grain.material.GetTexture("_GrainTex"));
        Assert.Equal(1f, grain.material.GetFloat("_HasGrainTex"));
        Assert.Equal(0f, grain.material.GetFloat("_HasScratchTex"));
        Assert.Equal(8f, grain.material.GetFloat("_GrainSize"));
        Assert.Equal(1f, grain.material.GetFloat("_Monochrome"));
        Assert.Equal(0.2f, grain.currentGrainIntensity);
        Assert.Equal(0f, grain.currentScratchIntensity);
    }
}
