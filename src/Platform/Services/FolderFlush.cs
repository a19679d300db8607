using System.Runtime.InteropServices;

namespace Quorvane.Platform.Services;

/// <summary>Pushes a folder's entries (a file just renamed into it) to the disk.</summary>
/// <remarks>
/// .NET has no call for it, so on Linux and macOS the folder is opened and synced through the C library.
/// Windows keeps its folder entries in the file system's journal, so there is nothing to do there.
/// A failure is logged, not thrown: the file itself is already written.
/// </remarks>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>Syncs the folder's entries; does nothing where folders cannot be synced.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int descriptor = open(folder, ReadOnly);
            if (descriptor < 0)
            {
                Log.Warning($"Could not open {folder} to flush it (error {Marshal.GetLastPInvokeError()}).");
                return;
            }
            if (fsync(descriptor) != 0) Log.Warning($"Could not flush {folder} (error {Marshal.GetLastPInvokeError()}).");
            _ = close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Folders cannot be flushed here: {e.Message}");
        }
    }

    // Paths go out as UTF-8, the C library's encoding on these systems.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int descriptor);
}
