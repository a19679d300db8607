namespace Quorvane.Platform.Rendering;

/// <summary>Whether a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None = 0,
    /// <summary>Hard-edged shadows.</summary>
    Hard = 1,
    /// <summary>Filtered shadows.</summary>
    Soft = 2,
}
