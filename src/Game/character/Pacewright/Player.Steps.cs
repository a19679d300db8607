/*
 * Turns each frame's input into view and motion, in steps that Update runs in a fixed order.
 * Looking comes first, so movement is turned into world space with the new yaw. The movement step
 * branches on the result of the last capsule move; either branch writes FinalMovement, a velocity,
 * and the tail adds carrying, raises the events and makes the move. Contacts reach
 * OnControllerColliderHit, which gathers the velocity of moving bodies for the next frame's carry.
 * The Old values let a frame compare itself with the one before.
 */
using System.Numerics;

namespace Pacewright;

public partial class Player
{
    /// <summary>Look step: input into the target angles, smoothing, then body yaw and camera pitch.</summary>
    private void DoMouse()
    {
        Input.cursorLocked = controlSettings.controlsEnabled && controlSettings.mouseLocked;
        if (movementSettings.allowMouseMove)
        {
            var ax = GetCurrentAxis(controlSettings.mouseXAxis);
            var ay = GetCurrentAxis(controlSettings.mouseYAxis);
            var target = targetLookAngles;
            target.X += ax * controlSettings.mouseSensitivityXMultiplier * controlSettings.mouseSensitivity;
            target.Y = Mathf.Clamp(target.Y + ay * controlSettings.mouseSensitivityYMultiplier * controlSettings.mouseSensitivity, -90f, 90f);
            targetLookAngles = target;
            var current = LookAngles;
            // Smoothing 0 jumps straight to the target, while smoothing 1 covers only the fraction
            // Δt of the gap. From 0 toward 10 with Δt 0.02 and smoothing 0.5, the inner step gives
            // 0.2 and the result is 5.1.
            var next = Lerp(target, Lerp(current, target, Time.deltaTime), controlSettings.mouseSmoothing);
            LookAnglesDelta = next - current;
            LookAngles = next;
        }
        var camera = mainSettings.camera;
        // Pitch is positive upward, hence the minus sign. It turns only the camera while yaw turns
        // the body, so looking up does not tilt the walking direction.
        if (camera.IsAlive()) camera!.localRotation = Quaternion.Euler(-LookAngles.Y, 0f, 0f);
        transform.localRotation = Quaternion.Euler(0f, LookAngles.X, 0f);
    }

    /// <summary>Movement step: walking or falling, then the common tail ending in the final move.</summary>
    private void DoMovement()
    {
        var dt = Time.deltaTime;
        // A stopped clock (time scale 0) would divide the snap and sweep speeds by zero and put NaN into the position.
        if (!(dt > 0f)) return;
        IsStepOffsetting = false;
        if (IsGrounded) GroundedMovement(dt);
        else AirborneMovement(dt);
        MovementTail(dt);
    }

