using System.Numerics;

namespace Pacewright;

/// <summary>
/// The first-person movement controller: turns the named axes and buttons into looking, walking,
/// sprinting, crouching, jumping and air control on the capsule controller of the same object,
/// with slope slow-down, ground snapping, carrying by moving kinematic bodies, smooth height
/// changes and landing detection. Disabling the component switches the player's controls off.
/// </summary>
public partial class Player : Behaviour
{
    private const float RadToDeg = 57.29578f;

    private static readonly Vector3[] continuousCollisionSweepVectors =
    [
        new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f),
    ];

    private MainSettings mainSettings;
    private CameraSettings cameraExtraSettings;
    private ControlSettings controlSettings;
    private CollisionSettings collisionSettings;
    private MovementSettings movementSettings;
    private FootstepSettings footstepSettings;

    private int? collisionLayers;
    private bool crouchToggle;
    private bool missingControllerReported;
    private Vector2 targetLookAngles;
    private readonly List<PlayerModule> moduleBuffer = new(4);

    /// <summary>Makes the controller with its settings records.</summary>
    public Player()
    {
        mainSettings = new MainSettings(this);
        cameraExtraSettings = new CameraSettings(this);
        controlSettings = new ControlSettings(this);
        collisionSettings = new CollisionSettings(this);
        movementSettings = new MovementSettings(this);
        footstepSettings = new FootstepSettings(this);
    }

    /// <summary>Raised when the controller has just left the ground.</summary>
    public delegate void OnAiredHandler();
    /// <summary>Raised when the controller has just landed, with its velocity before landing.</summary>
    public delegate void OnLandedHandler(Vector3 velocity);
    /// <summary>Raised after each footstep sound.</summary>
    public delegate void OnFootstepHandler(AudioClip? clip, float volume, float pitch);
    /// <summary>Raised just before the sweeps and the final move; may overwrite <see cref="FinalMovement"/>.</summary>
    public delegate void BeforeFinalMovementHandler(Vector3 finalMovement);
    /// <summary>Raised after the final move.</summary>
    public delegate void AfterFinalMovementHandler(Vector3 finalMovement);
    /// <summary>Raised once for each newly met collider.</summary>
    public delegate void CollisionDetectedHandler(ControllerColliderHit hit);

    /// <summary>The controller has just left the ground.</summary>
    public event OnAiredHandler? OnAired;
    /// <summary>The controller has just landed.</summary>
    public event OnLandedHandler? OnLanded;
    /// <summary>A footstep sound played.</summary>
    public event OnFootstepHandler? OnFootstep;
    /// <summary>Just before the sweeps and the final move.</summary>
    public event BeforeFinalMovementHandler? BeforeFinalMovement;
    /// <summary>After the final move.</summary>
    public event AfterFinalMovementHandler? AfterFinalMovement;
    /// <summary>A collider was met for the first time since the last final move.</summary>
    public event CollisionDetectedHandler? CollisionDetected;

    // ---- settings records ----

    /// <summary>Camera and standing heights.</summary>
    public MainSettings Main { get => mainSettings; set => mainSettings = value; }
    /// <summary>Extra camera motion.</summary>
    public CameraSettings CameraExtras { get => cameraExtraSettings; set => cameraExtraSettings = value; }
    /// <summary>Input names and look sensitivity.</summary>
    public ControlSettings Controls { get => controlSettings; set => controlSettings = value; }
    /// <summary>Overlap recovery and sweeps.</summary>
    public CollisionSettings Collisions { get => collisionSettings; set => collisionSettings = value; }
    /// <summary>Walking, jumping, sprinting, crouching and air control.</summary>
    public MovementSettings Movement { get => movementSettings; set => movementSettings = value; }
    /// <summary>Footstep sounds.</summary>
    public FootstepSettings Footstep { get => footstepSettings; set => footstepSettings = value; }

    // ---- state ----

    /// <summary>The capsule controller on the same object, fetched on the first frame.</summary>
    public CharacterController? CapsuleController { get; private set; }
    /// <summary>Current yaw (x) and pitch (y, positive up) of body and camera, in degrees.</summary>
    public Vector2 LookAngles { get; set; }
    /// <summary>Change of <see cref="LookAngles"/> in the last look step.</summary>
    public Vector2 LookAnglesDelta { get; set; }
    /// <summary>The angles the look step moves toward; pitch kept within −90..90.</summary>
    public Vector2 TargetLookAngles
    {
        get => targetLookAngles;
        set => targetLookAngles = new Vector2(value.X, Mathf.Clamp(value.Y, -90f, 90f));
    }
    /// <summary>Smoothed input direction in body space, length at most 1.</summary>
    public Vector3 NormalizedDesiredMovement { get; private set; }
    /// <summary>The smoothed input direction in world space.</summary>
    public Vector3 NormalizedDesiredWorldMovement { get; private set; }
    /// <summary>Walking velocity wanted this frame, body space.</summary>
    public Vector3 DesiredMovement { get; private set; }
    /// <summary>Walking velocity wanted this frame, world space.</summary>
    public Vector3 DesiredWorldMovement { get; private set; }
    /// <summary>The velocity handed to the final move of the frame.</summary>
    public Vector3 FinalMovement { get; set; }
    /// <summary>Controller velocity plus carried velocity, taken before the final move.</summary>
    public Vector3 TotalVelocity { get; private set; }
    /// <summary>Ground snapping applied this frame.</summary>
    public bool IsStepOffsetting { get; private set; }
    /// <summary>Ground snapping applied last frame.</summary>
    public bool OldIsStepOffsetting { get; private set; }
    /// <summary>The jump input read as pressed since the last grounded movement step.</summary>
    public bool Jumped { get; private set; }
    /// <summary>Speeds below this count as standing still.</summary>
    public float MovementDetectionThreshold { get; private set; }
    /// <summary>Grounded state taken just before this frame's sweeps and final move.</summary>
    public bool OldIsGrounded { get; private set; }
    /// <summary>Controller velocity taken just before this frame's sweeps and final move.</summary>
    public Vector3 OldVelocity { get; private set; }
    /// <summary>Forces added since the last movement step.</summary>
    public Vector3 ForceBuffer { get; set; }
    /// <summary>Impulses added since the last movement step.</summary>
    public Vector3 ImpulseBuffer { get; set; }
    /// <summary>Smoothed capsule height.</summary>
    public float CurrentHeight { get; private set; }
    /// <summary>Smoothed camera height.</summary>
    public float CurrentCameraHeight { get; private set; }
    /// <summary>Smoothed crouch / sprint speed factor.</summary>
    public float CurrentSpeedMultiplier { get; private set; }
    /// <summary>Smoothed slope speed factor.</summary>
    public float CurrentSlopeSpeedMultiplier { get; private set; }
    /// <summary>State of the crouch toggle.</summary>
    public bool CrouchToggled { get => crouchToggle; set => crouchToggle = value; }
    /// <summary>Footstep countdown.</summary>
    public float FootstepTimer { get; set; }
    /// <summary>Velocity of the moving kinematic bodies touched during the last frame's moves.</summary>
    public Vector3 KinematicMovement { get; private set; }
    /// <summary><see cref="KinematicMovement"/> of the previous step.</summary>
    public Vector3 OldKinematicMovement { get; private set; }
    /// <summary>Summed angular velocity of those bodies, radians per second.</summary>
    public Vector3 KinematicAngles { get; private set; }
    /// <summary>Colliders met since the last final move.</summary>
    public List<Collider> CollidingColliders { get; private set; } = [];
    /// <summary>Contact records met since the last final move.</summary>
    public List<ControllerColliderHit> ColliderHits { get; private set; } = [];

    // ---- derived ----

    /// <summary>The controller's velocity.</summary>
    public Vector3 Velocity => CapsuleController?.velocity ?? Vector3.Zero;
    /// <summary>The horizontal part of the velocity.</summary>
    public Vector3 PlanarVelocity { get { var v = Velocity; return new Vector3(v.X, 0f, v.Z); } }
    /// <summary>The speed the player is trying to reach: walking, sprinting or crouched.</summary>
    public float TargetSpeed =>
        IsCrouching ? movementSettings.speed * movementSettings.crouchSettings.speedMultiplier
        : IsSprinting ? movementSettings.speed * movementSettings.sprintSettings.speedMultiplier
        : movementSettings.speed;
    /// <summary>Sprinting allowed and the sprint button held.</summary>
    public bool IsSprinting => movementSettings.sprintSettings.allowSprint && GetButton(controlSettings.sprintButton);
    /// <summary>Whether the controller touched ground in its last move.</summary>
    public bool IsGrounded => CapsuleController?.isGrounded ?? false;
    /// <summary>Not grounded.</summary>
    public bool IsFalling => !IsGrounded;
    /// <summary>Grounded now, not before the last move.</summary>
    public bool JustLanded => IsGrounded && !OldIsGrounded;
    /// <summary>Airborne now, grounded before the last move.</summary>
    public bool JustAired => !IsGrounded && OldIsGrounded;
    /// <summary>Speed above the detection threshold.</summary>
    public bool IsMoving => Velocity.Length() > MovementDetectionThreshold;
    /// <summary>Walking is wanted this frame.</summary>
    public bool WantsToMove => DesiredMovement.LengthSquared() > MovementDetectionThreshold;
    /// <summary>Rising.</summary>
    public bool IsAscending => Velocity.Y > MovementDetectionThreshold;
    /// <summary>Sinking.</summary>
    public bool IsDescending => Velocity.Y < -MovementDetectionThreshold;
    /// <summary>sin of the slope limit.</summary>
    public float SlopeRadiusMultiplier => MathF.Sin(SlopeLimit * MathF.PI / 180f);
    /// <summary>Capsule radius plus skin width.</summary>
    public float RadiusWithSkinWidth => Radius + SkinWidth;

    /// <summary>The layers the player's capsule collides with (cached on first read).</summary>
    public int CollisionLayers
    {
        get
        {
            if (collisionLayers is { } cached) return cached;
            var layer = gameObject.layer;
            var mask = 0;
            for (var i = 0; i < 32; i++)
                if (!Physics.GetIgnoreLayerCollision(i, layer)) mask |= 1 << i;
            collisionLayers = mask;
            return mask;
        }
    }

    /// <summary>Every module on the same object, looked up on each read.</summary>
    public PlayerModule[] Modules => GetComponents<PlayerModule>();

    /// <summary>The controller's minimum move distance.</summary>
    public float MinMoveDistance { get => Capsule.minMoveDistance; set => Capsule.minMoveDistance = value; }
    /// <summary>The controller's radius.</summary>
    public float Radius { get => Capsule.radius; set => Capsule.radius = value; }
    /// <summary>The controller's skin width.</summary>
    public float SkinWidth { get => Capsule.skinWidth; set => Capsule.skinWidth = value; }
    /// <summary>The controller's slope limit in degrees.</summary>
    public float SlopeLimit { get => Capsule.slopeLimit; set => Capsule.slopeLimit = value; }
    /// <summary>The controller's step offset.</summary>
    public float StepOffset { get => Capsule.stepOffset; set => Capsule.stepOffset = value; }

    private CharacterController Capsule =>
        CapsuleController ??= GetComponent<CharacterController>() ?? throw new InvalidOperationException("The player has no character controller.");

    /// <summary>Crouch input given (or a ceiling too low to stand), crouching allowed and on the ground unless crouch-jumping is.</summary>
    public bool IsCrouching
    {
        get
        {
            var crouch = movementSettings.crouchSettings;
            var r = Radius;
            var g = mainSettings.height - CurrentHeight;
            var ceiling = g > 0f && Cast(transform.position + Vector3.up * (CurrentHeight - r), r, Vector3.up, out _, g);
            var groundOk = crouch.allowCrouchJump || IsGrounded;
            var input = crouch.crouchToggle switch
            {
                CrouchToggleOption.CrouchHoldOnly => GetButton(controlSettings.crouchButton),
                CrouchToggleOption.CrouchToggleOnly => crouchToggle,
                CrouchToggleOption.Both => crouchToggle
                    || (controlSettings.crouchButton != controlSettings.crouchToggleButton && GetButton(controlSettings.crouchButton)),
                _ => false,
            };
            return crouch.allowCrouch && groundOk && ((input && movementSettings.allowMovement) || ceiling);
        }
    }

    /// <summary>Jump input given, jumping allowed, the ground walkable and no ceiling just above; a press read here marks <see cref="Jumped"/>.</summary>
    public bool IsJumping
    {
        get
        {
            var jump = movementSettings.jumpSettings;
            var r = Radius;
            var position = transform.position;
            var ceiling = Cast(position + Vector3.up * (CurrentHeight - r), r, Vector3.up, out _, r * 0.5f);
            var groundAngle = Cast(position + Vector3.up * r, r, Vector3.down, out var ground, float.PositiveInfinity)
                ? Angle(Vector3.up, ground.normal)
                : 0f;
            var pressed = jump.autoJump ? GetButton(controlSettings.jumpButton) : GetButtonDown(controlSettings.jumpButton);
            if (pressed) Jumped = true;
            return pressed && movementSettings.allowMovement && jump.allowJump && groundAngle < SlopeLimit && !ceiling;
        }
    }

    // ---- operations ----

    /// <summary>Adds a force for the next movement step (scaled by Δt only in the air).</summary>
    public void AddForce(Vector3 force) => ForceBuffer += force;

    /// <summary>Adds an impulse for the next movement step.</summary>
    public void AddImpulse(Vector3 impulse) => ImpulseBuffer += impulse;

    /// <summary>Puts the player at a position, optionally dropping its carried and final velocity.</summary>
    public void TeleportTo(Vector3 position, bool resetVelocity)
    {
        transform.position = position;
        if (!resetVelocity) return;
        FinalMovement = Vector3.Zero;
        KinematicMovement = Vector3.Zero;
        KinematicAngles = Vector3.Zero;
    }

    /// <summary>Smoothed axis; 0 while the controls are off.</summary>
    public float GetAxis(string name) => controlSettings.controlsEnabled ? Input.GetAxis(name) : 0f;

    /// <summary>Raw axis; 0 while the controls are off.</summary>
    public float GetAxisRaw(string name) => controlSettings.controlsEnabled ? Input.GetAxisRaw(name) : 0f;

    /// <summary>Raw axis when <c>rawInput</c>, else smoothed; 0 while the controls are off.</summary>
    public float GetCurrentAxis(string name) => controlSettings.rawInput ? GetAxisRaw(name) : GetAxis(name);

    /// <summary>Whether the button is held; false while the controls are off.</summary>
    public bool GetButton(string name) => controlSettings.controlsEnabled && Input.GetButton(name);

    /// <summary>Whether the button went down this frame; false while the controls are off.</summary>
    public bool GetButtonDown(string name) => controlSettings.controlsEnabled && Input.GetButtonDown(name);

    /// <summary>Whether the button went up this frame; false while the controls are off.</summary>
    public bool GetButtonUp(string name) => controlSettings.controlsEnabled && Input.GetButtonUp(name);

    // ---- lifecycle ----

    /// <inheritdoc />
    protected override void Start()
    {
        CapsuleController = GetComponent<CharacterController>();
        if (CapsuleController is not null) CapsuleController.enableOverlapRecovery = collisionSettings.enableOverlapRecovery;
        // Without a camera from the scene, take the child the player template names "Camera".
        if (!mainSettings.camera.IsAlive()) mainSettings.camera = transform.Find("Camera");
        CollidingColliders = [];
        ColliderHits = [];

        OldIsGrounded = IsGrounded;
        CurrentSpeedMultiplier = 1f;
        CurrentHeight = mainSettings.height;
        CurrentCameraHeight = mainSettings.cameraHeight;
        MovementDetectionThreshold = 0.001f;
        if (footstepSettings.footstepAsset is { } asset) FootstepTimer = asset.walkTimer;

        foreach (var module in SortedModules()) module.Initialize();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CapsuleController.IsAlive())
        {
            // A player object without its capsule is broken content: say so once, not every frame.
            if (!missingControllerReported) Log.Error($"The player '{name}' has no character controller; it cannot move.");
            missingControllerReported = true;
            return;
        }
        BeforeUpdate();
        DoMouse();
        DoMovement();
        UpdateHeight();
        DoMisc();
        DoFootsteps();
        AfterUpdate();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Switching the controls off (pause, death, cut-scenes) must hand the cursor back to the menus.
        Input.cursorLocked = false;
    }

    /// <summary>Runs the enabled modules' before-steps.</summary>
    protected virtual void BeforeUpdate()
    {
        foreach (var module in SortedModules())
            if (module.Enabled) module.BeforeUpdate();
    }

    /// <summary>Runs the enabled modules' after-steps.</summary>
    protected virtual void AfterUpdate()
    {
        foreach (var module in SortedModules())
            if (module.Enabled) module.AfterUpdate();
    }

    private List<PlayerModule> SortedModules()
    {
        GetComponents(moduleBuffer);
        // Insertion sort: stable, so equal orders keep their component order.
        for (var i = 1; i < moduleBuffer.Count; i++)
        {
            var item = moduleBuffer[i];
            var j = i - 1;
            while (j >= 0 && moduleBuffer[j].ExecutionOrder > item.ExecutionOrder)
            {
                moduleBuffer[j + 1] = moduleBuffer[j];
                j--;
            }
            moduleBuffer[j + 1] = item;
        }
        return moduleBuffer;
    }

    // ---- maths as the controller uses it ----

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * RadToDeg;
    }

    // The controller's own probes look for solid ground and ceilings: trigger volumes are neither.
    private bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float distance) =>
        Physics.SphereCast(origin, radius, direction, out hit, distance, CollisionLayers, QueryTriggerInteraction.Ignore);
}
