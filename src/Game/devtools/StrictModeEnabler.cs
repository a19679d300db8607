namespace Quorvane.Marrowvale.DevTools;

/// <summary>
/// Switches on the phone's strict-mode checks (every thread and VM violation logged) when a scene
/// holds it. The desktop has no bridge to those classes, so here it only says so.
/// </summary>
public class StrictModeEnabler : Behaviour
{
    /// <summary>The line written instead on the desktop.</summary>
    public const string NotAvailableLine = "Strict mode is not available on this platform.";

    /// <inheritdoc />
    protected override void Start() => Log.Info(NotAvailableLine);
}
