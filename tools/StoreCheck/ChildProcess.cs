using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Marrowvale.StoreCheck;

/// <summary>Starts this program again in one of its child modes, and sends it signals.</summary>
public static class ChildProcess
{
    /// <summary>Starts the child mode with its arguments, its output and errors read by the caller.</summary>
    /// <param name="mode">The child mode, the program's first argument.</param>
    /// <param name="arguments">What follows it on the command line.</param>
    /// <param name="program">How to start this program; by default the running host with this assembly.</param>
    public static Process Start(string mode, string arguments, (string file, string arguments)? program = null)
    {
        var (file, prefix) = program ?? ThisProgram();
        var start = new ProcessStartInfo(file, $"{prefix} {mode} {arguments}")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }

    /// <summary>The next line of the child's output that starts with the word; null when the output ended first.</summary>
    public static string? WaitFor(Process child, string word)
    {
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
            if (line.StartsWith(word, StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>Sends a signal by its number; false where there are no signals or the process is gone.</summary>
    public static bool Signal(Process child, int number) => !OperatingSystem.IsWindows() && kill(child.Id, number) == 0;

    /// <summary>How to start this program: the running host with this assembly.</summary>
    public static (string, string) ThisProgram()
    {
        var assembly = typeof(ChildProcess).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host)) host = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        return (host, $"\"{assembly}\"");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
