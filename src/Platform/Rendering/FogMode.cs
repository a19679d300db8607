namespace Quorvane.Platform.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From the start distance to the end distance.</summary>
    Linear = 1,
    /// <summary>1 - exp(-density × distance).</summary>
    Exponential = 2,
    /// <summary>1 - exp(-(density × distance)²).</summary>
    ExponentialSquared = 3,
}
