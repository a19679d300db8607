/*
 * Checks how the data folder is chosen: the command-line option first, then an environment
 * variable, then a per-user default built from XDG_DATA_HOME or HOME outside Windows. The tests
 * change these variables for the whole process, so each instance records the old values when it is
 * built and Dispose puts them back. The last test follows a resolved path into a real save.
 */
namespace Marrowvale.Tests.Platform.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, so others in it do not see the changed
/// variables.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class DataPathsTests : IDisposable
{
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, savedVariable);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        Environment.SetEnvironmentVariable("HOME", savedHome);
    }

    private static readonly string FromArgs = Path.Combine(Path.GetTempPath(), "from-args");
    private static readonly string FromEnvironment = Path.Combine(Path.GetTempPath(), "from-env");

    /// <summary>
    /// Both spellings count, "--data-dir X" and "--data-dir=X". In the third row neither option
    /// carries a value, so the environment decides; an empty variable is treated like an unset one.
    /// </summary>
    public static TheoryData<string[], string?, string> Cases => new()
    {
        { ["--data-dir", FromArgs], FromEnvironment, FromArgs },
        { ["--fps", "0", $"--data-dir={FromArgs}"], FromEnvironment, FromArgs },
        { ["--data-dir=", "--data-dir"], FromEnvironment, FromEnvironment },
        { [], FromEnvironment, FromEnvironment },
        { ["--data-dir", "relative"], null, Path.GetFullPath("relative") },
        { [], "", Path.Combine(DataPaths.UserDataFolder(), DataPaths.FolderName) },
        { [], null, Path.Combine(DataPaths.UserDataFolder(), DataPaths.FolderName) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Args_win_over_the_environment_which_wins_over_the_default(string[] args, string? variable, string expected)
    {
        Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, variable);

        Assert.Equal(Path.GetFullPath(expected), DataPaths.ResolveDataDirectory(args));
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME is used. Empty, unset and relative values all fall back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/srv/xdg", "/home/someone", "/srv/xdg")]
    [InlineData("", "/home/someone", "/home/someone/.local/share")]
    [InlineData(null, "/home/someone", "/home/someone/.local/share")]
    [InlineData("relative/xdg", "/home/someone", "/home/someone/.local/share")]
    public void The_user_data_folder_follows_the_desktop_convention_even_before_it_exists(string? xdg, string home, string expected)
    {
        // Returning early counts as a pass on Windows, where these variables and paths do not
        // apply.
        if (OperatingSystem.IsWindows()) return;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);

        Assert.Equal(expected, DataPaths.UserDataFolder());
        Assert.Equal(Path.Combine(expected, DataPaths.FolderName), DataPaths.ResolveDataDirectory([]));
        // A folder that does not exist yet must not push the result back to the program's own
        // directory.
        Assert.DoesNotContain(AppContext.BaseDirectory.TrimEnd('/'), DataPaths.ResolveDataDirectory([]));
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData("./home")]
    public void A_relative_home_is_refused_with_the_ways_to_name_a_folder(string home)
    {
        if (OperatingSystem.IsWindows()) return;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);

        var refusal = Assert.Throws<InvalidOperationException>(() => DataPaths.ResolveDataDirectory([]));
        Assert.Contains(home, refusal.Message);
        // The message names both the bad value and the option, so the player can see what to
        // change.
        Assert.Contains(DataPaths.Option, refusal.Message);
        // HOME is still relative here; a folder named by option never needs it, so nothing is
        // refused.
        Assert.Equal(Path.GetFullPath("/srv/d"), DataPaths.ResolveDataDirectory([DataPaths.Option, "/srv/d"]));
    }

    [Fact]
    public void A_missing_data_folder_is_created_by_the_first_save()
    {
        var root = Directory.CreateTempSubdirectory("marrowvale-xdg-").FullName;
        try
        {
            // The "share" folder does not exist, so the save has to create it and the data folder
            // below it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(root, "share"));
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            var store = new PreferenceStore(Path.Combine(DataPaths.ResolveDataDirectory([]), "prefs.json"));
            store.SetInt("k", 1);

            store.Save();

            Assert.True(File.Exists(Path.Combine(root, "share", DataPaths.FolderName, "prefs.json")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
