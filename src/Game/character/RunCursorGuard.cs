namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The cursor belongs to the run only while the run is live. The controller locks it every frame
/// it runs; after every other script this hands it back to the interface while the maze waits for
/// its start (the loading screen and the perk offer above it), is paused or over, or a window is up.
/// </summary>
[ExecutionOrder(int.MaxValue)]
public sealed class RunCursorGuard : Behaviour
{
    /// <summary>Whether the run is live: started, not paused, not over, and no window is shown over it.</summary>
    public static bool RunIsLive()
    {
        var builder = MazeBuilder.Instance;
        return builder.IsAlive() && !MazeBuilder.WaitForStart && !builder!.pause && !builder.gameOver && !ModalWindow.AnyShown;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Input.cursorLocked && !RunIsLive()) Input.cursorLocked = false;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Input.cursorLocked = false;
}
