namespace Quorvane.Platform.Rendering;

/// <summary>How a camera's scene is lit; our renderer draws every path the same way.</summary>
public enum RenderingPath
{
    /// <summary>The quality level decides.</summary>
    UsePlayerSettings = -1,
    /// <summary>Forward lighting.</summary>
    Forward = 1,
    /// <summary>Deferred lighting.</summary>
    DeferredShading = 3,
}
