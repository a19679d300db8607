namespace Quorvane.Platform.Services;

/// <summary>Finds the folder that holds the player's saved data.</summary>
public static class DataPaths
{
    /// <summary>The command-line option naming the data folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable naming the data folder when the option is absent; the game names it.</summary>
    [field: ProcessWide("the game's names, given once at launch")]
    public static string EnvironmentVariable { get; private set; } = "QUORVANE_DATA_DIR";

    /// <summary>The folder under the user's data folder that holds the application's data; the game names it.</summary>
    [field: ProcessWide("the game's names, given once at launch")]
    public static string FolderName { get; private set; } = "Quorvane";

    /// <summary>Names the application's data folder and the environment variable that can move it.</summary>
    public static void NameApplication(string folderName, string environmentVariable)
    {
        if (string.IsNullOrWhiteSpace(folderName) || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || folderName is "." or "..")
            throw new ArgumentException($"'{folderName}' cannot name a folder.", nameof(folderName));
        if (string.IsNullOrWhiteSpace(environmentVariable)) throw new ArgumentException("An environment variable needs a name.", nameof(environmentVariable));
        FolderName = folderName;
        EnvironmentVariable = environmentVariable;
    }

    /// <summary>The folder the preference file of the open store is kept in (the data folder); null while the store is only in memory.</summary>
    public static string? CurrentDataDirectory =>
        PlayerPrefs.Store.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null;

    /// <summary>The data folder as a full path: "--data-dir DIR" or "--data-dir=DIR", else the named environment variable, else the named folder in the user's data folder.</summary>
    /// <remarks>When the option is given more than once the last one wins; an empty value is ignored.</remarks>
    /// <exception cref="InvalidOperationException">No folder is named and the user has no data folder.</exception>
    public static string ResolveDataDirectory(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? chosen = FromArgs(args);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Path.Combine(UserDataFolder(), FolderName);
        return Path.GetFullPath(chosen);
    }

    /// <summary>
    /// The user's data folder, whether it exists yet or not (the first save creates it): XDG_DATA_HOME when it
    /// is an absolute path, else ~/.local/share; on Windows the local application data folder.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no home folder to put it in, or HOME is not a full path.</exception>
    public static string UserDataFolder()
    {
        if (OperatingSystem.IsWindows())
            return NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));
        // A relative XDG_DATA_HOME is invalid by the desktop's own rules and is ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        // A relative home would put the data wherever the game happens to be started from.
        if (!string.IsNullOrWhiteSpace(home) && !Path.IsPathFullyQualified(home))
            throw new InvalidOperationException($"The home folder \"{home}\" is not a full path, so there is no user data folder; pass {Option} DIR or set {EnvironmentVariable}.");
        return Path.Combine(NonEmpty(home), ".local", "share");
    }

    // Data kept beside the program would be lost with the next install, and the folder is often read-only.
    private static string NonEmpty(string? folder) => string.IsNullOrWhiteSpace(folder)
        ? throw new InvalidOperationException($"There is no user data folder (no home folder); pass {Option} DIR or set {EnvironmentVariable}.")
        : folder;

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
