using Quorvane.Platform.Hosting;

namespace Quorvane.Platform;

/// <summary>Keeps the running tweens and steps them once a frame, after the animations.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> tweens = new();
    private static IDisposable? hook;
    private static bool needsCompaction;

    static TweenRunner() => EngineLoop.EngineReset += Reset;

    internal static int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
                if (!tween.dead && !tween.nested) count++;
            return count;
        }
    }

    internal static void Add(Tween tween)
    {
        tweens.Add(tween);
        hook ??= EngineLoop.AddHook(LoopPhase.PreLateUpdate, 100, Step);
    }

    internal static void Removed() => needsCompaction = true;

    private static void Reset()
    {
        foreach (var tween in tweens) tween.dead = true;
        tweens.Clear();
        needsCompaction = false;
        // The engine reset has already dropped every hook.
        hook = null;
    }

    private static void Step()
    {
        // Tweens made during the walk go to the end of the list and start next frame anyway.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.dead || tween.nested) continue;
            tween.Step();
        }
        Compact();
    }

    private static void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        tweens.RemoveAll(static t => t.dead || t.nested);
    }

    internal static int Kill(object key, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.dead || tween.nested || !tween.Matches(key)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static void KillAll(bool complete)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.dead && !tween.nested) tween.Kill(complete);
        }
    }

    internal static void PauseAll(Func<Tween, bool>? match)
    {
        foreach (var tween in tweens)
            if (!tween.dead && !tween.nested && tween.pausable && (match is null || match(tween))) tween.Pause();
    }

    internal static void PlayAll(Func<Tween, bool>? match)
    {
        foreach (var tween in tweens)
            if (!tween.dead && !tween.nested && tween.isPaused && (match is null || match(tween))) tween.Play();
    }

    internal static bool IsTweening(object key)
    {
        foreach (var tween in tweens)
            if (!tween.dead && !tween.nested && tween.Matches(key)) return true;
        return false;
    }
}
