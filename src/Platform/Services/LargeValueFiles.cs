using System.Globalization;
using System.Text;

namespace Quorvane.Platform.Services;

/// <summary>Writes a stored text that is too long for the store into a file of its own beside the store file.</summary>
internal static class LargeValueFiles
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the text to a new file "prefs.json.large-KEY-STAMP" and returns its path; nothing existing is replaced.</summary>
    /// <remarks>UTF-8, or UTF-16 with its byte order mark when the text holds half a surrogate pair, so every character is kept.</remarks>
    public static string Write(string storeFile, string key, string text)
    {
        byte[] bytes;
        try
        {
            bytes = strictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            bytes = [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)];
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{storeFile}.large-{SafeName(key)}-{stamp}";
        for (int n = 2; ; n++)
        {
            string file = n == 2 ? name : $"{name}-{n - 1}";
            if (Path.Exists(file) || new FileInfo(file).LinkTarget is not null) continue;
            using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return file;
        }
    }

    // The key as a short file name: letters, digits, '.', '-' and '_' kept, anything else '_'.
    private static string SafeName(string key)
    {
        var name = new StringBuilder(Math.Min(key.Length, 40));
        foreach (char c in key.AsSpan(0, Math.Min(key.Length, 40)))
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        return name.ToString();
    }
}
