namespace Marrowvale.StoreCheck;

/// <summary>Unix permissions where there are any; elsewhere nothing is changed.</summary>
internal static class FileModes
{
    public static void Set(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }
}
