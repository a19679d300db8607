using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>A rigid body: the colliders of its object and its children move with it under the simulation.</summary>
public class Rigidbody : Component
{
    [NonSerializedCopy("the simulation's body, made when the copy is activated")] internal RigidBody? body;
    private float massValue = 1f;
    private bool kinematicValue;
    private bool gravityValue = true;
    private bool detectCollisionsValue = true;
    [NonSerializedCopy("motion: a copy starts at rest")] private Vector3 velocityValue;
    [NonSerializedCopy("motion: a copy starts at rest")] private Vector3 angularValue;
    [NonSerializedCopy("forces waiting for the next step")] private Vector3 pendingLinear;
    [NonSerializedCopy("forces waiting for the next step")] private Vector3 pendingAngular;
    [NonSerializedCopy("a move waiting for the next step")] private Vector3? moveTarget;
    [NonSerializedCopy("a move waiting for the next step")] private Quaternion? rotateTarget;
    [NonSerializedCopy("the pose last given to the simulation")] private Matrix4x4 syncedPose;

    /// <summary>A kinematic body is moved only by code (MovePosition, its transform) and pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value) return;
            kinematicValue = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) MassChanged();
        }
    }

    /// <summary>The mass in kilograms.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, 1e-7f);
            MassChanged();
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping: the velocity loses this fraction per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping: the spin loses this fraction per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Whether the body collides with others.</summary>
    public bool detectCollisions
    {
        get => detectCollisionsValue;
        set => detectCollisionsValue = value;
    }

    /// <summary>The linear velocity in world units per second.</summary>
    public Vector3 velocity
    {
        get => body is not null && !kinematicValue ? Conv.V(body.Velocity) : velocityValue;
        set
        {
            velocityValue = value;
            if (body is not null && !kinematicValue) body.Velocity = Conv.J(value);
        }
    }

    /// <summary>The angular velocity in radians per second, about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is not null && !kinematicValue ? Conv.V(body.AngularVelocity) : angularValue;
        set
        {
            angularValue = value;
            if (body is not null && !kinematicValue) body.AngularVelocity = Conv.J(value);
        }
    }

    /// <summary>The body's position in the world (its object's position).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's rotation in the world.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of mass in world space (the object's origin).</summary>
    public Vector3 worldCenterOfMass => transform.position;

    /// <summary>Adds a force, applied at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue) return;
        pendingLinear += VelocityChange(force, mode);
    }

    /// <summary>Adds a force with the components given separately.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: it pushes the body and turns it about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue) return;
        pendingLinear += VelocityChange(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque about world axes, applied at the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue) return;
        var scaled = mode switch
        {
            ForceMode.Force => torque * Time.fixedDeltaTime,
            ForceMode.Acceleration => torque * Time.fixedDeltaTime * massValue,
            ForceMode.Impulse => torque,
            _ => torque * massValue,
        };
        // Spin change = inverse inertia (in world space) times the angular impulse.
        if (body is not null)
        {
            var inverse = body.Data.InverseInertiaWorld;
            var j = Conv.J(scaled);
            pendingAngular += Conv.V(JVector.Transform(j, inverse));
        }
    }

    private Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * (Time.fixedDeltaTime / massValue),
        ForceMode.Acceleration => force * Time.fixedDeltaTime,
        ForceMode.Impulse => force / massValue,
        _ => force,
    };

    /// <summary>The velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body to a position over the next fixed step (a kinematic body carries what it touches).</summary>
    public void MovePosition(Vector3 target) => moveTarget = target;

    /// <summary>Turns the body to a rotation over the next fixed step.</summary>
    public void MoveRotation(Quaternion target) => rotateTarget = Quaternion.Normalize(target);

    /// <summary>Stops the body and lets it rest.</summary>
    public void Sleep()
    {
        if (body is null) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    internal Collider? FirstCollider()
    {
        var links = PhysicsWorld.links;
        for (var i = 0; i < links.Count; i++)
            if (links[i].rigidbody == this) return links[i].collider;
        return null;
    }

    // ---- engine side ----

    private bool ShouldTakePart => !destroyed && IsAttached && gameObject.activeInHierarchy;

    internal override void EngineActivated()
    {
        if (!ShouldTakePart || body is not null) return;
        var created = PhysicsWorld.Simulation.CreateRigidBody();
        created.Tag = this;
        created.MotionType = kinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        created.AffectedByGravity = gravityValue;
        created.Damping = (0f, 0f);
        var t = transform;
        created.Position = Conv.J(t.position);
        created.Orientation = Conv.J(t.rotation);
        if (!kinematicValue)
        {
            created.Velocity = Conv.J(velocityValue);
            created.AngularVelocity = Conv.J(angularValue);
        }
        syncedPose = t.localToWorldMatrix;
        body = created;
        MassChanged();
        PhysicsWorld.AddBody(this);
    }

    internal override void EngineDeactivated() => Release();

    internal override void OnEngineDestroy() => Release();

    private void Release()
    {
        if (body is null) return;
        if (!kinematicValue)
        {
            velocityValue = Conv.V(body.Velocity);
            angularValue = Conv.V(body.AngularVelocity);
        }
        PhysicsWorld.RemoveBody(this);
        var world = body.World;
        if (!world.IsDisposed) world.Remove(body);
        body = null;
    }

    /// <summary>Forgets the simulation body (the world was reset).</summary>
    internal void Detach() => body = null;

    internal void MassChanged()
    {
        if (body is null || kinematicValue) return;
        if (body.Shapes.Count > 0) body.SetMassInertia(massValue);
        else body.SetMassInertia(JSymmetricMatrix.Identity * (massValue * 0.4f * 0.25f), massValue, false);
    }

    /// <summary>Takes over a pose that code wrote to the transform (a teleport).</summary>
    internal void SyncFromTransform()
    {
        if (body is null) return;
        var t = transform;
        var pose = t.localToWorldMatrix;
        if (pose == syncedPose) return;
        syncedPose = pose;
        body.Position = Conv.J(t.position);
        body.Orientation = Conv.J(t.rotation);
    }

    internal void PreStep(float dt)
    {
        if (body is null) return;
        if (kinematicValue)
        {
            var pos = Conv.V(body.Position);
            var rot = Conv.Q(body.Orientation);
            velocityValue = moveTarget is { } target ? (target - pos) / dt : Vector3.Zero;
            angularValue = rotateTarget is { } turn ? AngularStep(rot, turn, dt) : Vector3.Zero;
            body.Velocity = Conv.J(velocityValue);
            body.AngularVelocity = Conv.J(angularValue);
            if (velocityValue != Vector3.Zero || angularValue != Vector3.Zero) body.SetActivationState(true);
            return;
        }
        if (moveTarget is { } teleport) body.Position = Conv.J(teleport);
        if (rotateTarget is { } turnTo) body.Orientation = Conv.J(turnTo);
        moveTarget = null;
        rotateTarget = null;
        var v = Conv.V(body.Velocity) + pendingLinear;
        var w = Conv.V(body.AngularVelocity) + pendingAngular;
        if (drag > 0f) v *= 1f / (1f + drag * dt);
        if (angularDrag > 0f) w *= 1f / (1f + angularDrag * dt);
        if (pendingLinear != Vector3.Zero || pendingAngular != Vector3.Zero) body.SetActivationState(true);
        pendingLinear = Vector3.Zero;
        pendingAngular = Vector3.Zero;
        body.Velocity = Conv.J(v);
        body.AngularVelocity = Conv.J(w);
    }

    private static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    internal void PostStep(float dt)
    {
        if (body is null) return;
        var t = transform;
        if (kinematicValue)
        {
            // Land exactly on the requested pose instead of what the integration gave.
            if (moveTarget is { } target) body.Position = Conv.J(target);
            if (rotateTarget is { } turn) body.Orientation = Conv.J(turn);
            moveTarget = null;
            rotateTarget = null;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        t.SetPositionAndRotation(Conv.V(body.Position), Quaternion.Normalize(Conv.Q(body.Orientation)));
        syncedPose = t.localToWorldMatrix;
    }
}
