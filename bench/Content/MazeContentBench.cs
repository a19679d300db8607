using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Marrowvale.Bench.Content;

/// <summary>
/// Instantiating the tile objects of a 22×22 maze from warm templates (meshes, textures and
/// sounds already built): the content's share of the maze build. Run:
/// dotnet run -c Release --project bench -- --filter *MazeContent*
/// </summary>
[MemoryDiagnoser]
public class MazeContentBench
{
    private HeadlessHost? host;
    private Template[] tiles = [];

    /// <summary>Registers the content, builds one of each template so its assets exist, and picks the layout's tiles.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02f);
        GameContent.Register();
        foreach (var name in MazeSceneContent.TemplateNames.Distinct()) EngineObject.DestroyImmediate(EngineObject.Instantiate(Resources.LoadTemplate(name)!));
        SeedGenerator.InitWithSeed(2024051710);
        var maze = new MazeGenerator().GenerateMaze(22, 22, 30);
        var list = new List<Template>();
        foreach (var t in maze)
            list.Add(Resources.LoadTemplate(MazeTiles.TileName(t.wallLeft, t.wallBottom, t.wallRight, t.wallTop))!);
        tiles = list.ToArray();
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>All 484 tiles made and destroyed again.</summary>
    [Benchmark]
    public void InstantiateTiles()
    {
        var root = new GameObject("Maze");
        for (var i = 0; i < tiles.Length; i++)
            EngineObject.Instantiate(tiles[i], new Vector3(i % 22 * 6 + 3, 0, i / 22 * 6 + 3), Quaternion.Identity, root.transform);
        EngineObject.DestroyImmediate(root);
    }
}
