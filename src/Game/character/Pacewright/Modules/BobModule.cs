using System.Numerics;

namespace Pacewright.Modules;

/// <summary>
/// Head bob: the camera sways along its own axes by the bob curves while walking, scaled by the
/// speed and faded out in the air, and dips its view after a hard landing.
/// </summary>
public class BobModule : PlayerModule
{
    /// <summary>Scale of the curves' sway, in units.</summary>
    public float BobAmplitude = 0.1f;
    /// <summary>Bob time gained per second at full speed.</summary>
    public float BobSpeed = 3f;
    /// <summary>Sideways sway over bob time; flat 0 gives no bob.</summary>
    public AnimationCurve BobX = AnimationCurve.Constant(0f, 1f, 0f);
    /// <summary>Up and down sway over bob time; flat 0 gives no bob.</summary>
    public AnimationCurve BobY = AnimationCurve.Constant(0f, 1f, 0f);
    /// <summary>Largest downward tilt after a landing, in degrees.</summary>
    public float LandingBobAmplitude = 5f;
    /// <summary>How fast the landing tilt recovers, in amplitudes per second.</summary>
    public float LandingBobSpeed = 2f;
    /// <summary>How fast the view follows the landing tilt.</summary>
    public float LandingBobLerpSpeed = 5f;

    private float bobGlobalMult;
    private float bobTime;
    private float normalizedSpeed;
    private float curLandingBobY;
    private float targetLandingBobY;

    /// <summary>The tilt the view is heading to, in degrees.</summary>
    internal float TargetLandingBobY => targetLandingBobY;

    /// <summary>The tilt the view has now, in degrees.</summary>
    internal float CurrentLandingBobY => curLandingBobY;

    /// <inheritdoc />
    protected internal override void AfterUpdate()
    {
        var player = Player;
        var camera = Camera;
        if (player is null || !camera.IsAlive()) return;
        DoBob(player, camera!);
        DoLandingBob(player, camera!);
    }

    private void DoBob(Player player, Transform camera)
    {
        var dt = Time.deltaTime;
        var movement = player.Movement;
        var top = movement.speed * movement.sprintSettings.speedMultiplier;
        normalizedSpeed = top == 0f ? 0f : Mathf.Clamp01(player.PlanarVelocity.Length() / top);
        bobGlobalMult = Mathf.Lerp(bobGlobalMult, player.IsGrounded ? 1f : 0f, dt * 10f);
        var sway = new Vector3(BobX.Evaluate(bobTime) * BobAmplitude * bobGlobalMult, BobY.Evaluate(bobTime) * BobAmplitude * bobGlobalMult, 0f);
        var offset = sway * normalizedSpeed;
        camera.localPosition += Vector3.Transform(offset, camera.localRotation);
        bobTime += dt * normalizedSpeed * BobSpeed;
    }

    private void DoLandingBob(Player player, Transform camera)
    {
        var dt = Time.deltaTime;
        if (player.JustLanded && player.OldVelocity.Length() > 1f) targetLandingBobY = LandingBobAmplitude;
        curLandingBobY = Mathf.Lerp(curLandingBobY, targetLandingBobY, LandingBobLerpSpeed * dt);
        if (targetLandingBobY > 0f) targetLandingBobY = MathF.Max(0f, targetLandingBobY - LandingBobSpeed * LandingBobAmplitude * dt);
        // Positive pitch looks down; on top of the look step's pitch of this frame.
        camera.localRotation *= Quaternion.Euler(curLandingBobY, 0f, 0f);
    }
}
