namespace Quorvane.Platform.Tweens;

/// <summary>
/// Tweens run one after another (intervals and callbacks in between); killing, pausing or
/// completing the sequence does so for all of them. A sequence plays once (no loops); the
/// appended tweens keep their own eases, loops and delays.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween?> steps = new();
    private readonly List<float> intervals = new();
    private readonly List<Action?> callbacks = new();
    private int index;
    private float intervalLeft = -1f;

    internal TweenSequence() : base(0f) { }

    /// <summary>Adds a tween to run after everything appended before it.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (tween.loops < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        tween.nested = true;
        TweenRunner.Removed();
        Add(tween, 0f, null);
        return this;
    }

    /// <summary>Adds a wait of the seconds.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Add(null, MathF.Max(0f, seconds), null);
        return this;
    }

    /// <summary>Adds a callback run when the sequence reaches it.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        Add(null, 0f, callback);
        return this;
    }

    private void Add(Tween? tween, float interval, Action? callback)
    {
        steps.Add(tween);
        intervals.Add(interval);
        callbacks.Add(callback);
    }

    private protected override void CheckLoops(int count, LoopType type)
    {
        if (count != 1) throw new NotSupportedException("A sequence plays once.");
    }

    private protected override void CaptureStart() { }

    private protected override void Evaluate(int loopIndex, float progress) { }

    /// <summary>A sequence also answers to the targets and ids of the tweens in it.</summary>
    internal override bool Matches(object key)
    {
        if (base.Matches(key)) return true;
        foreach (var tween in steps)
            if (tween is not null && !tween.dead && tween.Matches(key)) return true;
        return false;
    }

    private protected override bool Run(float seconds, out float unused)
    {
        var finished = AdvanceSteps(seconds, out unused);
        if (!dead) RaiseUpdate();
        return finished;
    }

    private protected override void JumpToEnd()
    {
        for (; index < steps.Count && !dead; index++)
        {
            if (steps[index] is { } tween) tween.Complete();
            else if (callbacks[index] is { } callback) Call(callback);
        }
        if (!dead) RaiseUpdate();
    }

    private protected override void OnKilled()
    {
        foreach (var tween in steps) tween?.Kill();
    }

    private bool AdvanceSteps(float seconds, out float unused)
    {
        var remaining = seconds;
        unused = 0f;
        while (index < steps.Count)
        {
            var tween = steps[index];
            if (tween is not null)
            {
                if (!tween.Advance(remaining, out remaining)) return false;
            }
            else if (callbacks[index] is { } callback)
            {
                Call(callback);
                if (dead) return false;
            }
            else
            {
                if (intervalLeft < 0f) intervalLeft = intervals[index];
                intervalLeft -= remaining;
                if (intervalLeft > 0f) return false;
                remaining = -intervalLeft;
                intervalLeft = -1f;
            }
            index++;
        }
        unused = remaining;
        return true;
    }
}
