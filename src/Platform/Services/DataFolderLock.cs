using System.Runtime.InteropServices;

namespace Quorvane.Platform.Services;

/// <summary>
/// Keeps one game a data folder: the lock file "instance.lock" in the folder is held open and locked for the
/// whole run. The system frees the lock when the process ends, however it ends, so a crash leaves none behind.
/// </summary>
/// <remarks>
/// On Linux and macOS the open file is locked with flock, which no other process can take while this one
/// lives; on Windows the file is opened without sharing, which refuses the open to others.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    // Windows' code for a file another process opened without sharing; on Linux and macOS the runtime
    // reports a lock it could not take with the system's own EWOULDBLOCK.
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() ? 35 : 11;
    private const int LockExclusive = 2, LockNoWait = 4;

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>Whether the lock is held; false when the folder could not hold a lock file (the store then writes nothing there either).</summary>
    public bool Held => held is not null;

    /// <summary>Takes the folder's lock, making the folder when it is missing; null when another process holds it.</summary>
    /// <remarks>A folder that cannot hold the lock file is not another game's: the run goes on without the lock.</remarks>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            if (DataFolderCheck.Problem(folder) is null) Directory.CreateDirectory(folder);
            // Never through a link: a planted one would have the game open some other file.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (OperatingSystem.IsWindows()) return new DataFolderLock(file);
            // The runtime's own lock on the open can be switched off by a setting; this one cannot.
            if (flock(file.SafeFileHandle.DangerousGetHandle().ToInt32(), LockExclusive | LockNoWait) == 0) return new DataFolderLock(file);
            int error = Marshal.GetLastPInvokeError();
            file.Dispose();
            if (error == WouldBlock) return null;
            Log.Warning($"The data folder {folder} cannot lock {path} (error {error}); running without the lock.");
            return new DataFolderLock(null);
        }
        catch (IOException e) when (e.HResult == SharingViolation || (!OperatingSystem.IsWindows() && e.HResult == WouldBlock))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} cannot hold its lock file: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The one line a second launch on the folder prints before it ends.</summary>
    public static string AlreadyRunning(string folder) =>
        $"{DataPaths.FolderName} is already running on the data folder {folder}; close it first, or pass {DataPaths.Option} to use another folder.";

    /// <summary>Lets the lock go; the file stays for the next run.</summary>
    public void Dispose() => held?.Dispose();

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);
}
