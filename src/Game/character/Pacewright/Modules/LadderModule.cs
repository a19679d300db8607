using System.Numerics;

namespace Pacewright.Modules;

/// <summary>
/// Ladders: touching a vertical surface of the ladder layer from the side turns the walking
/// input into climbing (into the ladder goes up, away goes down), a jump pushes off backwards,
/// letting go pushes along the last input, and walking off the top is helped over the edge.
/// Climbing plays the surface's steps.
/// </summary>
public class LadderModule : PlayerModule
{
    /// <summary>The layers that count as ladders.</summary>
    public int LadderLayerMask;
    /// <summary>Climbing speed, units per second.</summary>
    public float ClimbSpeed = 3f;
    /// <summary>Climbing distance between two step sounds.</summary>
    public float ClimbStepTimer = 1f;
    /// <summary>Strength of the pull over the top of a ladder.</summary>
    public float GrabForceMultiplier = 5f;
    /// <summary>How long the pull over the top lasts, in seconds.</summary>
    public float GrabDuration = 0.5f;
    /// <summary>Climbing now.</summary>
    public bool OnLadder;
    /// <summary>Standing on the top of a ladder now.</summary>
    public bool OnTopOfLadder;
    /// <summary>The ladder being climbed, or the last one climbed.</summary>
    public Collider? CurrentLadderCollider;
    /// <summary>Countdown to the next climbing step.</summary>
    public float StepTimer;

    private bool oldOnLadder;
    private bool oldOnTopOfLadder;
    private Vector3 grabVelocity;
    private Vector3 impulseMovement;
    private float grabTime;
    private Player? subscribed;

    /// <inheritdoc />
    protected internal override void Initialize()
    {
        StepTimer = 0f;
        Unsubscribe();
        subscribed = Player;
        if (subscribed is not null) subscribed.BeforeFinalMovement += Player_BeforeFinalMovement;
    }

    /// <summary>A module removed before the player would otherwise keep being called.</summary>
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribed is not null) subscribed.BeforeFinalMovement -= Player_BeforeFinalMovement;
        subscribed = null;
    }

    /// <summary>Just before the controller's final move: climbing, jumping off, letting go and the pull over the top.</summary>
    private void Player_BeforeFinalMovement(Vector3 finalMovement)
    {
        if (!Enabled || Player is not { } player || player.CapsuleController is not { } capsule) return;
        ControllerColliderHit? hit = null;
        foreach (var contact in player.ColliderHits)
        {
            if (contact.gameObject is { } go && LadderLayerMask.Contains(go.layer))
            {
                hit = contact;
                break;
            }
        }
        var flags = capsule.collisionFlags;
        OnLadder = hit is not null && (flags & CollisionFlags.Sides) != 0 && MathF.Abs(Vector3.Dot(hit.normal, Vector3.up)) <= 0.01f;
        OnTopOfLadder = hit is not null && (flags & CollisionFlags.Below) != 0;

        if (oldOnLadder && !OnLadder) player.ImpulseBuffer += impulseMovement * player.Radius * 4f;

        if (OnLadder)
        {
            CurrentLadderCollider = hit!.collider;
            grabTime = 0f;
            player.FinalMovement = ClimbMovement(player, hit.normal, player.IsGrounded, ReadInput(player));
        }
        else if (oldOnTopOfLadder && !OnTopOfLadder && !player.IsJumping && !player.IsGrounded)
        {
            var origin = player.transform.position + player.CapsuleController.center;
            if (Physics.SphereCast(origin, player.RadiusWithSkinWidth, Vector3.down, out var ladder, float.PositiveInfinity, LadderLayerMask))
            {
                var n = Normalized(new Vector3(ladder.normal.X, 0f, ladder.normal.Z));
                grabVelocity = -n * player.Velocity.Length() * GrabForceMultiplier;
                grabTime = GrabDuration;
            }
        }

        if (grabTime > 0f)
        {
            player.FinalMovement += grabVelocity * Time.deltaTime;
            grabTime -= Time.deltaTime;
        }
        oldOnLadder = OnLadder;
        oldOnTopOfLadder = OnTopOfLadder;
    }

    private Vector3 ReadInput(Player player)
    {
        var input = new Vector3(GetCurrentAxis(player.Controls.horizontalAxis), 0f, GetCurrentAxis(player.Controls.verticalAxis));
        if (input.Length() > 1f) input = Normalized(input);
        return player.transform.TransformDirection(input);
    }

    /// <summary>The climbing velocity for a world input against a ladder with the normal; a jump press pushes off instead.</summary>
    internal Vector3 ClimbMovement(Player player, Vector3 normal, bool grounded, Vector3 input)
    {
        var hold = grounded ? Vector3.Zero : -normal * ClimbSpeed * 0.75f;
        impulseMovement = input;
        var d = Vector3.Dot(input, normal);
        var climb = new Vector3(input.X * (1f - MathF.Abs(d)), input.Length() * -d, input.Z * (1f - MathF.Abs(d)));
        if (GetButtonDown(player.Controls.jumpButton)) return normal * player.Movement.jumpSettings.power;
        return hold + Normalized(climb) * ClimbSpeed;
    }

    /// <inheritdoc />
    protected internal override void AfterUpdate()
    {
        if (!OnLadder || Player is not { } player) return;
        if (StepTimer <= 0f)
        {
            EmitLadderSound(player);
            StepTimer += ClimbStepTimer;
        }
        else if (ClimbStepTimer > 0f)
        {
            StepTimer -= player.Velocity.Length() / ClimbStepTimer * Time.deltaTime;
        }
    }

    private void EmitLadderSound(Player player)
    {
        var settings = player.Footstep;
        var asset = settings.footstepAsset;
        if (settings.globalVolume <= 0f || asset is null) return;
        var set = LadderSet(player, asset);
        if (set is null)
        {
            player.ReportMissingFootstepData();
            return;
        }
        if (asset.walkVolume <= 0f) return;
        player.PlayControllerSound(set.GetRandomFootstep(), asset.walkVolume * settings.globalVolume, set.GetRandomPitch());
    }

    private FootstepAsset.Data? LadderSet(Player player, FootstepAsset asset)
    {
        var ladder = CurrentLadderCollider;
        if (!ladder.IsAlive()) return player.CurrentFootstepData;
        // An override is taken at its word: a name that finds no set gives no sound.
        if (ladder!.GetComponent<FootstepOverride>() is { } footstepOverride) return asset.GetData(footstepOverride.footstepOverrideName);
        if (ladder.GetComponent<MeshRenderer>() is { } renderer)
        {
            var material = renderer.sharedMaterial;
            return asset.GetData(material) ?? asset.GetData(material?.mainTexture) ?? player.CurrentFootstepData;
        }
        return player.CurrentFootstepData;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
