using System.Globalization;
using System.Reflection;
using System.Text;

namespace Quorvane.Platform.UI;

/// <summary>
/// The term tables of the game's texts. A term is a table name, "/" and a key ("Interface/Play"),
/// or a bare key for the table without a name. Tables are tab-separated text:
/// <code>
/// # a comment
/// Key	English	German
/// Play	Play	Spielen
/// multi	First line\nSecond line
/// </code>
/// The first line that is not a comment names the languages; a cell may use \n, \t and \\.
/// Without a header the table has one language, English.
/// </summary>
public static class Localization
{
    /// <summary>The language used when the system's language has no column.</summary>
    public const string DefaultLanguage = "English";

    private sealed class LocalizationState
    {
        public readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> tables = new(StringComparer.Ordinal);
        public readonly List<string> languages = new();
        public string? chosenLanguage;
        public Action? LocalizationChanged;
    }

    private static readonly EngineState<LocalizationState> state = new();

    private static Dictionary<string, Dictionary<string, Dictionary<string, string>>> tables => state.Value.tables;
    private static List<string> languages => state.Value.languages;
    private static ref string? chosenLanguage => ref state.Value.chosenLanguage;

    /// <summary>Raised when the current language changes or a table is loaded, so bound texts refresh.</summary>
    public static event Action? LocalizationChanged { add => state.Value.LocalizationChanged += value; remove => state.Value.LocalizationChanged -= value; }

    /// <summary>The languages the loaded tables have columns for.</summary>
    public static IReadOnlyList<string> Languages => languages;

    /// <summary>The loaded table names.</summary>
    public static IEnumerable<string> TableNames => tables.Keys;

    /// <summary>The language texts are shown in: the chosen one, else the system's when a table has it, else English.</summary>
    public static string CurrentLanguage
    {
        get
        {
            if (chosenLanguage is not null) return chosenLanguage;
            var system = SystemLanguageName();
            return languages.Contains(system) ? system : DefaultLanguage;
        }
        set
        {
            chosenLanguage = string.IsNullOrEmpty(value) ? null : value;
            state.Value.LocalizationChanged?.Invoke();
        }
    }

    /// <summary>The English name of the system's interface language (the culture, or LANG when the runtime has none).</summary>
    public static string SystemLanguageName()
    {
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        if (code is "iv" or "")
        {
            var env = Environment.GetEnvironmentVariable("LC_ALL");
            if (string.IsNullOrEmpty(env)) env = Environment.GetEnvironmentVariable("LC_MESSAGES");
            if (string.IsNullOrEmpty(env)) env = Environment.GetEnvironmentVariable("LANG");
            code = env is { Length: >= 2 } ? env[..2].ToLowerInvariant() : "en";
        }
        return LanguageNameOf(code);
    }

    /// <summary>The English name for a two-letter language code (English for unknown codes).</summary>
    public static string LanguageNameOf(string code) => code switch
    {
        "de" => "German",
        "fr" => "French",
        "es" => "Spanish",
        "it" => "Italian",
        "pt" => "Portuguese",
        "nl" => "Dutch",
        "pl" => "Polish",
        "ru" => "Russian",
        "tr" => "Turkish",
        "ja" => "Japanese",
        "ko" => "Korean",
        "zh" => "Chinese",
        _ => DefaultLanguage,
    };

    /// <summary>Loads (or adds to) a table from its text; later rows win over earlier ones with the same key.</summary>
    public static void LoadTable(string table, string text)
    {
        table ??= "";
        if (!tables.TryGetValue(table, out var rows)) tables[table] = rows = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        string[]? header = null;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (header is null)
            {
                if (string.Equals(cells[0], "Key", StringComparison.OrdinalIgnoreCase) && cells.Length > 1)
                {
                    header = cells;
                    foreach (var language in cells.Skip(1))
                        if (language.Length > 0 && !languages.Contains(language)) languages.Add(language);
                    continue;
                }
                header = ["Key", DefaultLanguage];
                if (!languages.Contains(DefaultLanguage)) languages.Add(DefaultLanguage);
            }
            var key = Unescape(cells[0]);
            if (key.Length == 0)
            {
                Log.Warning($"Localization: table \"{table}\" line {lineNumber} has no key.");
                continue;
            }
            if (!rows.TryGetValue(key, out var values)) rows[key] = values = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var i = 1; i < cells.Length && i < header.Length; i++)
            {
                var value = Unescape(cells[i]);
                if (value.Length > 0) values[header[i]] = value;
            }
        }
        state.Value.LocalizationChanged?.Invoke();
    }

    /// <summary>Loads a table from a UTF-8 stream.</summary>
    public static void LoadTable(string table, Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8);
        LoadTable(table, reader.ReadToEnd());
    }

    /// <summary>The translation of a term in the current language (English when that language has none), or null when the term is unknown.</summary>
    public static string? GetTranslation(string term)
    {
        if (string.IsNullOrEmpty(term)) return null;
        var (table, key) = Split(term);
        if (!tables.TryGetValue(table, out var rows) || !rows.TryGetValue(key, out var values)) return null;
        if (values.TryGetValue(CurrentLanguage, out var text)) return text;
        return values.TryGetValue(DefaultLanguage, out var english) ? english : null;
    }

    /// <summary>The key part of a term (what a text shows when the term has no translation).</summary>
    public static string KeyOf(string term) => Split(term).key;

    /// <summary>Splits a term at its first "/" when the part before it names a loaded table; otherwise the whole term is a bare key.</summary>
    public static (string table, string key) Split(string term)
    {
        var slash = term.IndexOf('/');
        if (slash > 0 && tables.ContainsKey(term[..slash])) return (term[..slash], term[(slash + 1)..]);
        return ("", term);
    }

    /// <summary>Forgets every table and the chosen language.</summary>
    public static void Clear()
    {
        tables.Clear();
        languages.Clear();
        chosenLanguage = null;
    }

    private static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var c = cell[i];
            if (c == '\\' && i + 1 < cell.Length)
            {
                var next = cell[i + 1];
                switch (next)
                {
                    case 'n': sb.Append('\n'); i++; continue;
                    case 't': sb.Append('\t'); i++; continue;
                    case '\\': sb.Append('\\'); i++; continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
