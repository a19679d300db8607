namespace Quorvane.Platform.Animations;

/// <summary>What playback does at the end of a clip (or a curve beyond its keys).</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own mode (for a state) or Once.</summary>
    Default = 0,
    /// <summary>Play to the end, leave the last pose and stop.</summary>
    Once = 1,
    /// <summary>Start over from the beginning at the end.</summary>
    Loop = 2,
    /// <summary>Play forwards, then backwards, and so on.</summary>
    PingPong = 4,
    /// <summary>Play to the end and keep playing (holding) the last pose.</summary>
    ClampForever = 8,
}
