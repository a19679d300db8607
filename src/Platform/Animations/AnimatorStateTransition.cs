namespace Quorvane.Platform.Animations;

/// <summary>
/// A way out of a state (or out of any state) to a destination. It fires when all its conditions
/// hold and, with an exit time, once the state's normalized time has reached it (for a looping
/// state with an exit time below 1: each time a loop passes it). It blends over duration seconds
/// and starts the destination at offset (normalized). Every trigger it tests is consumed when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState destinationState { get; }

    /// <summary>The tests, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Whether the transition waits for the exit time.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>The normalized time of the source state from which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Seconds the two states blend.</summary>
    public float duration { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>For any-state transitions: whether it may fire while the destination is already the current state.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Requires the bool to be true or the trigger set.</summary>
    public AnimatorStateTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Requires the bool to be false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>Requires the int or float to be above the threshold.</summary>
    public AnimatorStateTransition Greater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, threshold, parameter);

    /// <summary>Requires the int or float to be below the threshold.</summary>
    public AnimatorStateTransition Less(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, threshold, parameter);

    /// <summary>Requires the int (or float) to equal the threshold.</summary>
    public AnimatorStateTransition EqualTo(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Equals, threshold, parameter);

    /// <summary>Waits until the source state's normalized time reaches the value.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Blends the two states over the seconds.</summary>
    public AnimatorStateTransition BlendFor(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }
}
