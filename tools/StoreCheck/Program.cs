using System.Diagnostics;
using System.Globalization;

namespace Marrowvale.StoreCheck;

/// <summary>
/// Long runs of the store checks: "fuzz N [SEED]" damages a saved store N ways; "crash N" kills a saving process N times;
/// "two N" starts two games on one folder N times; "signals N" ends N games with each of TERM, HUP and INT after a change.
/// </summary>
public static class Program
{
    /// <summary>Runs the named check and prints its figures; exit code 1 when a case failed.</summary>
    public static int Main(string[] args)
    {
        // The store and the lock log what they meet; a child mode has no host, so it gets an engine of its own here.
        EngineLoop.ResetEngine();
        if (args.Length >= 2 && args[0] == SaveCrash.ChildMode) return SaveCrash.SaveForever(args[1]);
        if (args.Length >= 3 && args[0] == TwoGames.ChildMode) return TwoGames.HoldAndSave(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        if (args.Length >= 3 && args[0] == QuitBySignal.ChildMode) return QuitBySignal.PlayUntilSignal(args[1], float.Parse(args[2], CultureInfo.InvariantCulture));
        if (args.Length < 2 || !int.TryParse(args[1], out var count) || count < 1)
        {
            Console.Error.WriteLine("Usage: Marrowvale.StoreCheck fuzz N [SEED] | crash N | two N | signals N");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("store-check-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            switch (args[0])
            {
                case "fuzz":
                {
                    var seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 1;
                    var report = StoreFuzz.Run(count, seed, work);
                    Console.WriteLine($"fuzz: {report.Cases} cases (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s");
                    foreach (var (kind, n) in report.Kinds.OrderBy(k => k.Key)) Console.WriteLine($"  {kind}: {n}");
                    foreach (var (outcome, n) in report.Outcomes) Console.WriteLine($"  {outcome}: {n}");
                    foreach (var failure in report.Failures) Console.WriteLine("  FAIL " + failure);
                    return report.Failures.Count == 0 ? 0 : 1;
                }
                case "crash":
                {
                    var report = SaveCrash.Run(count, work, new Random(1));
                    Console.WriteLine($"crash: {report.Kills} kills in {clock.Elapsed.TotalSeconds:F1} s; found the last save {report.FoundLast} times, the save in progress {report.FoundInProgress} times");
                    foreach (var failure in report.Failures) Console.WriteLine("  FAIL " + failure);
                    return report.Failures.Count == 0 ? 0 : 1;
                }
                case "two":
                {
                    var report = TwoGames.Run(count, savesPerRound: 200, work);
                    Console.WriteLine(TwoGames.Describe(report, clock.Elapsed.TotalSeconds));
                    foreach (var failure in report.Failures) Console.WriteLine("  FAIL " + failure);
                    return report.Failures.Count == 0 ? 0 : 1;
                }
                case "signals":
                {
                    var report = QuitBySignal.Run(count, work);
                    Console.WriteLine(QuitBySignal.Describe(report, clock.Elapsed.TotalSeconds));
                    foreach (var failure in report.Failures) Console.WriteLine("  FAIL " + failure);
                    return report.Failures.Count == 0 ? 0 : 1;
                }
                default:
                    Console.Error.WriteLine($"Unknown check \"{args[0]}\".");
                    return 2;
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
