namespace Quorvane.Platform.Rendering;

/// <summary>What a camera clears its target with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky; drawn as the background colour.</summary>
    Skybox = 1,
    /// <summary>The background colour.</summary>
    SolidColor = 2,
    /// <summary>Only the depth: the camera draws over what is there.</summary>
    Depth = 3,
    /// <summary>Nothing.</summary>
    Nothing = 4,
}
