namespace Quorvane.Platform.Animations;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object tree: named parameters drive
/// transitions between states, each playing a clip, and the clips' events call named handlers
/// on this object. One layer (0). Each frame: the states advance by the scaled frame time ×
/// speed, the events they passed fire, the any-state transitions and then the current state's
/// are tested in order (the first that holds fires, and consumes the triggers it tests), and the
/// (blended) pose is written. A state entered in a frame shows its start pose in that frame and
/// fires its events at its start time. While disabled or inactive it is frozen and keeps its state.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controllerValue;
    [NonSerializedCopy("a copy starts with the controller's default values")] private float[] values = [];
    [NonSerializedCopy("bound to the copy's own tree")] private PoseBlender? blender;
    [NonSerializedCopy("bound to the copy's own tree")] private readonly Dictionary<AnimationClip, int[]> bindings = new();
    [NonSerializedCopy("warnings already given, per animator")] private HashSet<string>? warned;
    [NonSerializedCopy("the animation system lists the copy when it is enabled")] internal bool registered;

    [NonSerializedCopy("playback: a copy starts in the default state")] private AnimatorState? current;
    [NonSerializedCopy("playback: a copy starts in the default state")] private float currentTime;
    [NonSerializedCopy("playback: a copy starts in the default state")] private bool currentStartPending;
    [NonSerializedCopy("playback: a copy starts in the default state")] private AnimatorState? next;
    [NonSerializedCopy("playback: a copy starts in the default state")] private float nextTime;
    [NonSerializedCopy("playback: a copy starts in the default state")] private bool nextStartPending;
    [NonSerializedCopy("playback: a copy starts in the default state")] private float transitionElapsed;
    [NonSerializedCopy("playback: a copy starts in the default state")] private float transitionDuration;

    /// <summary>The state machine; setting it restarts in its default state with default values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            values = new float[value?.Parameters.Count ?? 0];
            for (var i = 0; i < values.Length; i++) values[i] = value!.Parameters[i].defaultValue;
            bindings.Clear();
            current = null;
            next = null;
        }
    }

    /// <summary>Multiplies the speed of every state; 1 is normal, 0 freezes time (transitions still test).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The parameters of the controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => controllerValue?.Parameters ?? [];

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    /// <summary>Reads a bool parameter (false when missing).</summary>
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);

    /// <summary>Reads an int parameter (0 when missing).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);

    /// <summary>Reads a float parameter (0 when missing).</summary>
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);

    /// <summary>
    /// Jumps to the named state at once (no blend). With a normalized time it starts there;
    /// without, a different state starts from its beginning and the current state goes on.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer is not (-1 or 0)) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer.");
        var state = controllerValue?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator.Play: the state {stateName} could not be found on {name}.");
            return;
        }
        EnsureStarted();
        var restart = state != current || !float.IsNegativeInfinity(normalizedTime);
        next = null;
        if (!restart) return;
        current = state;
        currentTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * LengthOf(state);
        currentStartPending = true;
    }

    /// <summary>What the current state is and how far it has played (layer 0).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureStarted();
        return InfoOf(current, currentTime);
    }

    /// <summary>Whether a transition is blending.</summary>
    public bool IsInTransition(int layerIndex) => next is not null;

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimationSystem.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AnimationSystem.Unregister(this);

    internal void Step(float deltaTime)
    {
        if (controllerValue is null) return;
        EnsureStarted();
        if (current is null) return;
        var delta = deltaTime * speed;

        // 1. Advance.
        var fromCurrent = currentTime;
        var currentFromStart = currentStartPending;
        if (currentStartPending) currentStartPending = false;
        else currentTime += delta * current.speed;
        var fromNext = nextTime;
        var nextFromStart = nextStartPending;
        if (next is not null)
        {
            if (nextStartPending) nextStartPending = false;
            else
            {
                nextTime += delta * next.speed;
                transitionElapsed += delta;
            }
        }

        // 2. Events the states passed.
        var leaving = current;
        FireEvents(current, fromCurrent, currentTime, currentFromStart);
        if (next is not null) FireEvents(next, fromNext, nextTime, nextFromStart);
        if (!gameObject.IsAlive() || !isActiveAndEnabled) return;

        if (next is not null && transitionElapsed >= transitionDuration)
        {
            current = next;
            currentTime = nextTime;
            next = null;
        }

        // 3. Transitions (not while one blends).
        if (next is null && current == leaving)
        {
            var transition = FindTransition(fromCurrent, currentTime);
            if (transition is not null) Begin(transition);
        }

        // 4. Pose.
        var pose = blender ??= new PoseBlender(transform);
        pose.Begin();
        if (next is null) AddPose(pose, current, currentTime, 1f);
        else
        {
            var w = transitionDuration > 0f ? Mathf.Clamp01(transitionElapsed / transitionDuration) : 1f;
            AddPose(pose, current, currentTime, 1f - w);
            AddPose(pose, next, nextTime, w);
        }
        pose.Apply();
    }

    private void Begin(AnimatorStateTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = controllerValue!.IndexOf(conditions[i].parameter);
            if (index >= 0 && controllerValue.Parameters[index].type == AnimatorControllerParameterType.Trigger) values[index] = 0f;
        }
        var destination = transition.destinationState;
        var start = transition.offset * LengthOf(destination);
        if (transition.duration <= 0f)
        {
            current = destination;
            currentTime = start;
            currentStartPending = false;
            FireEvents(destination, start, start, true);
            return;
        }
        next = destination;
        nextTime = start;
        nextStartPending = false;
        transitionElapsed = 0f;
        transitionDuration = transition.duration;
        FireEvents(destination, start, start, true);
    }

    private AnimatorStateTransition? FindTransition(float from, float to)
    {
        // Index loops: this runs every frame and must not allocate enumerators.
        var any = controllerValue!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (transition.destinationState == current && !transition.canTransitionToSelf) continue;
            if (Holds(transition, from, to)) return transition;
        }
        var own = current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i], from, to)) return own[i];
        return null;
    }

    private bool Holds(AnimatorStateTransition transition, float from, float to)
    {
        if (transition.hasExitTime)
        {
            var length = LengthOf(current!);
            var exit = transition.exitTime;
            if (length <= 0f) { }
            else if (IsLooping(current!) && exit < 1f)
            {
                // Passes n + exit for some whole n in this step.
                var before = MathF.Floor(from / length - exit);
                var after = MathF.Floor(to / length - exit);
                if (after <= before && !(from == 0f && exit <= 0f)) return false;
            }
            else if (to / length < exit) return false;
        }
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = controllerValue!.IndexOf(condition.parameter);
            if (index < 0) return false;
            var value = values[index];
            var holds = condition.mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.threshold,
                AnimatorConditionMode.Less => value < condition.threshold,
                AnimatorConditionMode.Equals => value == condition.threshold,
                AnimatorConditionMode.NotEqual => value != condition.threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void FireEvents(AnimatorState state, float from, float to, bool fromStart)
    {
        var clip = state.motion;
        if (clip is null || clip.Events.Count == 0) return;
        var mode = IsLooping(state) ? clip.wrapMode : WrapMode.Once;
        if (mode == WrapMode.Once)
        {
            from = MathF.Min(from, clip.length);
            to = MathF.Min(to, clip.length);
        }
        if (to > from || fromStart) ClipEvents.Fire(clip, mode, from, to, fromStart, gameObject);
    }

    private void AddPose(PoseBlender pose, AnimatorState state, float time, float weight)
    {
        var clip = state.motion;
        if (clip is null || weight <= 0f) return;
        if (!bindings.TryGetValue(clip, out var bound))
        {
            bound = pose.Bind(clip);
            bindings[clip] = bound;
        }
        var length = clip.length;
        var local = length <= 0f ? 0f
            : clip.wrapMode == WrapMode.Loop ? Mathf.Repeat(time, length)
            : clip.wrapMode == WrapMode.PingPong ? Mathf.PingPong(time, length)
            : Mathf.Clamp(time, 0f, length);
        pose.Add(clip, bound, local, weight);
    }

    private void EnsureStarted()
    {
        if (current is not null || controllerValue?.defaultState is not { } first) return;
        current = first;
        currentTime = 0f;
        currentStartPending = true;
    }

    private static float LengthOf(AnimatorState state) => state.motion?.length ?? 0f;

    private static bool IsLooping(AnimatorState state) => state.motion?.isLooping ?? false;

    private static AnimatorStateInfo InfoOf(AnimatorState? state, float time)
    {
        if (state is null) return default;
        var length = LengthOf(state);
        return new AnimatorStateInfo(state.name, length > 0f ? time / length : 1f, length, state.speed, IsLooping(state));
    }

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        var index = Index(name, type);
        if (index >= 0) values[index] = value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        var index = Index(name, type);
        return index >= 0 ? values[index] : 0f;
    }

    private int Index(string name, AnimatorControllerParameterType type)
    {
        var index = controllerValue?.IndexOf(name) ?? -1;
        if (index >= 0)
        {
            var actual = controllerValue!.Parameters[index].type;
            var compatible = actual == type || (actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
            if (compatible || type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float
                && actual is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float) return index;
        }
        warned ??= new HashSet<string>();
        if (warned.Add(name)) Log.Warning($"Parameter '{name}' does not exist (as a {type}) on the animator of {this.name}.");
        return -1;
    }

    // A copy starts its controller over, as a fresh assignment does.
    internal override void OnCloned(Component original) => runtimeAnimatorController = controllerValue;
}
