namespace Marrowvale.StoreCheck;

/// <summary>What a fuzz run found: how many cases ended in each way, and the cases that lost data or threw.</summary>
public sealed class FuzzReport
{
    /// <summary>Cases by how the original survived.</summary>
    public Dictionary<Survival, int> Outcomes { get; } = Enum.GetValues<Survival>().ToDictionary(s => s, _ => 0);

    /// <summary>Cases by kind of damage.</summary>
    public Dictionary<string, int> Kinds { get; } = new();

    /// <summary>One line per case that lost data or let an exception escape.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>All cases run.</summary>
    public int Cases => Outcomes.Values.Sum();
}

/// <summary>Damages a real saved store in many ways, launches the game over each and saves once, and checks that nothing was lost.</summary>
public static class StoreFuzz
{
    /// <summary>Runs the seeded table of damage; each case gets a folder of its own under <paramref name="workFolder"/>.</summary>
    public static FuzzReport Run(int cases, int seed, string workFolder)
    {
        var report = new FuzzReport();
        var quiet = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            var saved = SavedProfile.Make(Path.Combine(workFolder, "saved"));
            var n = 0;
            foreach (var damage in StoreMutations.Table(saved, seed, cases))
            {
                var folder = Path.Combine(workFolder, "case" + n++);
                Directory.CreateDirectory(folder);
                var file = Path.Combine(folder, PlayerPrefs.FileName);
                damage.Apply(file);
                report.Kinds[damage.Kind] = report.Kinds.GetValueOrDefault(damage.Kind) + 1;
                var original = damage.Bytes ?? Array.Empty<byte>();
                try
                {
                    GamePass.LoadUseAndSave(folder);
                }
                catch (Exception e)
                {
                    report.Outcomes[Survival.Lost]++;
                    report.Failures.Add($"case {n - 1} ({damage}): {e.GetType().Name}: {e.Message}");
                    continue;
                }
                var survival = damage.Place is null ? StoreOracle.Judge(original, folder, out var lost) : Placed(file, out lost);
                report.Outcomes[survival]++;
                if (survival == Survival.Lost) report.Failures.Add($"case {n - 1} ({damage}): lost {lost}");
                if (File.Exists(file)) FileModes.Set(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            Log.WriteToConsole = quiet;
        }
        return report;
    }

    // A folder or an unreadable file in the store's place must be left exactly as it was.
    private static Survival Placed(string file, out string lost)
    {
        lost = "";
        if (Directory.Exists(file)) return File.Exists(Path.Combine(file, "inside.txt")) ? Survival.Unchanged : Fail("the folder's content", out lost);
        FileModes.Set(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return File.ReadAllText(file).Contains("levels", StringComparison.Ordinal) ? Survival.Unchanged : Fail("the unreadable file", out lost);
    }

    private static Survival Fail(string what, out string lost)
    {
        lost = what;
        return Survival.Lost;
    }
}
