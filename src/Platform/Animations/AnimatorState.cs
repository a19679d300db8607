namespace Quorvane.Platform.Animations;

/// <summary>A state of an animator controller: a clip played at a speed, with its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
    }

    /// <summary>The state's name.</summary>
    public string name { get; }

    /// <summary>The clip the state plays (none: an empty state that is complete at once).</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>How fast the clip plays in this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The transitions out of this state, tested in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    /// <summary>Adds a transition to the destination; configure it with its methods.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        transitions.Add(transition);
        return transition;
    }
}
