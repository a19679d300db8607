using System.Numerics;

namespace Quorvane.Platform.Tweens;

/// <summary>
/// A running change of a value over time, advanced once a frame between Update and LateUpdate
/// (after the animations) by the scaled frame time, or the unscaled one after SetUpdate(true).
/// A tween made in a frame takes its first step in the next frame's tween step; it reads its
/// start value when its delay is over. OnUpdate runs after every step that wrote a value,
/// OnComplete once after the last loop; a killed tween calls nothing more, and a tween whose
/// target object was destroyed stops silently.
/// Pause rule: nothing pauses a tween on its own (not the maze pause, not a disabled component,
/// not an inactive object); the maze pause freezes the tweens it means with
/// <see cref="PauseAll"/> and resumes them with <see cref="PlayAll"/>. A tween marked
/// SetPausable(false) (menus and fades that run during a pause) is left alone by PauseAll.
/// </summary>
public abstract class Tween
{
    private Action? onUpdate;
    private Action? onComplete;
    private int createdFrame;
    private float delayLeft;
    private bool started;
    internal bool nested;
    internal bool dead;

    private protected Tween(float duration)
    {
        this.duration = MathF.Max(0f, duration);
        createdFrame = Time.frameCount;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float delay { get; private set; }

    /// <summary>Number of loops; −1 repeats endlessly.</summary>
    public int loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType loopType { get; private set; }

    /// <summary>The easing; OutQuad unless set.</summary>
    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>Whether the tween runs on unscaled time.</summary>
    public bool isIndependentUpdate { get; private set; }

    /// <summary>Whether PauseAll may pause it; true unless set.</summary>
    public bool pausable { get; private set; } = true;

    /// <summary>The object the tween works on (a transform, a component, ...); Kill(target) finds it by this.</summary>
    public object? target { get; private set; }

    /// <summary>A key to find the tween by (a string or any object); Kill(id) finds it by this.</summary>
    public object? id { get; private set; }

    /// <summary>Whether the tween is not moving because it was paused.</summary>
    public bool isPaused { get; private set; }

    /// <summary>Whether the tween still exists: neither completed nor killed.</summary>
    public bool isActive => !dead;

    /// <summary>Whether it ran all its loops.</summary>
    public bool isComplete { get; private set; }

    /// <summary>Whether it is alive, not paused and past its delay.</summary>
    public bool isPlaying => !dead && !isPaused && started;

    /// <summary>Loops finished so far.</summary>
    public int completedLoops { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public float loopTime { get; private set; }

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Sets the number of loops (−1 endless) and how they repeat.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) count = 1;
        if (nested && count < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        CheckLoops(count, type);
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>Waits the seconds before starting (only before the first step).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!started)
        {
            delay = MathF.Max(0f, seconds);
            delayLeft = delay;
        }
        return this;
    }

    /// <summary>With true, the tween runs on unscaled time (it moves while the time scale is 0).</summary>
    public Tween SetUpdate(bool independentUpdate)
    {
        isIndependentUpdate = independentUpdate;
        return this;
    }

    /// <summary>Whether PauseAll may pause the tween.</summary>
    public Tween SetPausable(bool value)
    {
        pausable = value;
        return this;
    }

    /// <summary>Sets the key the tween can be found and killed by.</summary>
    public Tween SetId(object? value)
    {
        id = value;
        return this;
    }

    /// <summary>Sets the object the tween works on; when it is an engine object and gets destroyed, the tween stops silently.</summary>
    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    /// <summary>Adds a callback run after every step.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback run once when the last loop ends.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween from moving until Play.</summary>
    public void Pause() => isPaused = true;

    /// <summary>Lets a paused tween move again.</summary>
    public void Play() => isPaused = false;

