namespace Quorvane.Platform.Services;

/// <summary>Where a remote-configuration answer came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing was fetched; the built-in values stand.</summary>
    Default = 0,
    /// <summary>Values kept by the service from an earlier session.</summary>
    Cached = 1,
    /// <summary>Fresh values from the server.</summary>
    Remote = 2,
}
