using System.Reflection;

namespace Quorvane.Platform.Hosting;

/// <summary>Facts about the running program.</summary>
public static class Application
{
    private static readonly Lazy<string> versionText = new(ReadVersion);

    /// <summary>The program's version as its build wrote it ("1.0.0"), without the build metadata after a '+'.</summary>
    public static string version => versionText.Value;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(text)) return "0.0.0";
        var plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }
}
