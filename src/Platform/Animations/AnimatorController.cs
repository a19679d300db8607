namespace Quorvane.Platform.Animations;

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
