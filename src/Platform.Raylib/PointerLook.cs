using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Pointer motion as look input: only while the cursor is locked. A free pointer belongs to the
/// menus, so moving it to a button (the maze already waits under the loading screen and the
/// perk offer) must not tilt the view the run then starts with.
/// </summary>
internal sealed class PointerLook
{
    private bool cursorLocked;

    /// <summary>The cursor was locked or freed.</summary>
    public void CursorLockChanged(bool locked) => cursorLocked = locked;

    /// <summary>This frame's pointer motion as the look axes should see it.</summary>
    public Vector2 Filter(Vector2 motion) => cursorLocked ? motion : Vector2.Zero;
}
