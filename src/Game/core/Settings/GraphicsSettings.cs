namespace Quorvane.Marrowvale.Core;

/// <summary>The two graphics presets the player can pick.</summary>
public enum GraphicsSettings
{
    /// <summary>Point-light flashlight, no shadows, no image effects.</summary>
    Low = 0,
    /// <summary>Spot flashlight with cookie and soft shadows, brightness effect on.</summary>
    High = 1,
}
