namespace Quorvane.Platform.Animations;

/// <summary>The playback of one clip in an Animation component: time, speed, weight and whether it plays.</summary>
public sealed class AnimationState
{
    private bool enabledValue;
    private WrapMode wrapModeValue;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        this.owner = owner;
        this.name = name;
        this.clip = clip;
    }

    internal readonly Animation owner;
    internal int[]? bindings;
    internal bool startPending;
    internal float fadeTarget = 1f;
    internal float fadeRate;
    internal bool stopWhenFaded;
    internal float stepFrom;
    internal bool stepFromStart;
    internal bool ended;
    internal bool fadedOut;

    /// <summary>The name the clip was added under.</summary>
    public string name { get; }

    /// <summary>The clip this state plays.</summary>
    public AnimationClip clip { get; }

    /// <summary>Seconds of the clip.</summary>
    public float length => clip.length;

    /// <summary>Seconds played (it keeps growing on loops; set it to jump without firing events).</summary>
    public float time { get; set; }

    /// <summary>The time as a fraction of the length.</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>How fast the clip plays; 1 is normal.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>How much the clip counts in the blend.</summary>
    public float weight { get; set; }

    /// <summary>The end behaviour; the clip's own unless set.</summary>
    public WrapMode wrapMode
    {
        get => wrapModeValue != WrapMode.Default ? wrapModeValue
            : owner.wrapMode != WrapMode.Default ? owner.wrapMode
            : clip.wrapMode == WrapMode.Default ? WrapMode.Once : clip.wrapMode;
        set => wrapModeValue = value;
    }

    /// <summary>Whether the state plays; turning it on starts it at its current time.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (value) startPending = true;
            else
            {
                fadeRate = 0f;
                stopWhenFaded = false;
            }
        }
    }

    /// <summary>The clip's time after the wrap mode: what the pose shows.</summary>
    internal float LocalTime
    {
        get
        {
            var l = length;
            if (l <= 0f) return 0f;
            return wrapMode switch
            {
                WrapMode.Loop => Mathf.Repeat(time, l),
                WrapMode.PingPong => Mathf.PingPong(time, l),
                _ => Mathf.Clamp(time, 0f, l),
            };
        }
    }

    internal void Stop()
    {
        enabled = false;
        time = 0f;
        weight = 0f;
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} (AnimationState, {time:0.###}/{length:0.###} s)";
}
