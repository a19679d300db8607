namespace Quorvane.Platform.Services;

/// <summary>Tells why a data folder cannot hold the player's data, before anything is read from it or written to it.</summary>
internal static class DataFolderCheck
{
    /// <summary>Why the folder cannot be used ("is a file, not a folder"), or null when it can or does not exist yet.</summary>
    /// <remarks>A missing folder is made by the first save, unless what would hold it is a file or a link to nothing.</remarks>
    public static string? Problem(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            var here = path == folder ? "" : $"is inside {path}, which ";
            var info = new DirectoryInfo(path);
            // A link to nothing still answers File.Exists.
            if (info.LinkTarget is { } link && !info.Exists && File.ResolveLinkTarget(path, returnFinalTarget: true) is not { Exists: true })
                return (here == "" ? "is" : here + "is") + $" a link to {link}, which does not exist";
            if (File.Exists(path)) return here == "" ? "is a file, not a folder" : here + "is a file";
            if (info.Exists) return path == folder ? Unreadable(folder) : null;
        }
        return null;
    }

    private static string? Unreadable(string folder)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return "cannot be read: " + e.Message;
        }
    }
}
