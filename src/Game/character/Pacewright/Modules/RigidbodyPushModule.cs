using System.Numerics;

namespace Pacewright.Modules;

/// <summary>Pushing loose bodies: walking into one pushes it along the walk, harder the faster the walk.</summary>
public class RigidbodyPushModule : PlayerModule
{
    /// <summary>Push per unit of walking speed.</summary>
    public float PushForce = 10f;

    private Player? subscribed;

    /// <inheritdoc />
    protected internal override void Initialize()
    {
        Unsubscribe();
        subscribed = Player;
        if (subscribed is not null) subscribed.CollisionDetected += Player_CollisionDetected;
    }

    /// <summary>A module removed before the player would otherwise keep being called.</summary>
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed is not null) subscribed.CollisionDetected -= Player_CollisionDetected;
        subscribed = null;
    }

    private void Player_CollisionDetected(ControllerColliderHit hit)
    {
        if (!Enabled || Player is not { } player) return;
        var body = hit.rigidbody;
        if (body is null || body.isKinematic) return;
        var final = player.FinalMovement;
        var direction = hit.moveDirection.LengthSquared() > 0f ? Vector3.Normalize(hit.moveDirection) : Vector3.Zero;
        var force = direction * new Vector2(final.X, final.Z).Length() * PushForce;
        // The push comes once a frame while the physics applies forces over its fixed step: scaled
        // by the frame's share of that step, the push per second is the same at any frame rate.
        var share = Time.fixedDeltaTime > 0f ? Time.deltaTime / Time.fixedDeltaTime : 1f;
        body.AddForceAtPosition(force * share, hit.point, ForceMode.Force);
    }
}
