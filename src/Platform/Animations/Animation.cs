namespace Quorvane.Platform.Animations;

/// <summary>
/// Plays named clips on its object tree. Each frame (after Update and the frame's routines) the
/// playing states advance by the scaled frame time and their weighted poses are written. A state
/// started in a frame shows its pose at its start time in that frame's step and moves from the
/// next one. Events fire once when playback passes them (see <see cref="AnimationClip"/>).
/// While the component is disabled or its object inactive, everything is frozen in place: the
/// states keep their time and isPlaying stays as it was, so disabling and enabling again pauses
/// and resumes the playback.
/// </summary>
public sealed class Animation : Behaviour
{
    [NonSerializedCopy("each state belongs to its animation; the copy gets its own over the same clips")] private readonly List<AnimationState> states = new();
    [NonSerializedCopy("playback: a copy starts with nothing queued")] private readonly List<(AnimationState state, float fade)> queue = new();
    private AnimationClip? defaultClip;
    [NonSerializedCopy("bound to the copy's own tree")] private PoseBlender? blender;
    [NonSerializedCopy("the animation system lists the copy when it is enabled")] internal bool registered;

    /// <summary>The default clip, played by Play() and at start when playAutomatically; setting adds it.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && GetClip(value.name) != value) AddClip(value, value.name);
        }
    }

    /// <summary>Whether the default clip starts on the component's first frame; true unless set.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>The end behaviour for clips whose state has none of its own; Default keeps each clip's mode.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>Whether any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var state in states)
                if (state.enabled) return true;
            return false;
        }
    }

    /// <summary>The states of every clip, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The state of the clip added under the name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>The number of clips.</summary>
    public int GetClipCount() => states.Count;

    /// <summary>Adds the clip under its own name.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds the clip under the name, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = states.FindIndex(s => s.name == newName);
        var state = new AnimationState(this, newName, clip);
        if (index >= 0) states[index] = state;
        else states.Add(state);
        if (defaultClip is null) defaultClip = clip;
    }

    /// <summary>The clip added under the name, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Whether the clip added under the name plays.</summary>
    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => defaultClip is not null && Play(NameOf(defaultClip));

    /// <summary>
    /// Plays the named clip at full weight and stops every other; a clip already playing goes on
    /// without rewinding. False (with a warning) when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var state = Require(name);
        if (state is null) return false;
        foreach (var other in states)
            if (other != state && other.enabled) other.Stop();
        StartState(state);
        state.weight = 1f;
        state.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades the named clip in over fadeLength seconds while every other playing clip fades out and stops.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = Require(name);
        if (state is null) return;
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        foreach (var other in states)
        {
            if (other == state || !other.enabled) continue;
            other.fadeTarget = 0f;
            other.fadeRate = MathF.Max(other.weight, 1e-4f) / fadeLength;
            other.stopWhenFaded = true;
        }
        if (!state.enabled) state.weight = 0f;
        StartState(state);
        state.fadeTarget = 1f;
        state.fadeRate = MathF.Max(1f - state.weight, 0f) / fadeLength;
    }

    /// <summary>Plays the named clip after every other clip has finished (or at once with PlayNow).</summary>
    public void PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers) => Enqueue(name, 0f, mode);

    /// <summary>Stops every clip and rewinds it; the pose stays where it is. Queued clips are dropped.</summary>
    public void Stop()
    {
        foreach (var state in states) state.Stop();
        queue.Clear();
    }

    /// <summary>Stops and rewinds the named clip.</summary>
    public void Stop(string name) => Find(name)?.Stop();

    /// <summary>Rewinds every clip without stopping it.</summary>
    public void Rewind()
    {
        foreach (var state in states) state.time = 0f;
    }

    /// <summary>Rewinds the named clip without stopping it.</summary>
    public void Rewind(string name)
    {
        var state = Find(name);
        if (state is not null) state.time = 0f;
    }

    /// <summary>Writes the pose of the playing states at their current times now, without moving time or firing events.</summary>
    public void Sample()
    {
        var pose = Blender();
        pose.Begin();
        foreach (var state in states)
            if (state.enabled) pose.Add(state.clip, BindingsOf(state), state.LocalTime, state.weight);
        pose.Apply();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimationSystem.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AnimationSystem.Unregister(this);

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (playAutomatically && defaultClip is not null && !isPlaying) Play();
    }

    /// <summary>Advances the playing states by the scaled seconds, writes the pose and fires events.</summary>
    internal void Step(float deltaTime)
    {
        // A clip started from the queue shows its first pose in the same frame: one more pass without time.
        for (var pass = 0; pass < 2; pass++)
        {
            if (!Advance(pass == 0 ? deltaTime : 0f)) return;
            if (!StartQueued()) return;
        }
    }

    private bool Advance(float deltaTime)
    {
        var any = false;
        foreach (var state in states)
        {
            if (!state.enabled) continue;
            any = true;
            state.stepFrom = state.time;
            state.stepFromStart = state.startPending;
            state.ended = false;
            state.fadedOut = false;
            // A starting state holds its start time for one step, but its fade runs with the others'.
            if (state.startPending) state.startPending = false;
            else state.time += deltaTime * state.speed;
            if (state.fadeRate > 0f)
            {
                state.weight = Mathf.MoveTowards(state.weight, state.fadeTarget, state.fadeRate * deltaTime);
                if (state.weight == state.fadeTarget) state.fadeRate = 0f;
            }
            if (state.wrapMode == WrapMode.Once && state.time >= state.length) state.ended = true;
            if (state.stopWhenFaded && state.weight <= 0f) state.fadedOut = true;
        }
        if (!any) return queue.Count > 0;

        var pose = Blender();
        pose.Begin();
        foreach (var state in states)
            if (state.enabled) pose.Add(state.clip, BindingsOf(state), state.LocalTime, state.weight);
        pose.Apply();

        // Handlers may start or stop clips; walk a fixed count and check each state as it comes.
        var count = states.Count;
        for (var i = 0; i < count && i < states.Count; i++)
        {
            var state = states[i];
            if (!state.enabled) continue;
            var mode = state.wrapMode;
            var looping = mode is WrapMode.Loop or WrapMode.PingPong;
            var to = looping ? state.time : MathF.Min(state.time, state.length);
            var from = looping ? state.stepFrom : MathF.Min(state.stepFrom, state.length);
            if (to > from || state.stepFromStart) ClipEvents.Fire(state.clip, mode, from, to, state.stepFromStart, gameObject);
            if (!gameObject.IsAlive()) return false;
        }

        foreach (var state in states)
        {
            if (!state.enabled) continue;
            if (state.ended || state.fadedOut) state.Stop();
        }
        return true;
    }

    private bool StartQueued()
    {
        if (queue.Count == 0 || isPlaying) return false;
        var (state, fade) = queue[0];
        queue.RemoveAt(0);
        if (fade > 0f) CrossFade(state.name, fade);
        else Play(state.name);
        return true;
    }

    private void Enqueue(string name, float fade, QueueMode mode)
    {
        var state = Require(name);
        if (state is null) return;
        if (mode == QueueMode.PlayNow)
        {
            if (fade > 0f) CrossFade(name, fade);
            else Play(name);
            return;
        }
        queue.Add((state, fade));
    }

    private void StartState(AnimationState state)
    {
        state.stopWhenFaded = false;
        state.ended = false;
        state.fadedOut = false;
        if (!state.enabled)
        {
            if (state.wrapMode == WrapMode.Once && state.time >= state.length) state.time = 0f;
            state.enabled = true;
        }
    }

    private AnimationState? Find(string name)
    {
        foreach (var state in states)
            if (state.name == name) return state;
        return null;
    }

    private AnimationState? Require(string name)
    {
        var state = Find(name);
        if (state is null) Log.Warning($"The animation state {name} could not be played because it couldn't be found on {this.name}.");
        return state;
    }

    private string NameOf(AnimationClip clip)
    {
        foreach (var state in states)
            if (state.clip == clip) return state.name;
        return clip.name;
    }

    private PoseBlender Blender() => blender ??= new PoseBlender(transform);

    private int[] BindingsOf(AnimationState state) => state.bindings ??= Blender().Bind(state.clip);

    internal override void OnCloned(Component original)
    {
        foreach (var state in ((Animation)original).states)
            states.Add(new AnimationState(this, state.name, state.clip) { speed = state.speed });
    }
}