    /// <summary>Removes the tween; with complete, it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (dead) return;
        if (complete)
        {
            Complete();
            return;
        }
        dead = true;
        TweenRunner.Removed();
        OnKilled();
    }

    /// <summary>Jumps to the end of the last loop (of this loop for an endless tween), calls OnUpdate and OnComplete, and removes it.</summary>
    public void Complete()
    {
        if (dead) return;
        if (!started) Begin();
        JumpToEnd();
        if (!dead) Finish();
    }

    /// <summary>Writes the end state for Complete.</summary>
    private protected virtual void JumpToEnd()
    {
        if (loops > 0) completedLoops = loops - 1;
        loopTime = duration;
        Apply(completedLoops, 1f);
    }

    /// <summary>Runs after Kill without completion.</summary>
    private protected virtual void OnKilled() { }

    // ---- static API ----

    /// <summary>Tweens a float read by the getter and written by the setter to the end value.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new Tweener(Tweener.Kind.Float, duration) { floatGetter = getter, floatSetter = setter, end = new Vector4(endValue, 0, 0, 0) };

    /// <summary>Tweens a vector read by the getter and written by the setter to the end value.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Tweener(Tweener.Kind.Vector, duration) { vectorGetter = getter, vectorSetter = setter, end = new Vector4(endValue, 0) };

    /// <summary>Tweens a value from one number to another, handing every step's value to onStep.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep) =>
        new Tweener(Tweener.Kind.Float, duration) { floatSetter = onStep, fixedStart = true, start = new Vector4(from, 0, 0, 0), end = new Vector4(to, 0, 0, 0) };

    /// <summary>A new empty sequence: tweens appended to it run one after another.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Kills every tween whose target or id is the key (or whose target is a component of the key object); returns how many.</summary>
    public static int Kill(object key, bool complete = false) => TweenRunner.Kill(key, complete);

    /// <summary>Kills every running tween.</summary>
    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>Pauses every pausable running tween that matches (all pausable ones without a predicate).</summary>
    public static void PauseAll(Func<Tween, bool>? match = null) => TweenRunner.PauseAll(match);

    /// <summary>Resumes every paused tween that matches (all paused ones without a predicate).</summary>
    public static void PlayAll(Func<Tween, bool>? match = null) => TweenRunner.PlayAll(match);

    /// <summary>Whether a running tween has the key as target or id.</summary>
    public static bool IsTweening(object key) => TweenRunner.IsTweening(key);

    /// <summary>The number of running tweens.</summary>
    public static int ActiveCount => TweenRunner.Count;

    // ---- stepping ----

    internal virtual bool Matches(object key) =>
        Equals(target, key) || Equals(id, key) || (key is GameObject go && target is Component { destroyed: false } c && c.gameObject == go);

    internal bool TargetDestroyed => target is EngineObject obj && !obj.IsAlive();

    /// <summary>One frame of the runner: skips the frame the tween was made in.</summary>
    internal void Step()
    {
        if (dead || isPaused) return;
        if (createdFrame == Time.frameCount) return;
        if (TargetDestroyed)
        {
            Kill();
            return;
        }
        Advance(isIndependentUpdate ? Time.unscaledDeltaTime : Time.deltaTime, out _);
    }

    /// <summary>Moves the tween by the seconds; true when it finished, with the seconds it did not use.</summary>
    internal bool Advance(float seconds, out float unused)
    {
        unused = 0f;
        if (dead) return true;
        if (delayLeft > 0f)
        {
            delayLeft -= seconds;
            if (delayLeft > 0f) return false;
            seconds = -delayLeft;
            delayLeft = 0f;
        }
        if (!started) Begin();
        var finished = Run(seconds, out unused);
        if (dead) return true;
        if (finished) Finish();
        return finished;
    }

    /// <summary>Moves the started tween by the seconds; true when its last loop ended, with the seconds left over.</summary>
    private protected virtual bool Run(float seconds, out float unused)
    {
        unused = 0f;
        loopTime += seconds;
        var finished = false;
        for (var guard = 0; loopTime >= duration && guard < 10_000; guard++)
        {
            var last = loops > 0 && completedLoops >= loops - 1;
            if (last)
            {
                unused = loopTime - duration;
                loopTime = duration;
                finished = true;
                break;
            }
            loopTime -= duration;
            completedLoops++;
            if (duration <= 0f) break;
        }
        Apply(completedLoops, duration > 0f ? loopTime / duration : 1f);
        return finished;
    }

    private void Begin()
    {
        started = true;
        CaptureStart();
    }

    private void Apply(int loopIndex, float progress)
    {
        Evaluate(loopIndex, progress);
        RaiseUpdate();
    }

    /// <summary>Calls the OnUpdate callbacks.</summary>
    private protected void RaiseUpdate()
    {
        if (onUpdate is not null) Call(onUpdate);
    }

    private void Finish()
    {
        isComplete = true;
        if (loops > 0) completedLoops = loops;
        dead = true;
        if (!nested) TweenRunner.Removed();
        if (onComplete is not null) Call(onComplete);
    }

    private protected static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Eased progress for the loop: yoyo loops with an odd index run backwards.</summary>
    private protected float Eased(int loopIndex, float progress)
    {
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) progress = 1f - progress;
        return Easing.Evaluate(ease, progress);
    }

    private protected virtual void CheckLoops(int count, LoopType type) { }

    /// <summary>Reads the start value when the delay is over.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value for the loop and the linear progress (0..1) within it.</summary>
    private protected abstract void Evaluate(int loopIndex, float progress);
}
