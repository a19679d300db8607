namespace Quorvane.Platform.Animations;

/// <summary>A named parameter of an animator controller with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    /// <summary>The parameter's name.</summary>
    public string name { get; }
    /// <summary>The parameter's kind.</summary>
    public AnimatorControllerParameterType type { get; }
    /// <summary>The starting value (bools and triggers: 1 is true).</summary>
    public float defaultValue { get; }
}
