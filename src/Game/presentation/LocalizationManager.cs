using System.Globalization;
using System.Text;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The one lookup every player-visible text goes through: a key in a table, falling back to the key.</summary>
public static class LocalizationManager
{
    /// <summary>The languages the table files exist for, in order.</summary>
    public static readonly string[] supportedLanguages = ["German", "English"];

    /// <summary>The language used when the system's is not supported.</summary>
    public const string defaultLanguage = "English";

    private const string TablesFolder = "Localization/English/";

    // Bare keys live in the file "Terms", which becomes the table without a name.
    private const string BareKeysFile = "Terms";

    /// <summary>The language of the translations shown: the shipped tables are English.</summary>
    public static string CurrentLanguage => Localization.Languages.Contains(SystemLanguage) ? SystemLanguage : defaultLanguage;

    /// <summary>
    /// Loads the shipped tables into the interface's localization tables unless they are there: one
    /// set of tables serves this lookup and the texts bound to a term. The engine forgets them on a reset.
    /// </summary>
    public static void EnsureTables()
    {
        if (Localization.TableNames.Contains("Interface")) return;
        var assembly = typeof(LocalizationManager).Assembly;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(TablesFolder, StringComparison.Ordinal) || !name.EndsWith(".tsv", StringComparison.Ordinal)) continue;
            var table = name[TablesFolder.Length..^4];
            using var stream = assembly.GetManifestResourceStream(name)!;
            Localization.LoadTable(table == BareKeysFile ? "" : table, stream);
        }
    }

    private static string SystemLanguage =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "de" ? "German" : defaultLanguage;

    /// <summary>
    /// The translation of the term <paramref name="table"/> + "/" + <paramref name="key"/> (the bare key when the
    /// table is empty), with the colour tags made rich-text colours; the key itself when there is no translation.
    /// </summary>
    public static string GetLocalizedStringFromTable(string key, string? table)
    {
        var term = string.IsNullOrEmpty(table) ? key : table + "/" + key;
        EnsureTables();
        var translation = Localization.GetTranslation(term);
        return !string.IsNullOrEmpty(translation) ? QVHelper.ReplaceColorTags(translation) : key;
    }

    /// <summary>The translation of a bare key.</summary>
    public static string GetLocalizedString(string key) => GetLocalizedStringFromTable(key, null);

    // ---- The per-language table files ("key" = "value"; entries), read by tools, not by the lookup ----

    /// <summary>The resource path of a table file in the system language (or the default language).</summary>
    public static string GetTablePath(string table)
    {
        var language = Array.IndexOf(supportedLanguages, SystemLanguage) >= 0 ? SystemLanguage : defaultLanguage;
        return "Localization/" + language + "/" + table;
    }

    /// <summary>The key-value map of a table file; empty when the resource is missing.</summary>
    public static Dictionary<string, string> GetTableData(string table)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var asset = Resources.Load<TextAsset>(GetTablePath(table));
        if (asset is null) return map;
        var text = asset.text;
        if (text.Contains("//", StringComparison.Ordinal) || text.Contains("/*", StringComparison.Ordinal)
            || text.Contains("*/", StringComparison.Ordinal))
            text = DeleteCommands(text);
        GetKeysAndValuesFromTableData(map, text);
        return map;
    }

    /// <summary>
    /// Removes "//" comments to the end of their line and "/*" comments to the next "*/", in one pass. Text
    /// inside double quotes is kept, so a link in a value survives; an unclosed "/*" runs to the end.
    /// </summary>
    public static string DeleteCommands(string text)
    {
        var result = new StringBuilder(text.Length);
        var inQuotes = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inQuotes)
            {
                result.Append(c);
                if (c == '\\' && i + 1 < text.Length) result.Append(text[++i]);
                else if (c == '"') inQuotes = false;
                continue;
            }
            if (c == '"')
            {
                inQuotes = true;
                result.Append(c);
            }
            else if (c == '/' && i + 1 < text.Length && text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
                if (i < text.Length) result.Append('\n');
            }
            else if (c == '/' && i + 1 < text.Length && text[i + 1] == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 1;
            }
            else
            {
                result.Append(c);
            }
        }
        return result.ToString();
    }

    /// <summary>
    /// Adds the entries of a table text to <paramref name="map"/>: pieces split at ";", each "key" = "value".
    /// A piece without exactly one "=" is skipped; a piece whose key or value is not quoted ends the parse.
    /// </summary>
    public static void GetKeysAndValuesFromTableData(Dictionary<string, string> map, string text)
    {
        foreach (var piece in text.Split(';'))
        {
            var parts = piece.Split('=');
            if (parts.Length != 2) continue;
            var key = parts[0].Trim();
            var value = parts[1].Trim();
            if (!IsQuoted(key) || !IsQuoted(value)) return;
            key = Unescape(key[1..^1]);
            value = Unescape(value[1..^1]);
            map.TryAdd(key, value);
        }
    }

    private static bool IsQuoted(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"';

    private static string Unescape(string s) => s.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal);
}
