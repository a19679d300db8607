namespace Quorvane.Platform.Animations;

/// <summary>Finds the events a stretch of playback crosses and calls them on the animated object.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Calls every event whose time playback passed going from previous to current (unwrapped
    /// seconds, forward): an event at t fires when previous &lt; t &lt;= current, and also at t ==
    /// previous when fromStart (the first step of a playback, so events at 0 fire).
    /// </summary>
    public static void Fire(AnimationClip clip, WrapMode mode, float previous, float current, bool fromStart, GameObject receiver)
    {
        var events = clip.Events;
        if (events.Count == 0 || current < previous) return;
        var length = clip.length;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!receiver.IsAlive()) return;
            var t = MathF.Min(MathF.Max(e.time, 0f), length);
            switch (mode)
            {
                case WrapMode.Loop when length > 0f:
                    FireRepeats(e, t, length, previous, current, fromStart, receiver);
                    break;
                case WrapMode.PingPong when length > 0f:
                    FireRepeats(e, t, 2f * length, previous, current, fromStart, receiver);
                    if (t > 0f && t < length) FireRepeats(e, 2f * length - t, 2f * length, previous, current, fromStart, receiver);
                    break;
                default:
                    if (Crossed(t, previous, current, fromStart)) Call(e, receiver);
                    break;
            }
        }
    }

    private static void FireRepeats(AnimationEvent e, float first, float period, float previous, float current, bool fromStart, GameObject receiver)
    {
        // Occurrences are first + k·period for k ≥ 0; start at the first one not before previous.
        var k = MathF.Max(0f, MathF.Floor((previous - first) / period));
        for (var guard = 0; guard < 10_000; guard++, k++)
        {
            var at = first + k * period;
            if (at > current) return;
            if (Crossed(at, previous, current, fromStart)) Call(e, receiver);
        }
    }

    private static bool Crossed(float at, float previous, float current, bool fromStart) =>
        (at > previous || (fromStart && at == previous)) && at <= current;

    private static void Call(AnimationEvent e, GameObject receiver)
    {
        if (receiver.IsAlive()) receiver.SendMessage(e.functionName, e.intParameter);
    }
}
