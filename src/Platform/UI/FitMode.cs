namespace Quorvane.Platform.UI;

/// <summary>How a size fitter sets one axis.</summary>
public enum FitMode
{
    /// <summary>Left alone.</summary>
    Unconstrained,
    /// <summary>The preferred size of the element's layout group or text.</summary>
    PreferredSize,
}
