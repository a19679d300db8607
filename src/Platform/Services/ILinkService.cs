namespace Quorvane.Platform.Services;

/// <summary>Opens web links outside the game.</summary>
public interface ILinkService
{
    /// <summary>Opens an http or https link; false (and nothing opened) for any other text.</summary>
    bool Open(string? url);
}
