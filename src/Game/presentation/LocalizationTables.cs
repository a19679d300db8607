using System.Reflection;

namespace Quorvane.Marrowvale;

/// <summary>
/// The translations shipped in the game assembly: one text file per table and language,
/// "Localization/&lt;language&gt;/&lt;table&gt;.tsv", each line a key, a tab and the text ("\n" for a line break).
/// Lines starting with "#" are comments. The file "Terms" holds the keys looked up without a table.
/// </summary>
internal static class LocalizationTables
{
    private const string Prefix = "Localization/";
    private const string BareTable = "Terms";

    private static readonly Assembly assembly = typeof(LocalizationTables).Assembly;

    /// <summary>Whether tables exist for a language.</summary>
    public static bool Has(string language) =>
        assembly.GetManifestResourceNames().Any(n => n.StartsWith(Prefix + language + "/", StringComparison.Ordinal));

    /// <summary>Every term of a language: "Table/key" or a bare key, to its text.</summary>
    public static IReadOnlyDictionary<string, string> Load(string language)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        var folder = Prefix + language + "/";
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(folder, StringComparison.Ordinal) || !name.EndsWith(".tsv", StringComparison.Ordinal)) continue;
            var table = name[folder.Length..^4];
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            Parse(reader.ReadToEnd(), table == BareTable ? "" : table + "/", terms);
        }
        return terms;
    }

    /// <summary>Adds the lines of one table text under a term prefix; the first text of a key wins.</summary>
    internal static void Parse(string text, string termPrefix, Dictionary<string, string> terms)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            var value = line[(tab + 1)..].Replace("\\n", "\n", StringComparison.Ordinal);
            terms.TryAdd(termPrefix + line[..tab], value);
        }
    }
}
