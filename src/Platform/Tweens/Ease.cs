namespace Quorvane.Platform.Tweens;

/// <summary>The easing of a tween: how its progress maps onto the way from start to end.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow (quarter sine).</summary>
    InSine,
    /// <summary>Ends slow (quarter sine).</summary>
    OutSine,
    /// <summary>Slow at both ends (half sine).</summary>
    InOutSine,
    /// <summary>Starts slow (t²).</summary>
    InQuad,
    /// <summary>Ends slow; the default of new tweens.</summary>
    OutQuad,
    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow (t³).</summary>
    InCubic,
    /// <summary>Ends slow (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
    /// <summary>Starts slow (t⁴).</summary>
    InQuart,
    /// <summary>Ends slow (quartic).</summary>
    OutQuart,
    /// <summary>Slow at both ends (quartic).</summary>
    InOutQuart,
    /// <summary>Starts very slow (exponential).</summary>
    InExpo,
    /// <summary>Ends very slow (exponential).</summary>
    OutExpo,
    /// <summary>Very slow at both ends (exponential).</summary>
    InOutExpo,
    /// <summary>Pulls back below the start before going.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
}
