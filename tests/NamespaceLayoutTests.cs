/*
 * Walks the source folders on disk and compares the namespace each C# file declares with the one
 * its folder implies. Roots pairs a top folder with its root namespace, Expected builds the name
 * from the path below it, and NamespaceLine reads the declared one from the text. Mismatches are
 * gathered and reported together, so one run shows them all.
 */
using System.Text.RegularExpressions;

namespace Marrowvale.Tests;

/// <summary>A namespace is its folder, so a type is found where its namespace says.</summary>
public sealed partial class NamespaceLayoutTests
{
    // The packages the game's design names keep their names wherever their files sit.
    private static readonly string[] OwnPackages = ["Pacewright", "Pacewright.Modules", "Quorvane.Helpers", "Quorvane.Managers", "ScreenshotTool"];

    public static TheoryData<string, string> Roots => new()
    {
        { "src/Platform", "Quorvane.Platform" },
        { "src/Platform.Raylib", "Quorvane.Platform.Raylib" },
        { "src/Game", "Quorvane.Marrowvale" },
        { "tests", "Marrowvale.Tests" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Every_file_declares_the_namespace_of_its_folder(string folder, string root)
    {
        var top = Path.Combine(RepositoryRoot(), folder);
        var astray = new List<string>();
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(top, Path.GetDirectoryName(file)!);
            // Build output below the folder holds generated C# files that follow no folder rule.
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            // A file without a file-scoped namespace line, such as one with only global usings, is
            // passed over rather than reported.
            if (!declared.Success || OwnPackages.Contains(declared.Groups[1].Value)) continue;
            var expected = Expected(root, relative, subsystemsOnly: folder == "src/Game");
            if (declared.Groups[1].Value != expected) astray.Add($"{Path.GetRelativePath(top, file)}: {declared.Groups[1].Value}, not {expected}");
        }
        Assert.True(astray.Count == 0, string.Join("\n", astray));
    }

    // The game's sub-folders belong to their subsystem's namespace; elsewhere every folder is one.
    private static string Expected(string root, string relative, bool subsystemsOnly)
    {
        // Below tests, "Game/services" gives Marrowvale.Tests.Game.Services. A file directly in
        // the top folder has the relative path "." and gets the bare root.
        var parts = relative == "." ? [] : relative.Replace("Platform.Raylib", "Platform/Raylib").Split(Path.DirectorySeparatorChar, '/');
        // Keeps the first folder only, so "ads/banners" below src/Game would expect
        // Quorvane.Marrowvale.Ads.
        if (subsystemsOnly) parts = parts.Take(1).ToArray();
        return string.Concat([root, .. parts.Select(p => "." + (p == "devtools" ? "DevTools" : char.ToUpperInvariant(p[0]) + p[1..]))]);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so the working
    /// directory does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marrowvale.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    /// <summary>
    /// Multiline lets ^ match at any line start, since usings may come first. The closing semicolon
    /// limits it to file-scoped declarations.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
