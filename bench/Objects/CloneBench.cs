using BenchmarkDotNet.Attributes;
using Marrowvale.Bench.Content;

namespace Marrowvale.Bench.Objects;

/// <summary>
/// Copying an object tree of the game's own content (the player, the monster) with Instantiate:
/// every component built fresh and given its original's fields. The originals are inactive, so the
/// copies wake no behaviour and the run measures the copy alone. Run with --filter *CloneBench*.
/// </summary>
[MemoryDiagnoser]
public class CloneBench
{
    private HeadlessHost? host;
    private GameObject? original;

    /// <summary>The template whose built object is copied.</summary>
    [Params(MazeSceneContent.PlayerTemplate, MazeSceneContent.EnemyTemplate)]
    public string Template { get; set; } = "";

    /// <summary>A fresh engine with the game's content and the template built once, switched off.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = GameContentHost.Start();
        original = EngineObject.Instantiate(Resources.LoadTemplate(Template)!);
        original.SetActive(false);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One copy of the tree, removed again.</summary>
    [Benchmark]
    public void Clone() => EngineObject.DestroyImmediate(EngineObject.Instantiate(original!));
}
