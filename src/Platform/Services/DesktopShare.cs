namespace Quorvane.Platform.Services;

/// <summary>Sharing on the desktop: the text and link go to the clipboard.</summary>
public sealed class DesktopShare : IShareService
{
    /// <inheritdoc />
    public bool Share(string subject, string text, string? link)
    {
        var body = string.IsNullOrEmpty(link) ? text : text + " " + link;
        Clipboard.Text = body;
        Log.Info($"Shared \"{subject}\" to the clipboard.");
        return true;
    }
}