    private void GroundedMovement(float dt)
    {
        var controls = controlSettings;
        var movement = movementSettings;
        var h = GetCurrentAxis(controls.horizontalAxis);
        var v = GetCurrentAxis(controls.verticalAxis);
        // Must come before the first read of IsJumping below, whose getter sets the flag again on
        // a press. The flag then lasts into the air, where it tells a jump from a walk off an
        // edge.
        Jumped = false;
        var input = movement.allowMovement ? new Vector3(h, 0f, v) : Vector3.Zero;
        var rate = GetCurrentAxis(controls.horizontalAxis) != 0f || GetCurrentAxis(controls.verticalAxis) != 0f
            ? movement.acceleration
            : movement.deceleration;
        if (input.Length() > 1f) input = Normalized(input);

        NormalizedDesiredMovement = Lerp(NormalizedDesiredMovement, input, rate * dt);
        NormalizedDesiredWorldMovement = transform.TransformVector(NormalizedDesiredMovement);
        var desired = NormalizedDesiredMovement * movement.speed;

        if (IsCrouching)
            CurrentSpeedMultiplier = Mathf.Lerp(CurrentSpeedMultiplier, movement.crouchSettings.speedMultiplier, dt * movement.deceleration);
        else if (IsSprinting)
            CurrentSpeedMultiplier = Mathf.Lerp(CurrentSpeedMultiplier, movement.sprintSettings.speedMultiplier, dt * movement.acceleration);
        else
            CurrentSpeedMultiplier = Mathf.Lerp(CurrentSpeedMultiplier, 1f, dt * movement.acceleration);

        var r = Radius;
        var position = transform.position;
        var t = 0f;
        // The slope counts only when something also lies close ahead at foot level, as when
        // climbing; otherwise t stays 0. A 30 degree slope with a limit of 45 gives t = 0.67 for
        // the curve.
        if (Cast(position + Vector3.up * r, r, Vector3.down, out var ground, r)
            && Physics.Raycast(position, NormalizedDesiredWorldMovement, RadiusWithSkinWidth + 0.001f))
        {
            var a = Mathf.Clamp(Angle(Vector3.up, ground.normal), 0f, 90f);
            var limit = SlopeLimit;
            t = limit == 0f ? 0f : Mathf.Clamp01(a / limit);
        }
        CurrentSlopeSpeedMultiplier = Mathf.Lerp(CurrentSlopeSpeedMultiplier, movement.slopeSpeedMultiplierCurve.Evaluate(t), dt * movement.acceleration);

        desired *= CurrentSpeedMultiplier * CurrentSlopeSpeedMultiplier;
        DesiredMovement = desired;
        DesiredWorldMovement = transform.TransformVector(desired);
        var final = DesiredWorldMovement;
        if (ForceBuffer.LengthSquared() > 0f || ImpulseBuffer.LengthSquared() > 0f) final += ForceBuffer + ImpulseBuffer;
        FinalMovement = final;

        // A snap would work against the jump. A carried player is snapped in the tail instead,
        // after the carry; doing it here too would add the downward speed twice.
        if (!IsJumping && KinematicMovement == Vector3.Zero) SnapToGround(dt);
        if (IsJumping) FinalMovement += Vector3.up * movement.jumpSettings.power;
    }

    /// <summary>Pulls the capsule down by the step offset when ground lies within it, so walking down steps and slopes keeps contact.</summary>
    private void SnapToGround(float dt)
    {
        var radius = Radius * SlopeRadiusMultiplier;
        var step = StepOffset;
        if (!Cast(transform.position + Vector3.up * radius, radius, Vector3.down, out _, step + SkinWidth)) return;
        IsStepOffsetting = true;
        // Divided by Δt because the final move multiplies by it: a step of 0.3 at Δt 0.02 becomes
        // 15 units per second, and so 0.3 down unless ground stops the capsule sooner.
        FinalMovement += Vector3.down * (step / dt);
    }

    private void AirborneMovement(float dt)
    {
        var movement = movementSettings;
        var planar = PlanarVelocity;
        var top = movement.speed * CurrentSpeedMultiplier;
        // A scene speed of 0 would make this NaN, and the NaN would reach the next grounded smoothing.
        NormalizedDesiredMovement = top != 0f ? transform.InverseTransformVector(planar) / top : Vector3.Zero;

        var final = Velocity;
        var justAired = JustAired;
        // The carry shifts the transform directly, so the capsule's velocity lacks it. Adding it
        // once on leaving the ground lets the player keep the platform's speed; later frames find
        // it in Velocity.
        if (justAired) final += OldKinematicMovement;
        // Walking off an edge, the last velocity may still hold the large downward snap speed, so
        // the vertical part is replaced with one frame of gravity. After a jump, Jumped is still
        // set and the upward speed survives.
        if (justAired && !IsJumping && !Jumped && KinematicMovement == Vector3.Zero && OldKinematicMovement == Vector3.Zero)
            final.Y = Physics.gravity.Y * dt;

        if (movement.allowMovement && movement.airControl)
        {
            if (movement.smartStrafing)
            {
                var wish = transform.TransformVector(new Vector3(GetCurrentAxis("Horizontal"), 0f, GetCurrentAxis("Vertical")));
                if (wish.Length() > 1f) wish = Normalized(wish);
                final += AirAccelerate(wish, planar, movement.airAccelerate) * dt;
            }
            if (movement.verticalStrafing)
                final += transform.TransformVector(new Vector3(0f, 0f, GetCurrentAxis("Vertical"))) * movement.strafingSpeed * dt;
            if (movement.horizontalStrafing)
                final += transform.TransformVector(new Vector3(GetCurrentAxis("Horizontal"), 0f, 0f)) * movement.strafingSpeed * dt;
        }

        if (ForceBuffer.LengthSquared() > 0f || ImpulseBuffer.LengthSquared() > 0f) final += ForceBuffer * dt + ImpulseBuffer;
        // The same snap speed is cancelled here for a player leaving a moving body, a case the
        // replacement above leaves out.
        if (OldIsGrounded && OldKinematicMovement != Vector3.Zero && OldIsStepOffsetting) final -= Vector3.down * (StepOffset / dt);
        final += Physics.gravity * dt;
        FinalMovement = final;
    }

