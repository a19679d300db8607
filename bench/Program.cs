using BenchmarkDotNet.Running;
using Marrowvale.Bench.Allocation;

namespace Marrowvale.Bench;

/// <summary>Runs the benchmarks chosen on the command line, or the per-frame allocation run with --alloc.</summary>
public static class Program
{
    /// <summary>Entry point: --alloc [--alloc-frames N] [--alloc-types], otherwise BenchmarkDotNet's switcher over this assembly.</summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--alloc"))
        {
            var at = Array.IndexOf(args, "--alloc-frames");
            var frames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : 3600;
            FrameAllocationRun.Run(frames, args.Contains("--alloc-types"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
