namespace Quorvane.Platform.Services;

/// <summary>Links on the desktop: checked, then handed to the system's browser launcher as one argument, never through a shell.</summary>
public sealed class DesktopLinks : ILinkService
{
    private readonly Func<string, bool> launch;

    /// <summary>Opens links with the system's launcher.</summary>
    public DesktopLinks() : this(LaunchBrowser) { }

    /// <summary>Opens links with the given launcher (tests record them).</summary>
    public DesktopLinks(Func<string, bool> launcher) => launch = launcher;

    /// <summary>Whether the text is an absolute http or https link with a host and nothing that could be read as an option or a second argument.</summary>
    public static bool IsWebLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;
    }

    /// <inheritdoc />
    public bool Open(string? url)
    {
        if (!IsWebLink(url))
        {
            Log.Warning($"Link refused (only http and https links open): \"{url}\".");
            return false;
        }
        try
        {
            return launch(url!);
        }
        catch (Exception e)
        {
            Log.Warning($"The link could not be opened: {e.Message}");
            return false;
        }
    }

    private static bool LaunchBrowser(string url)
    {
        string program;
        if (OperatingSystem.IsWindows()) program = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) program = "open";
        else program = "xdg-open";
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = System.Diagnostics.Process.Start(start);
        return process is not null;
    }
}
