namespace Quorvane.Platform.Hosting;

/// <summary>The points of the frame where engine systems (physics, animation, drawing, audio) hook in.</summary>
public enum LoopPhase
{
    /// <summary>After input is sampled, before the fixed steps.</summary>
    EarlyUpdate,
    /// <summary>Inside each fixed step, after FixedUpdate: the physics step and its contact events.</summary>
    FixedStep,
    /// <summary>After Update and the frame's routines, before LateUpdate: animation and tweens.</summary>
    PreLateUpdate,
    /// <summary>After LateUpdate and the scene loads: the 3-D pass, then the interface fills the screen list; OnGUI follows.</summary>
    Render,
    /// <summary>After OnGUI: the screen list is drawn and the frame shown, then audio is mixed.</summary>
    PostRender,
}
