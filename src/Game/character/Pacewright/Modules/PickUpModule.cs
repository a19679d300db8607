using System.Numerics;

namespace Pacewright.Modules;

/// <summary>
/// Carrying light loose bodies: the pick-up button takes the body in front of the camera within
/// reach when it is light enough, holds it ahead of the camera by steering its velocities, and
/// drops it on the next press.
/// </summary>
public class PickUpModule : PlayerModule
{
    // Degrees of rotation error to radians per second of spin, before the move force.
    private const float SpinPerDegree = 0.015707962f;

    /// <summary>Reach of the pick-up and the carrying distance ahead of the camera.</summary>
    public float MaxPickupDistance = 2f;
    /// <summary>Heaviest body that can be carried.</summary>
    public float MaxPickupMass = 5f;
    /// <summary>How hard the body is steered toward where it is held.</summary>
    public float MoveForce = 5f;
    /// <summary>The button that takes and drops.</summary>
    public string PickUpButton = "Pick Up";

    private Rigidbody? target;
    // The body's rotation relative to the camera when taken, so it keeps facing the camera the
    // way it did; the absolute rotation would swing it round whenever the camera was turned.
    private Quaternion originalRotation = Quaternion.Identity;

    /// <summary>The carried body, or null.</summary>
    public Rigidbody? Target => target.IsAlive() ? target : null;

    /// <inheritdoc />
    protected internal override void AfterUpdate()
    {
        var camera = Camera;
        if (!camera.IsAlive()) return;
        if (!target.IsAlive()) target = null;
        // Read directly, so a carried body can be dropped while the controls are off.
        if (Input.GetButtonDown(PickUpButton))
        {
            if (target is not null) target = null;
            else TryTake(camera!);
        }
        if (target is not null) Carry(camera!, target);
    }

    private void TryTake(Transform camera)
    {
        if (!Physics.Raycast(camera.position, camera.forward, out var hit, MaxPickupDistance)) return;
        var body = hit.rigidbody;
        if (body is null || body.isKinematic || body.mass > MaxPickupMass) return;
        target = body;
        originalRotation = Quaternion.Inverse(camera.rotation) * body.rotation;
    }

    private void Carry(Transform camera, Rigidbody body)
    {
        var holdPoint = camera.position + camera.forward * MaxPickupDistance;
        var error = camera.rotation * originalRotation * Quaternion.Inverse(body.rotation);
        if (ToAngleAxis(error, out var angle, out var axis))
        {
            if (angle > 180f) angle -= 360f;
            var spin = Vector3.Normalize(axis) * angle * SpinPerDegree * MoveForce;
            body.angularVelocity = spin.LengthSquared() > 0.05f ? spin : Vector3.Zero;
        }
        else
        {
            // No turn left to make: no axis to turn about.
            body.angularVelocity = Vector3.Zero;
        }
        body.velocity = (holdPoint - body.position) * MoveForce;
    }

    /// <summary>The rotation's angle in degrees (0 to 360) and axis; false when it turns by nothing and has no axis.</summary>
    internal static bool ToAngleAxis(Quaternion q, out float angle, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        var w = Math.Clamp(q.W, -1f, 1f);
        angle = 2f * MathF.Acos(w) * (180f / MathF.PI);
        var s = MathF.Sqrt(1f - w * w);
        if (s < 1e-6f)
        {
            axis = Vector3.Zero;
            return false;
        }
        axis = new Vector3(q.X, q.Y, q.Z) / s;
        return true;
    }
}
