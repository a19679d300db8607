/*
 * Holds the list of tweens and drives them from one engine loop hook. The Tween constructor calls
 * Add, and Step later advances the live top-level tweens through Tween.Step. Killing a tween,
 * finishing a top-level one or nesting one in a sequence only flags it and calls Removed; the
 * entry stays listed until Compact runs at the end of a Step. Walks over the list therefore skip
 * dead tweens and nested ones, which their sequence advances.
 */
namespace Quorvane.Platform.Tweens;

/// <summary>Keeps the running tweens and steps them once a frame, after the animations.</summary>
internal static class TweenRunner
{
    private sealed class TweenRunnerState
    {
        public readonly List<Tween> tweens = new();
        public IDisposable? hook;
        public bool needsCompaction;
    }

    private static readonly EngineState<TweenRunnerState> state = new();

    private static List<Tween> tweens => state.Value.tweens;
    private static ref IDisposable? hook => ref state.Value.hook;
    private static ref bool needsCompaction => ref state.Value.needsCompaction;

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
        // Runs inside the Tween constructor, before object initializers set end values or targets,
        // so only the reference may be used here.
        tweens.Add(tween);
        hook ??= EngineLoop.AddHook(LoopPhase.PreLateUpdate, 100, Step);
    }

    internal static void Removed() => needsCompaction = true;

    private static void Step()
    {
        // Tweens made during the walk go to the end of the list and start next frame anyway.
        var tweens = TweenRunner.tweens;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.dead || tween.nested) continue;
            tween.Step();
        }
        // Removal waits until the walk is over, because callbacks run by a step can kill tweens,
        // and removing entries then would shift the indexes still to be visited.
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
        var tweens = TweenRunner.tweens;
        // Completing a tween runs its OnComplete, which may create tweens; they land beyond this
        // count and are not killed.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.dead || tween.nested || !tween.Matches(key)) continue;
            tween.Kill(complete);
            // A sequence counts once, however many tweens it holds.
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
        // The predicate must not create tweens, since Add would change the list during this
        // foreach and make it throw.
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
