namespace Quorvane.Platform;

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

/// <summary>How a condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If = 1,
    /// <summary>A bool is false.</summary>
    IfNot = 2,
    /// <summary>An int or float is above the threshold.</summary>
    Greater = 3,
    /// <summary>An int or float is below the threshold.</summary>
    Less = 4,
    /// <summary>An int equals the threshold (floats compare exactly).</summary>
    Equals = 6,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual = 7,
}

/// <summary>One test of a transition.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);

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

    /// <summary>Requires the int (or float) to differ from the threshold.</summary>
    public AnimatorStateTransition NotEqualTo(string parameter, float threshold) => AddCondition(AnimatorConditionMode.NotEqual, threshold, parameter);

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

/// <summary>
/// The shared definition of a state machine: parameters, states (the first added is the
/// default) and transitions. Many Animators can use one controller; each keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyState = new();

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name = "") => this.name = name;

    /// <summary>The controller's name.</summary>
    public string name { get; set; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The transitions tested from any state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyState;

    /// <summary>The state an Animator starts in; the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Adds a parameter; a second one of the same name is an error.</summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter {name}.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Adds a state playing the clip; the first state becomes the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"The controller already has a state {name}.", nameof(name));
        var state = new AnimatorState(name, clip) { speed = speed };
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition tested from whatever state is current.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(destination);
        anyState.Add(transition);
        return transition;
    }

    /// <summary>The state with the name (a "Layer.Name" path is accepted), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        var dot = name.LastIndexOf('.');
        var shortName = dot >= 0 ? name[(dot + 1)..] : name;
        foreach (var state in states)
            if (state.name == name || state.name == shortName) return state;
        return null;
    }

    internal int IndexOf(string parameter) => parameterIndex.TryGetValue(parameter, out var index) ? index : -1;
}
