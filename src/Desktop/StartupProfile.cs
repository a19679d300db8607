using System.Runtime;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The launch's compile list: the runtime writes down which methods a launch compiles, in a file in the
/// data folder, and on every later launch compiles them on background threads ahead of their first call,
/// most of them while the window opens, instead of one after the other on the main thread.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "startup.jit";

    /// <summary>Starts recording (and, with a list from before, compiling ahead); a folder it cannot use only costs the speed-up.</summary>
    public static void Begin(string[] args)
    {
        try
        {
            var folder = DataPaths.ResolveDataDirectory(args);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Launching without the compile list: {e.Message}");
        }
    }
}
