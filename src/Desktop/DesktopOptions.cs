using System.Globalization;
using System.Text;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>A command line the program cannot run with; the message says which option and why.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>The exit code of a command line the program cannot run with.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Start filling the screen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Frame cap; 0 is uncapped.</summary>
    public int Fps { get; init; } = 60;
    /// <summary>Scripted run for CI.</summary>
    public bool Smoke { get; init; }
    /// <summary>Frame-time measurement.</summary>
    public bool Bench { get; init; }
    /// <summary>Frames the bench measures per run.</summary>
    public int BenchFrames { get; init; } = 600;
    /// <summary>Where the bench writes pictures of its walk, if anywhere.</summary>
    public string? BenchShots { get; init; }
    /// <summary>The bench window's size in pixels.</summary>
    public (int Width, int Height) BenchSize { get; init; } = (1280, 720);
    /// <summary>4x multisampling of the window.</summary>
    public bool Msaa { get; init; }
    /// <summary>Where to write a picture of the window.</summary>
    public string? Screenshot { get; init; }
    /// <summary>The data folder named on the command line, if any.</summary>
    public string? DataDir { get; init; }
    /// <summary>Print the options and end.</summary>
    public bool Help { get; init; }
    /// <summary>Open the maze directly with the makers' switchboard and readout.</summary>
    public bool DevTools { get; init; }

    private sealed record Option(string Name, string? ValueName, string Description, Func<DesktopOptions, string, DesktopOptions> Apply);

    // One line an option: the parser and the help text both read this table.
    private static readonly Option[] Table =
    {
        new(DataPaths.Option, "DIR", $"where progress and settings are kept (also {DataPaths.EnvironmentVariable}; default $XDG_DATA_HOME/Marrowvale, else ~/.local/share/Marrowvale)",
            (o, v) => o with { DataDir = NonEmpty(DataPaths.Option, v) }),
        new("--fullscreen", null, "start filling the screen (F11 toggles it while running)", (o, _) => o with { Fullscreen = true }),
        new("--fps", "N", "frame cap, default 60, 0 for uncapped", (o, v) => o with { Fps = WholeNumber("--fps", v, 0) }),
        new("--screenshot", "FILE", "write a PNG of the window after a second of play, then end (with --smoke: of the run's last frame)",
            (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--smoke", null, "a scripted run for CI: fails on an exception, an error log line or a blank frame", (o, _) => o with { Smoke = true }),
        new("--msaa", "on|off", "4x multisampling of the window, default off (it costs about 2x the frame under a software renderer)",
            (o, v) => o with { Msaa = OnOff("--msaa", v) }),
        new("--bench", null, "walks the maze of a fixed seed and, in alternating stretches, a bare draw of the same tiles; prints both frame times, the collections and the bytes allocated per frame",
            (o, _) => o with { Bench = true }),
        new("--bench-frames", "N", "frames the bench measures per run, default 600, at least 11", (o, v) => o with { BenchFrames = WholeNumber("--bench-frames", v, 11) }),
        new("--bench-size", "WxH", "the bench window's size in pixels, default 1280x720", (o, v) => o with { BenchSize = Size("--bench-size", v) }),
        new("--bench-shots", "DIR", "before the bench's walk, PNGs of its route every 40 steps, the film grain off and the game's time stopped, to compare builds",
            (o, v) => o with { BenchShots = NonEmpty("--bench-shots", v) }),
        new("--devtools", null, "open the maze of a fixed seed at once, with the makers' switchboard (F1 to F4, F9) and readout",
            (o, _) => o with { DevTools = true }),
        new("--help", null, "print these options and end", (o, _) => o with { Help = true }),
    };

    /// <summary>The options and what they do, as <c>--help</c> prints them.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringBuilder("Usage: MarrowvaleDesktop [options]\n\nOptions:\n");
            foreach (var option in Table)
            {
                var name = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
                text.Append("  ").Append(name.PadRight(22)).Append(option.Description).Append('\n');
            }
            return text.ToString();
        }
    }

    /// <summary>Reads the options; an unknown one is reported and ignored.</summary>
    /// <remarks>A value follows its option ("--fps 30") or is joined to it ("--fps=30").</remarks>
    /// <exception cref="CommandLineException">A known option has no value or a value it cannot take.</exception>
    public static DesktopOptions Parse(string[] args) => Parse(args, Console.Error);

    /// <summary>Reads the options, reporting ignored ones to the writer.</summary>
    /// <exception cref="CommandLineException">A known option has no value or a value it cannot take.</exception>
    public static DesktopOptions Parse(string[] args, TextWriter warnings)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = equals < 0 ? arg : arg[..equals];
            var option = Array.Find(Table, o => o.Name == name || (o.Name == "--help" && name is "-h"));
            if (option is null)
            {
                warnings.WriteLine($"Unknown option ignored: {arg}");
                continue;
            }
            string value;
            if (option.ValueName is null)
            {
                if (equals >= 0) throw new CommandLineException($"{name} takes no value (got \"{arg[(equals + 1)..]}\").");
                value = "";
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else
            {
                // Another option in the value's place means the value was left out.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value: {name} {option.ValueName}.");
                value = args[++i];
            }
            options = option.Apply(options, value);
        }
        return options;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a value that is not empty.") : value;

    private static bool OnOff(string option, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new CommandLineException($"{option} takes on or off, not \"{value}\"."),
    };

    private static (int, int) Size(string option, string value)
    {
        var x = value.IndexOf('x');
        if (x > 0 && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width >= 64 &&
            int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height >= 64)
            return (width, height);
        throw new CommandLineException($"{option} takes a width and height of at least 64 as WxH, not \"{value}\".");
    }

    private static int WholeNumber(string option, string value, int min)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= min) return number;
        throw new CommandLineException($"{option} takes a whole number of at least {min}, not \"{value}\".");
    }
}
