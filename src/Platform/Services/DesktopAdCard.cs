/*
 * Draws a full-screen ad and counts it down, and also drives its owner's queue of answers each
 * frame. DesktopAds calls Begin; Update runs the time out and calls Finish, which reads the
 * placement and then calls End. OnGUI draws only between Begin and End.
 */
namespace Quorvane.Platform.Services;

/// <summary>The full-screen card of the desktop ad stand-in, with its countdown in real time.</summary>
internal sealed class DesktopAdCard : Behaviour
{
    // A card is made by the ads for one showing and is never copied from a template.
    [NonSerializedCopy("the showing in progress")] private float remaining;

    [NonSerializedCopy("the showing in progress")] internal DesktopAds? Owner;
    [field: NonSerializedCopy("the showing in progress")] internal bool Showing { get; private set; }
    [field: NonSerializedCopy("the showing in progress")] internal bool Rewarded { get; private set; }
    [field: NonSerializedCopy("the showing in progress")] internal string? Placement { get; private set; }

    internal void Begin(bool rewarded, string? placement, float seconds)
    {
        Rewarded = rewarded;
        Placement = placement;
        // A negative length becomes 0, so the card finishes on its next Update.
        remaining = MathF.Max(0f, seconds);
        Showing = true;
    }

    internal void End() => Showing = false;

    protected internal override void Update()
    {
        if (Showing)
        {
            // Unscaled time keeps the countdown running while the game's time scale is zero.
            remaining -= Time.unscaledDeltaTime;
            if (remaining <= 0f) Owner?.Finish(this, countdownEnded: true);
        }
        // Runs even with no ad up, because answers to Init and loads wait in the same queue; what
        // Finish just queued goes out here too.
        Owner?.Tick();
    }

    protected internal override void OnGUI()
    {
        if (!Showing) return;
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        GUI.Box(screen, new Color(0.02f, 0.02f, 0.03f, 1f));
        var title = Rewarded ? "Rewarded video" : "Advertisement";
        GUI.Label(new Rect(0f, Screen.height * 0.38f, Screen.width, 60f), title, 42f, TextAnchor.MiddleCenter);
        // Rounds up, so 2.1 seconds left reads 3.
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        var line = Rewarded ? "Your reward arrives in " + seconds : "Back to the game in " + seconds;
        GUI.Label(new Rect(0f, Screen.height * 0.5f, Screen.width, 40f), line, 26f, TextAnchor.MiddleCenter);
    }
}
