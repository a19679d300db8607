/*
 * Checks how the desktop program reads its command line. The tests that run in process pass an
 * argument array to DesktopOptions.Parse and look at the returned options, the usage text, the
 * warnings or the thrown CommandLineException. The last one launches the built program as a child
 * process and reads its exit code and output streams, so it also covers what happens to a parse
 * error after it is thrown.
 */
using System.Diagnostics;

namespace Marrowvale.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Warnings are discarded here, so a test that checks them must call DesktopOptions.Parse with
    /// a writer of its own.
    /// </summary>
    private static DesktopOptions Parse(params string[] args) => DesktopOptions.Parse(args, TextWriter.Null);

    [Fact]
    public void Known_options_and_their_values_are_read()
    {
        // Values come both as a separate argument and after an equals sign. The 11 bench frames
        // are accepted, while the 5 among the bad values below is refused.
        var options = Parse("--fullscreen", "--fps", "0", "--bench-frames=11", "--screenshot", "shot.png", "--data-dir", "/tmp/d", "--smoke", "--bench", "--msaa", "on", "--bench-size", "1920x1080");

        // The comparison is by value, so a property not listed here, such as Help, must still hold
        // its default.
        Assert.Equal(new DesktopOptions
        {
            Fullscreen = true, Fps = 0, BenchFrames = 11, Screenshot = "shot.png", DataDir = "/tmp/d", Smoke = true, Bench = true, Msaa = true, BenchSize = (1920, 1080),
        }, options);
        // The later of two settings wins, whichever way each is spelled.
        Assert.False(Parse("--msaa=on", "--msaa", "off").Msaa);
        Assert.Equal(new DesktopOptions(), Parse());
    }

    [Theory]
    [InlineData("--fps abc", "--fps")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--fps 1.5", "--fps")]
    [InlineData("--fps=", "--fps")]
    [InlineData("--fps 99999999999", "--fps")]
    [InlineData("--bench-frames 5", "--bench-frames")]
    [InlineData("--bench-frames", "--bench-frames")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot --smoke", "--screenshot")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("--fullscreen=yes", "--fullscreen")]
    [InlineData("--msaa yes", "--msaa")]
    [InlineData("--msaa", "--msaa")]
    [InlineData("--bench-size 1920", "--bench-size")]
    [InlineData("--bench-size 1920x", "--bench-size")]
    [InlineData("--bench-size x1080", "--bench-size")]
    [InlineData("--bench-size 32x32", "--bench-size")]
    [InlineData("--bench-size 1920x1080x2", "--bench-size")]
    public void A_bad_value_of_a_known_option_is_an_error_naming_it(string line, string option)
    {
        // A value containing a space cannot be written as a row: it would be split into further
        // arguments.
        var args = line.Split(' ');

        var error = Assert.Throws<CommandLineException>(() => Parse(args));

        // The added space ends the name, so a message about a longer option with the same
        // beginning does not pass.
        Assert.StartsWith(option + " ", error.Message);
    }

    [Fact]
    public void An_empty_data_folder_is_an_error()
    {
        Assert.Throws<CommandLineException>(() => Parse("--data-dir", ""));
        Assert.Throws<CommandLineException>(() => Parse("--screenshot", " "));
    }

    [Fact]
    public void Unknown_options_are_reported_and_ignored()
    {
        var warnings = new StringWriter();

        var options = DesktopOptions.Parse(["--colour", "--fps", "30"], warnings);

        // Parsing goes on after the unknown argument, so the 30 that follows it still counts.
        Assert.Equal(30, options.Fps);
        Assert.Equal("Unknown option ignored: --colour", warnings.ToString().Trim());
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(Parse("--help").Help);
        Assert.True(Parse("-h").Help);
        // The space after "--bench" keeps "--bench-frames" and "--bench-size" from satisfying that
        // entry.
        foreach (var option in new[] { "--data-dir DIR", "--fullscreen", "--fps N", "--screenshot FILE", "--smoke", "--bench ", "--bench-frames N", "--bench-size WxH", "--msaa on|off", "--help" })
            Assert.Contains(option, DesktopOptions.Usage);
    }

    [Theory]
    [InlineData("--fps abc", 2, "--fps takes a whole number of at least 0, not \"abc\".")]
    [InlineData("--screenshot", 2, "--screenshot needs a value: --screenshot FILE.")]
    [InlineData("--help", 0, "--bench-frames N")]
    public async Task The_program_ends_with_the_exit_code_of_its_command_line(string line, int exitCode, string printed)
    {
        var program = typeof(DesktopOptions).Assembly.Location;
        // The dotnet command sets DOTNET_HOST_PATH to its own executable. When it is unset or
        // empty, the name is looked up on the search path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in line.Split(' ')) start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        // Reading of standard output starts before standard error is awaited. Draining one stream
        // to its end first could hang, because the child blocks once the other pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(exitCode, process.ExitCode);
        // Help is expected on standard output with code 0, a bad command line on standard error
        // with code 2.
        Assert.Contains(printed, exitCode == 0 ? await output : errors);
    }
}