    /// <summary>Air strafing: adds nothing along the current motion, up to wish × accelerate across it.</summary>
    private Vector3 AirAccelerate(Vector3 wish, Vector3 velocity, float accelerate)
    {
        // Facing along the motion, a sideways wish gives dw = 0, k = 0 and the full wish ×
        // accelerate; a forward wish gives dw = 1, k = 1 and nothing. With the view 45 degrees off
        // the motion, df cubed is 0.35, so a wish square to the motion gets 35 percent. Without
        // planar speed, or moving backward, df is not positive, k is 1 and nothing is added.
        var n = Normalized(velocity);
        var f = transform.forward;
        var dw = Vector3.Dot(wish, n);
        var df = Vector3.Dot(f, n);
        var a = Lerp(wish, f * 0.001f * accelerate, dw) * accelerate;
        var k = Mathf.Clamp01(1f + (dw - 1f) * Mathf.Clamp01(df * df * df));
        return a * (1f - k);
    }

    private void MovementTail(float dt)
    {
        var crouch = movementSettings.crouchSettings;
        // Read once, because the getter probes the ceiling from CurrentHeight, which the next line
        // changes.
        var crouching = IsCrouching;
        CurrentHeight = Mathf.Lerp(CurrentHeight, crouching ? crouch.crouchHeight : mainSettings.height, dt * crouch.crouchingSpeed);
        var cameraBefore = CurrentCameraHeight;
        CurrentCameraHeight = Mathf.Lerp(CurrentCameraHeight, crouching ? crouch.crouchCameraHeight : mainSettings.cameraHeight, dt * crouch.crouchingSpeed);

        if (crouch.allowCrouchJump && IsFalling)
        {
            // In the air the body moves against the camera so the eye keeps its level: if the
            // camera sinks by 0.1, the feet rise by 0.1. Standing up lowers the feet again, unless
            // ground lies within that distance.
            var d = cameraBefore - CurrentCameraHeight;
            if (d > 0f) transform.position += Vector3.up * d;
            else if (d < 0f && !Physics.Raycast(transform.position, Vector3.down, -d, CollisionLayers, QueryTriggerInteraction.Ignore))
                transform.position += Vector3.up * d;
        }

        if (KinematicMovement != Vector3.Zero && !IsJumping)
        {
            transform.position += KinematicMovement * dt;
            if (IsGrounded) SnapToGround(dt);
            targetLookAngles.X += KinematicAngles.Y * RadToDeg * dt;
        }

        TotalVelocity = Velocity + KinematicMovement;
        // Cleared before the events, so a force added by a handler is kept for the next movement
        // step.
        ForceBuffer = Vector3.Zero;
        ImpulseBuffer = Vector3.Zero;

        // Both checks compare the last move with OldIsGrounded, so they must run before it is
        // overwritten below. OldVelocity still holds the speed from before the landing move, not
        // what the impact left.
        if (JustAired) OnAired?.Invoke();
        if (JustLanded) OnLanded?.Invoke(OldVelocity);
        BeforeFinalMovement?.Invoke(FinalMovement);

        var capsule = CapsuleController!;
        OldIsGrounded = capsule.isGrounded;
        OldVelocity = capsule.velocity;
        OldKinematicMovement = KinematicMovement;
        OldIsStepOffsetting = IsStepOffsetting;

        if (collisionSettings.continuousCollisionDetection) CollisionSweeps(capsule, dt);

        // Reset only after the sweeps, which still read the carry, and before the final move,
        // whose contacts fill these again for the next frame.
        KinematicMovement = Vector3.Zero;
        KinematicAngles = Vector3.Zero;
        CollidingColliders.Clear();
        ColliderHits.Clear();

        capsule.Move(FinalMovement * dt);
        AfterFinalMovement?.Invoke(FinalMovement);
    }

