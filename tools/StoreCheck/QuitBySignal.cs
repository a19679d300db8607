using System.Globalization;

namespace Marrowvale.StoreCheck;

/// <summary>What the signal runs found, per signal.</summary>
public sealed class SignalReport
{
    /// <summary>Games ended by each signal, by name.</summary>
    public Dictionary<string, int> Sent { get; } = new();
    /// <summary>Of those, the games that ended with 128 plus the signal's number and kept the change.</summary>
    public Dictionary<string, int> Kept { get; } = new();
    /// <summary>One line per game that lost its change or ended with another code.</summary>
    public List<string> Failures { get; } = new();
}

/// <summary>Starts the game on a fresh folder, changes the settings at the start screen, sends TERM, HUP or INT, and checks the change was saved.</summary>
public static class QuitBySignal
{
    /// <summary>The argument that makes this program the game waiting for a signal.</summary>
    public const string ChildMode = "play-until-signal";

    /// <summary>The signals sent, by name and number.</summary>
    public static readonly (string name, int number)[] Signals = [("TERM", 15), ("HUP", 1), ("INT", 2)];

    /// <summary>The game on the headless host: boots into the start screen, changes the options as the panel does, then runs until it is told to quit and quits as the desktop program does.</summary>
    public static int PlayUntilSignal(string folder, float brightness)
    {
        using var folderLock = DataFolderLock.TryTake(folder);
        using var signals = new QuitSignals();
        using var host = new HeadlessHost(0.02f);
        PlayerPrefs.Open(folder);
        GameContent.Register();
        host.Boot();
        if (!host.RunUntil(() => StartScreenManager.Instance.IsAlive(), 3000)) return 3;
        Options.Brightness = brightness;
        GameManager.CurrentRotationSpeedX = 23f;
        Console.Out.WriteLine("changed");
        Console.Out.Flush();
        while (!signals.QuitIfReceived() && !EngineLoop.QuitRequested)
        {
            host.Step();
            Thread.Sleep(5);
        }
        EngineLoop.Quit();
        return signals.Received != 0 ? signals.ExitCode : 0;
    }

    /// <summary>Ends <paramref name="rounds"/> games with each signal, each in a folder of its own.</summary>
    public static SignalReport Run(int rounds, string workFolder, (string file, string arguments)? program = null)
    {
        var report = new SignalReport();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (name, number) in Signals)
            {
                var folder = Path.Combine(workFolder, $"signal-{name}-{round}");
                Directory.CreateDirectory(folder);
                var brightness = 0.8f + 0.01f * (round % 100);
                report.Sent[name] = report.Sent.GetValueOrDefault(name) + 1;
                if (EndBySignal(folder, number, brightness, program) is { } failure) report.Failures.Add($"{name} round {round}: {failure}");
                else report.Kept[name] = report.Kept.GetValueOrDefault(name) + 1;
            }
        }
        return report;
    }

    private static string? EndBySignal(string folder, int number, float brightness, (string, string)? program)
    {
        using var game = ChildProcess.Start(ChildMode, $"\"{folder}\" {brightness.ToString("R", CultureInfo.InvariantCulture)}", program);
        var errors = game.StandardError.ReadToEndAsync();
        if (ChildProcess.WaitFor(game, "changed") is null)
        {
            game.WaitForExit();
            return $"the game did not reach the start screen (exit {game.ExitCode}): {errors.Result.Trim()}";
        }
        if (!ChildProcess.Signal(game, number)) return "the signal could not be sent";
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 128 + number) return $"ended with {game.ExitCode}, not {128 + number}";
        var file = Path.Combine(folder, PlayerPrefs.FileName);
        if (!File.Exists(file)) return "no store was saved";
        var store = new PreferenceStore(file);
        if (store.GetFloat("brightness") != brightness || store.GetFloat("rotationSpeedX") != 23f)
            return $"the store holds brightness {store.GetFloat("brightness")} and look speed {store.GetFloat("rotationSpeedX")}";
        return null;
    }

    /// <summary>The figures as the program prints them.</summary>
    public static string Describe(SignalReport report, double seconds) =>
        $"signals in {seconds.ToString("F1", CultureInfo.InvariantCulture)} s: "
        + string.Join("; ", Signals.Select(s => $"{s.name} ended {report.Sent.GetValueOrDefault(s.name)} games, {report.Kept.GetValueOrDefault(s.name)} with code {128 + s.number} and the change saved"));
}
