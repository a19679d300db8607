using System.Diagnostics;
using System.Globalization;

namespace Marrowvale.StoreCheck;

/// <summary>What the runs of two games on one data folder found.</summary>
public sealed class TwoGamesReport
{
    /// <summary>Rounds run.</summary>
    public int Rounds { get; set; }
    /// <summary>Saves the first game finished, and saves that failed.</summary>
    public int Saves { get; set; }
    /// <summary>Saves of the first game that failed.</summary>
    public int FailedSaves { get; set; }
    /// <summary>Second launches refused with a line naming the folder.</summary>
    public int Refused { get; set; }
    /// <summary>Reads of the store file while the first game saved, and reads that found it empty or damaged.</summary>
    public int Reads { get; set; }
    /// <summary>Reads that found the store file empty or damaged.</summary>
    public int DamagedReads { get; set; }
    /// <summary>Launches that found the lock free after the game holding it was killed.</summary>
    public int FreedAfterKill { get; set; }
    /// <summary>One line per round that lost a save, let a second game in, or kept the lock after a kill.</summary>
    public List<string> Failures { get; } = new();
}

/// <summary>Starts a game on a folder, starts a second one on the same folder while the first saves, reads the file all along, then kills the first and starts another.</summary>
public static class TwoGames
{
    /// <summary>The argument that makes this program a game holding the folder and saving.</summary>
    public const string ChildMode = "hold-and-save";

    private const string GenerationKey = "generation";

    /// <summary>The game: takes the folder as the desktop program does (or says it is taken and ends with 1), saves the given number of times (or forever for 0), then holds the folder until its input ends.</summary>
    public static int HoldAndSave(string folder, int saves)
    {
        using var folderLock = DataFolderLock.TryTake(folder);
        if (folderLock is null)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunning(folder));
            return 1;
        }
        var store = new PreferenceStore(Path.Combine(folder, PlayerPrefs.FileName));
        store.SaveFailed += (_, reason) => Console.Out.WriteLine("failed " + reason);
        var generation = store.GetInt(GenerationKey);
        Console.Out.WriteLine("ready " + generation);
        Console.Out.Flush();
        for (var n = 0; saves == 0 || n < saves; n++)
        {
            store.SetInt(GenerationKey, ++generation);
            store.SetString("levels", string.Concat(Enumerable.Repeat($"[{{\"seed\":{generation}}}]", 2000)));
            store.Save();
            Console.Out.WriteLine("saved " + generation);
            Console.Out.Flush();
        }
        Console.Out.WriteLine("done");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }

    /// <summary>Runs the rounds, each in a folder of its own under <paramref name="workFolder"/>.</summary>
    public static TwoGamesReport Run(int rounds, int savesPerRound, string workFolder, (string file, string arguments)? program = null)
    {
        var report = new TwoGamesReport();
        for (var round = 0; round < rounds; round++)
        {
            var folder = Path.Combine(workFolder, "two" + round);
            Directory.CreateDirectory(folder);
            RunRound(round, folder, savesPerRound, report, program);
            report.Rounds++;
        }
        return report;
    }

    private static void RunRound(int round, string folder, int saves, TwoGamesReport report, (string, string)? program)
    {
        using var first = ChildProcess.Start(ChildMode, $"\"{folder}\" {saves}", program);
        if (ChildProcess.WaitFor(first, "ready") is null)
        {
            report.Failures.Add($"round {round}: the first game did not start: {first.StandardError.ReadToEnd()}");
            return;
        }
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var output = Task.Run(() =>
        {
            for (var line = first.StandardOutput.ReadLine(); line is not null; line = first.StandardOutput.ReadLine()) lines.Enqueue(line.Trim());
        });
        using (var second = ChildProcess.Start(ChildMode, $"\"{folder}\" {saves}", program))
        {
            var secondOutput = second.StandardOutput.ReadToEndAsync();
            var message = second.StandardError.ReadToEnd();
            second.WaitForExit();
            if (second.ExitCode == 1 && message.Trim().Split('\n').Length == 1 && message.Contains(folder, StringComparison.Ordinal)) report.Refused++;
            else report.Failures.Add($"round {round}: the second game ended with {second.ExitCode} ({secondOutput.Result.Trim()}{message.Trim()})");
        }
        ReadWhileSaving(lines, folder, report);
        first.StandardInput.Close();
        first.WaitForExit();
        output.Wait();
        var saved = lines.Count(l => l.StartsWith("saved ", StringComparison.Ordinal));
        var failed = lines.Count(l => l.StartsWith("failed ", StringComparison.Ordinal));
        report.Saves += saved;
        report.FailedSaves += failed;
        var stored = new PreferenceStore(Path.Combine(folder, PlayerPrefs.FileName)).GetInt(GenerationKey);
        if (failed > 0 || saved != saves || stored != saves)
            report.Failures.Add($"round {round}: {saved} of {saves} saves done, {failed} failed, the file holds save {stored}");
        CheckFreedAfterKill(round, folder, report, program);
    }

    // Reads as a player's other tools would while the game saves: the file is always a whole store.
    private static void ReadWhileSaving(System.Collections.Concurrent.ConcurrentQueue<string> lines, string folder, TwoGamesReport report)
    {
        var path = Path.Combine(folder, PlayerPrefs.FileName);
        var damagedBefore = report.DamagedReads;
        while (!lines.Contains("done"))
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            report.Reads++;
            if (bytes.Length == 0 || !Json.TryDeserialize(System.Text.Encoding.UTF8.GetString(bytes), out _)) report.DamagedReads++;
        }
        if (report.DamagedReads > damagedBefore) report.Failures.Add($"{report.DamagedReads - damagedBefore} reads found the store empty or damaged");
    }

    private static void CheckFreedAfterKill(int round, string folder, TwoGamesReport report, (string, string)? program)
    {
        using (var holder = ChildProcess.Start(ChildMode, $"\"{folder}\" 0", program))
        {
            if (ChildProcess.WaitFor(holder, "ready") is null)
            {
                report.Failures.Add($"round {round}: the game to be killed did not start");
                return;
            }
            // Killed while it saves: the system lets its lock go with it.
            ChildProcess.WaitFor(holder, "saved");
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        using var next = ChildProcess.Start(ChildMode, $"\"{folder}\" 1", program);
        if (ChildProcess.WaitFor(next, "ready") is not null) report.FreedAfterKill++;
        else report.Failures.Add($"round {round}: after a kill the folder stayed taken: {next.StandardError.ReadToEnd().Trim()}");
        next.StandardInput.Close();
        next.StandardOutput.ReadToEnd();
        next.WaitForExit();
    }

    /// <summary>The figures as the program prints them.</summary>
    public static string Describe(TwoGamesReport report, double seconds) => string.Format(CultureInfo.InvariantCulture,
        "two: {0} rounds in {1:F1} s; the first game saved {2} times, {3} failed; the second launch was refused {4} times; {5} reads, {6} empty or damaged; the lock was free after a kill {7} times",
        report.Rounds, seconds, report.Saves, report.FailedSaves, report.Refused, report.Reads, report.DamagedReads, report.FreedAfterKill);
}
