using BenchmarkDotNet.Attributes;
using Marrowvale.Bench.Content;

namespace Marrowvale.Bench.Maze;

/// <summary>
/// The largest maze (22 × 22, hard, with its swarm) built from the game's own templates as the maze
/// scene builds it, the tiles, doors, hazards and pick-ups instantiated with it, its assets made once
/// before (as after a session's first maze). Run with --filter *MazeContentBuild*.
/// </summary>
[MemoryDiagnoser]
public class MazeContentBuildBench
{
    private HeadlessHost? host;
    private GameObject? player;
    private GameObject? enemy;
    private MeshRenderer? miniMap;
    private GameObject? built;

    /// <summary>A fresh engine with the game's content, the largest seed as the active maze, and the player and monster it places.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = GameContentHost.Start();
        foreach (var name in MazeSceneContent.TemplateNames.Distinct())
            if (Resources.LoadTemplate(name) is { } template) EngineObject.DestroyImmediate(EngineObject.Instantiate(template));
        MazeBuilder.WaitForStart = false;
        GameManager.nextLevelToLoad = "Maze";
        Profile.SetActiveLevelDataAndSeed(MazeBuildBench.FindLargestSeed());
        Profile.ActiveLevelData().QuestType = QuestType.EscapeDoor;
        player = EngineObject.Instantiate(Resources.LoadTemplate(MazeSceneContent.PlayerTemplate)!);
        enemy = EngineObject.Instantiate(Resources.LoadTemplate(MazeSceneContent.EnemyTemplate)!);
        miniMap = MazeSceneContent.BuildMiniMap();
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>Removes the maze of the last iteration.</summary>
    [IterationCleanup]
    public void RemoveMaze() => MazeBuildBench.Remove(ref built);

    /// <summary>The whole build, from the builder's creation to its first culling window.</summary>
    [Benchmark]
    public MazeBuilder Build()
    {
        var builder = MazeSceneContent.ConfigureBuilder(new GameObject("MazeBuilder"), player!, enemy!, miniMap!);
        built = builder.gameObject;
        return builder;
    }
}
