namespace Quorvane.Platform.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>A cone from the object's position along its forward axis.</summary>
    Spot = 0,
    /// <summary>Parallel rays along the object's forward axis.</summary>
    Directional = 1,
    /// <summary>All directions from the object's position.</summary>
    Point = 2,
}
