namespace Quorvane.Platform.Raylib;

/// <summary>
/// Finds the interface font on disk without asking another program: the usual install places of
/// the preferred families first, then a search of the font folders for the same files.
/// </summary>
public static class FontLocator
{
    /// <summary>The files tried, in order of preference.</summary>
    [ProcessWide("a constant table")]
    public static readonly string[] FileNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "arial.ttf", "Arial.ttf"];

    [ProcessWide("a constant table")]
    private static readonly string[] usualPlaces =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>The font folders of this system, for the search.</summary>
    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        yield return Path.Combine(dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }

    /// <summary>The font to draw with, or null when none of the files is anywhere.</summary>
    public static string? Find() => usualPlaces.FirstOrDefault(File.Exists) ?? Search(FontFolders());

    /// <summary>The most preferred of the files under the folders (the first folder that has it), or null.</summary>
    public static string? Search(IEnumerable<string> folders)
    {
        var found = new string?[FileNames.Length];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", options))
            {
                var at = Array.IndexOf(FileNames, Path.GetFileName(file));
                if (at >= 0) found[at] ??= file;
            }
            if (found[0] is not null) break;
        }
        return found.FirstOrDefault(f => f is not null);
    }
}
