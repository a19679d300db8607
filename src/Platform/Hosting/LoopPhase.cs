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
    /// <summary>After LateUpdate and the scene loads: drawing (the screen pass calls OnGUI itself).</summary>
    Render,
    /// <summary>After drawing, before end-of-frame routines: audio mixing.</summary>
    PostRender,
}
