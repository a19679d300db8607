namespace Quorvane.Platform.Animations;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float value.</summary>
    Float = 1,
    /// <summary>An int value.</summary>
    Int = 3,
    /// <summary>A bool value.</summary>
    Bool = 4,
    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger = 9,
}
