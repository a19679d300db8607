namespace Quorvane.Platform.Services;

/// <summary>The share sheet: a subject, a text and a link handed to whatever the platform offers.</summary>
public interface IShareService
{
    /// <summary>Shares the text and link; true when it went anywhere.</summary>
    bool Share(string subject, string text, string? link);
}
