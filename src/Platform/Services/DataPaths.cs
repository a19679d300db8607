namespace Quorvane.Platform.Services;

/// <summary>Finds the folder that holds the player's saved data.</summary>
public static class DataPaths
{
    /// <summary>The command-line option naming the data folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable naming the data folder when the option is absent.</summary>
    public const string EnvironmentVariable = "MARROWVALE_DATA_DIR";

    /// <summary>The folder the preference file of the open store is kept in (the data folder); null while the store is only in memory.</summary>
    public static string? CurrentDataDirectory =>
        PlayerPrefs.Store.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null;

    /// <summary>The data folder as a full path: "--data-dir DIR" or "--data-dir=DIR", else MARROWVALE_DATA_DIR, else the user's local application data "Marrowvale".</summary>
    /// <remarks>When the option is given more than once the last one wins; an empty value is ignored.</remarks>
    public static string ResolveDataDirectory(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? chosen = FromArgs(args);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            // Without a home folder there is no local data folder; keep the data beside the program.
            chosen = Path.Combine(string.IsNullOrEmpty(local) ? AppContext.BaseDirectory : local, "Marrowvale");
        }
        return Path.GetFullPath(chosen);
    }

    private static string? FromArgs(string[] args)
    {
        string? found = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == Option)
            {
                if (i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1])) found = args[++i];
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                string value = arg[(Option.Length + 1)..];
                if (!string.IsNullOrWhiteSpace(value)) found = value;
            }
        }
        return found;
    }
}
