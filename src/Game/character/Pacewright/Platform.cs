using System.Numerics;

namespace Pacewright;

/// <summary>A moving platform: its kinematic body swings along a vector and turns at a steady rate, in the physics step.</summary>
public class Platform : Behaviour
{
    /// <summary>Swing along this vector.</summary>
    public Vector3 Movement;
    /// <summary>Swings per two seconds.</summary>
    public float Frequency = 1f;
    /// <summary>Turning rate, degrees per second about each axis.</summary>
    public Vector3 Rotation;

    private Rigidbody? body;

    /// <inheritdoc />
    protected override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null) return;
        var dt = Time.fixedDeltaTime;
        var s = MathF.Sin(Time.time * Frequency * MathF.PI);
        body.MovePosition(transform.position + Movement * s * dt * Frequency * 1.4142135f);
        body.MoveRotation(Quaternion.Euler(transform.eulerAngles + Rotation * dt));
    }
}