    /// <summary>Short moves out and back along the six axes (and along the carry) so the capsule meets what moved into it.</summary>
    private void CollisionSweeps(CharacterController capsule, float dt)
    {
        var fixedStep = Time.fixedDeltaTime;
        var s = fixedStep / dt * collisionSettings.continuousCollisionDetectionStrength;
        // Keeps the carry sweep from shrinking on slow frames: at Δt twice the fixed step, s is
        // half the strength and q is 2, so q × s equals the strength.
        var q = MathF.Max(dt / fixedStep, 1f);
        var t = transform;
        for (var pass = 0; pass < collisionSettings.continuousCollisionDetectionPasses; pass++)
        {
            foreach (var w in continuousCollisionSweepVectors)
            {
                var p = t.position;
                capsule.Move(w * s);
                // Goes back by the distance really covered, not by w × s; a capsule blocked
                // partway would otherwise end up beyond its start.
                capsule.Move(-(t.position - p));
            }
            var k = KinematicMovement;
            if (k != Vector3.Zero && (k.X != 0f || k.Z != 0f))
            {
                var skin = Normalized(k) * SkinWidth;
                capsule.Move(skin);
                capsule.Move(k * q * s);
                capsule.Move(-k * q * s);
                capsule.Move(-skin);
            }
        }
    }

    /// <summary>Height step: capsule height and centre, camera height and pitch offset.</summary>
    private void UpdateHeight()
    {
        var capsule = CapsuleController!;
        capsule.height = CurrentHeight;
        // Half the height keeps the capsule's bottom at the object's position while it shrinks or
        // grows, which the ground and ceiling probes count on.
        capsule.center = Vector3.up * (CurrentHeight * 0.5f);
        var camera = mainSettings.camera;
        if (!camera.IsAlive()) return;
        var offset = cameraExtraSettings.enableCameraPitchOffset ? cameraExtraSettings.pitchOffsetCurve.Evaluate(LookAngles.Y) : 0f;
        camera!.localPosition = Vector3.up * CurrentCameraHeight + Vector3.forward * offset;
    }

    /// <summary>Misc step: the crouch toggle, read directly so it works with the controls off too.</summary>
    private void DoMisc()
    {
        if (movementSettings.crouchSettings.crouchToggle != CrouchToggleOption.CrouchHoldOnly
            && Input.GetButtonDown(controlSettings.crouchToggleButton))
            crouchToggle = !crouchToggle;
    }

    /// <summary>Footstep step: nothing without a footstep asset.</summary>
    private void DoFootsteps()
    {
        if (footstepSettings.footstepAsset is null) return;
        PlayFootsteps();
    }

    /// <summary>The footstep countdown and the step, jump and landing sounds, given a footstep asset.</summary>
    partial void PlayFootsteps();

    /// <summary>Tells the subscribers a footstep sound played (volume before the global volume).</summary>
    private void RaiseFootstep(AudioClip? clip, float volume, float pitch) => OnFootstep?.Invoke(clip, volume, pitch);

    /// <summary>Contact step: each collider counts once per final move; moving kinematic bodies carry the player.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var collider = hit.collider;
        if (collider is null || CollidingColliders.Contains(collider)) return;
        CollidingColliders.Add(collider);
        ColliderHits.Add(hit);
        if (collider.attachedRigidbody is { isKinematic: true } body)
        {
            var pv = body.GetPointVelocity(transform.position);
            Vector3 carried;
            // A contact this close to vertical is a wall, which may push sideways but not lift;
            // floors and slopes pass on their whole velocity, including the vertical part.
            if (MathF.Abs(Vector3.Dot(Vector3.up, hit.normal)) < 0.01f)
            {
                var planar = new Vector3(pv.X, 0f, pv.Z);
                // Only a side that moves toward the player pushes; the margin keeps a wall sliding
                // past (dot ≈ 0 up to the noise of the contact normal) from dragging it along.
                carried = Vector3.Dot(Normalized(planar), Normalized(hit.normal)) > 0.01f ? planar : Vector3.Zero;
            }
            else
            {
                carried = pv;
            }
            // Velocities add up over the bodies touched, and the contact list above keeps one
            // body's collider from counting twice when a move reports it repeatedly.
            KinematicMovement += carried;
            KinematicAngles += body.angularVelocity;
        }
        CollisionDetected?.Invoke(hit);
    }
}
