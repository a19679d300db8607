/*
 * Checks the fragment program PostChain generates to run several post effects in one pass. Each
 * effect's shader name and material give a stage code, Source turns the list of codes into shader
 * text, and StageName ties a material property to its stage. The text is inspected with regular
 * expressions, so no GPU is needed. A stage's number is its position in the list, which makes the
 * order of effects part of each expected name.
 */
using System.Text.RegularExpressions;

namespace Marrowvale.Tests.Platform.Raylib;

public sealed class PostChainTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The array order fixes the stage numbers: plain grain is stage 2 and textured grain stage 3.
    /// Prepare runs on each effect before its material is read.
    /// </summary>
    private static PostEffect[] EveryKnownEffect()
    {
        var camera = new GameObject("cam");
        var brightness = camera.AddComponent<BrightnessEffect>();
        brightness.brightness = 0.8f;
        var boost = camera.AddComponent<BoostColors>();
        var plainGrain = camera.AddComponent<FilmGrainEffect>();
        plainGrain.monochrome = false;
        var texturedGrain = camera.AddComponent<FilmGrainEffect>();
        texturedGrain.grainTexture = new Texture2D(8, 8);
        texturedGrain.scratchTexture = new Texture2D(8, 8);
        texturedGrain.monochrome = true;
        PostEffect[] effects = [brightness, boost, plainGrain, texturedGrain];
        foreach (var effect in effects) effect.Prepare();
        return effects;
    }

    [Fact]
    public void One_program_applies_the_effects_in_order_and_reads_what_each_effect_sets_under_its_stage_name()
    {
        var effects = EveryKnownEffect();
        var codes = effects.Select(e => PostChain.StageCode(e.material.shader.name, e.material)).ToArray();

        var source = PostChain.Source(codes);

        var declared = Regex.Matches(source, @"uniform \w+ (\w+);").Select(m => m.Groups[1].Value).ToHashSet();
        var used = Regex.Matches(source, @"\b_[A-Za-z]+_\d\b").Select(m => m.Value).ToHashSet();
        // Assert.Subset takes the larger set first: each stage-suffixed name used in the code must
        // have a declaration.
        Assert.Subset(declared, used);
        // A name the effect does not set would stay at zero in the program.
        var set = effects.SelectMany((effect, stage) => effect.material.Floats.Keys
            .Concat(effect.material.Colors.Keys)
            .Concat(effect.material.Textures.Where(t => t.Value is not null).Select(t => t.Key))
            .Select(name => PostChain.StageName(name, stage)));
        // The opposite concern: each declared uniform except texture0, the picture itself, must be
        // a value some effect has set. Textures that are null do not count as set.
        Assert.Subset(set.ToHashSet(), declared.Where(name => name != "texture0").ToHashSet());
        Assert.Contains("_GrainTex_3", declared);
        Assert.Contains("_ScratchTex_3", declared);
        Assert.DoesNotContain("_GrainTex_2", declared);
        // Matches come in source order, so this compares the sequence of the calls as well as
        // their presence.
        var calls = Regex.Matches(source, @"c = clamp\((stage_\d)\(c\), 0\.0, 1\.0\)").Select(m => m.Groups[1].Value);
        Assert.Equal(["stage_0", "stage_1", "stage_2", "stage_3"], calls);
    }

    [Fact]
    public void An_effect_whose_shader_is_unknown_passes_the_picture_on_unchanged()
    {
        // The copy stage emits no code but still takes position 0, so brightness remains stage_1
        // and its uniform names still fit.
        var source = PostChain.Source([PostChain.Copy, PostChain.Brightness]);

        Assert.DoesNotContain("stage_0", source);
        Assert.Contains("c = clamp(stage_1(c), 0.0, 1.0);", source);
        // The shader name passed in decides, even though the material here comes from a known
        // shader.
        Assert.Equal(PostChain.Copy, PostChain.StageCode("Custom/Unknown", new Material(Shader.Find("Hidden/Brightness"))));
    }

    [Fact]
    public void Runs_that_compile_differently_have_different_keys()
    {
        // The runs differ in length, in order or in texture flags alone. Even an empty run, one
        // copy and two copies need separate keys, and the last run fills all MaxStages places.
        int[][] runs =
        [
            [], [PostChain.Copy], [PostChain.Copy, PostChain.Copy], [PostChain.Brightness],
            [PostChain.Brightness, PostChain.FilmGrain], [PostChain.FilmGrain, PostChain.Brightness],
            [PostChain.FilmGrain | PostChain.GrainTexture], [PostChain.FilmGrain | PostChain.ScratchTexture],
            [PostChain.FilmGrain | PostChain.GrainTexture | PostChain.ScratchTexture],
            Enumerable.Repeat(PostChain.BoostColors, PostChain.MaxStages).ToArray(),
        ];

        var keys = runs.Select(run => PostChain.Key(run)).ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
