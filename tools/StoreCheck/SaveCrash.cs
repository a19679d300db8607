using System.Globalization;

namespace Marrowvale.StoreCheck;

/// <summary>What a crash run found.</summary>
public sealed class CrashReport
{
    /// <summary>Processes killed.</summary>
    public int Kills { get; set; }
    /// <summary>Kills after which the file held the last finished save.</summary>
    public int FoundLast { get; set; }
    /// <summary>Kills that came after the save in progress had replaced the file, before it could say so.</summary>
    public int FoundInProgress { get; set; }
    /// <summary>One line per kill after which neither was found.</summary>
    public List<string> Failures { get; } = new();
}

/// <summary>Kills a process that saves its store over and over at random instants, and checks the file after each kill.</summary>
public static class SaveCrash
{
    /// <summary>The argument that makes this program the saving process.</summary>
    public const string ChildMode = "save-forever";

    private const string GenerationKey = "generation";
    private const string BodyKey = "levels";

    /// <summary>The saving process: every save writes a new generation and a large text that names it, and reports before and after.</summary>
    public static int SaveForever(string folder)
    {
        var store = new PreferenceStore(Path.Combine(folder, PlayerPrefs.FileName));
        var generation = store.GetInt(GenerationKey);
        Console.Out.WriteLine("ready " + generation);
        Console.Out.Flush();
        while (true)
        {
            generation++;
            store.SetInt(GenerationKey, generation);
            store.SetString(BodyKey, Body(generation));
            Console.Out.WriteLine("saving " + generation);
            Console.Out.Flush();
            store.Save();
            Console.Out.WriteLine("saved " + generation);
            Console.Out.Flush();
        }
    }

    /// <summary>Kills the saving process <paramref name="kills"/> times in one folder, each at a random instant of its saving.</summary>
    /// <param name="kills">How many saving processes are killed.</param>
    /// <param name="folder">The data folder they all save into.</param>
    /// <param name="random">Chooses the instant of each kill.</param>
    /// <param name="program">How to start this program; by default the running host with this assembly.</param>
    public static CrashReport Run(int kills, string folder, Random random, (string file, string arguments)? program = null)
    {
        var report = new CrashReport();
        Directory.CreateDirectory(folder);
        for (var k = 0; k < kills; k++)
        {
            using var child = ChildProcess.Start(ChildMode, $"\"{folder}\"", program);
            var ready = child.StandardOutput.ReadLine();
            if (ready is null || !ready.StartsWith("ready", StringComparison.Ordinal))
            {
                report.Failures.Add($"kill {k}: the saving process did not start ({ready ?? "no output"})");
                child.Kill(entireProcessTree: true);
                continue;
            }
            // Let it save for a random while; the kill then falls anywhere inside a save.
            Thread.Sleep(random.Next(1, 40));
            child.Kill(entireProcessTree: true);
            var rest = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            report.Kills++;
            Check(folder, rest, k, report);
        }
        return report;
    }

    private static void Check(string folder, string output, int kill, CrashReport report)
    {
        int saved = 0, saving = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var n)) continue;
            if (parts[0] == "saved") saved = n;
            if (parts[0] == "saving") saving = n;
        }
        if (Directory.GetFiles(folder, PlayerPrefs.FileName + ".corrupt-*").Length > 0)
        {
            report.Failures.Add($"kill {kill}: the file was damaged");
            return;
        }
        var store = new PreferenceStore(Path.Combine(folder, PlayerPrefs.FileName));
        var found = store.GetInt(GenerationKey);
        if (store.GetString(BodyKey) != (found == 0 ? "" : Body(found)))
        {
            report.Failures.Add($"kill {kill}: generation {found} holds another generation's text");
            return;
        }
        // With no save finished in this run, the last one is whatever the previous run left.
        if (found == saved || (saved == 0 && found == saving - 1)) report.FoundLast++;
        else if (found == saving) report.FoundInProgress++;
        else report.Failures.Add($"kill {kill}: found generation {found}; the last save was {saved}, the one in progress {saving}");
    }

    private static string Body(int generation) =>
        string.Concat(Enumerable.Repeat($"[{{\"seed\":{generation},\"tries\":{generation}}}]", 4000));
}
