using BenchmarkDotNet.Attributes;

namespace Marrowvale.Bench.Creatures;

/// <summary>
/// One 60 Hz frame of the real hard maze of a fixed seed, all its content built, with the monster
/// and the full swarm of five on the player: the leader and followers biting, spitting acid and
/// screaming, the monster punching, the player standing (with life enough to last the run).
/// Run: dotnet run -c Release --project bench -- --filter *SwarmHunt*
/// </summary>
[MemoryDiagnoser]
public class SwarmHuntBench
{
    private HeadlessHost? host;

    /// <summary>Loads the maze, puts the player in the swarm's way and lets the hunt reach them.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        MazeRuns.HuntedInHardMaze(host);
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step();
}
