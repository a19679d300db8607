using System.Numerics;

namespace Pacewright;

public partial class Player
{
    /// <summary>Base of the controller's tunable records: knows the controller that owns it.</summary>
    [Serializable]
    public abstract class Settings
    {
        /// <summary>The controller that owns the record.</summary>
        public Player player;

        /// <summary>Makes a record owned by the controller.</summary>
        protected Settings(Player player) => this.player = player;

        /// <summary>The controller that owns the record.</summary>
        public Player Player { get => player; set => player = value; }
    }

    /// <summary>How the crouch input works.</summary>
    public enum CrouchToggleOption : byte
    {
        /// <summary>Crouch while the crouch button is held.</summary>
        CrouchHoldOnly = 0,
        /// <summary>The crouch-toggle button flips crouching.</summary>
        CrouchToggleOnly = 1,
        /// <summary>Either.</summary>
        Both = 2,
    }

    /// <summary>Camera and standing heights.</summary>
    [Serializable]
    public sealed class MainSettings(Player player) : Settings(player)
    {
        /// <summary>The camera object the look and height steps move (the scene gives it).</summary>
        public Transform? camera;
        /// <summary>Standing capsule height.</summary>
        public float height = 1.7f;
        /// <summary>Standing camera height above the object's origin.</summary>
        public float cameraHeight = 1.5f;

        /// <summary>The camera object.</summary>
        public Transform? Camera { get => camera; set => camera = value; }

        /// <summary>Standing capsule height.</summary>
        public float Height { get => height; set => height = value; }

        /// <summary>Standing camera height; setting it also puts the camera there at once.</summary>
        public float CameraHeight
        {
            get => cameraHeight;
            set
            {
                // Records are filled before the scene hands over its camera; only move one that exists.
                if (camera.IsAlive()) camera!.localPosition = Vector3.up * value;
                cameraHeight = value;
            }
        }
    }

    /// <summary>Extra camera motion.</summary>
    [Serializable]
    public sealed class CameraSettings(Player player) : Settings(player)
    {
        /// <summary>Whether the camera moves forward as the view pitches down.</summary>
        public bool enableCameraPitchOffset;
        /// <summary>Forward camera offset by pitch in degrees.</summary>
        public AnimationCurve pitchOffsetCurve = new(new Keyframe(-90f, 0.2f), new Keyframe(0f, 0f));

        /// <summary>Whether the camera moves forward as the view pitches down.</summary>
        public bool EnableCameraPitchOffset { get => enableCameraPitchOffset; set => enableCameraPitchOffset = value; }

        /// <summary>Forward camera offset by pitch in degrees.</summary>
        public AnimationCurve PitchOffsetCurve { get => pitchOffsetCurve; set => pitchOffsetCurve = value; }
    }

    /// <summary>Input names and look sensitivity.</summary>
    [Serializable]
    public sealed class ControlSettings(Player player) : Settings(player)
    {
        /// <summary>All gated input reads return 0 / false while off.</summary>
        public bool controlsEnabled = true;
        /// <summary>Axis reads take the raw value instead of the smoothed one.</summary>
        public bool rawInput = true;
        /// <summary>With the controls on, locks the cursor.</summary>
        public bool mouseLocked = true;
        /// <summary>Look axis, yaw.</summary>
        public string mouseXAxis = "Mouse X";
        /// <summary>Look axis, pitch.</summary>
        public string mouseYAxis = "Mouse Y";
        /// <summary>Degrees of look per unit of look input.</summary>
        public float mouseSensitivity = 1f;
        /// <summary>Yaw sensitivity factor (the player script writes look speed X × 0.1).</summary>
        public float mouseSensitivityXMultiplier = 1f;
        /// <summary>Pitch sensitivity factor (the player script writes look speed Y × 0.1).</summary>
        public float mouseSensitivityYMultiplier = 1f;
        /// <summary>0 follows the look target at once; 1 closes the fraction Δt of the gap per frame.</summary>
        public float mouseSmoothing;
        /// <summary>Walking axis, strafe.</summary>
        public string horizontalAxis = "Horizontal";
        /// <summary>Walking axis, forward.</summary>
        public string verticalAxis = "Vertical";
        /// <summary>Jump button.</summary>
        public string jumpButton = "Jump";
        /// <summary>Sprint button.</summary>
        public string sprintButton = "Sprint";
        /// <summary>Crouch button.</summary>
        public string crouchButton = "Crouch";
        /// <summary>Crouch-toggle button.</summary>
        public string crouchToggleButton = "Crouch Toggle";

        /// <summary>All gated input reads return 0 / false while off.</summary>
        public bool ControlsEnabled { get => controlsEnabled; set => controlsEnabled = value; }
        /// <summary>Axis reads take the raw value.</summary>
        public bool RawInput { get => rawInput; set => rawInput = value; }
        /// <summary>With the controls on, locks the cursor.</summary>
        public bool MouseLocked { get => mouseLocked; set => mouseLocked = value; }
        /// <summary>Look axis, yaw.</summary>
        public string MouseXAxis { get => mouseXAxis; set => mouseXAxis = value; }
        /// <summary>Look axis, pitch.</summary>
        public string MouseYAxis { get => mouseYAxis; set => mouseYAxis = value; }
        /// <summary>Degrees of look per unit of look input.</summary>
        public float MouseSensitivity { get => mouseSensitivity; set => mouseSensitivity = value; }
        /// <summary>Yaw sensitivity factor.</summary>
        public float MouseSensitivityXMultiplier { get => mouseSensitivityXMultiplier; set => mouseSensitivityXMultiplier = value; }
        /// <summary>Pitch sensitivity factor.</summary>
        public float MouseSensitivityYMultiplier { get => mouseSensitivityYMultiplier; set => mouseSensitivityYMultiplier = value; }
        /// <summary>Look smoothing, held within 0..1.</summary>
        public float MouseSmoothing { get => mouseSmoothing; set => mouseSmoothing = Mathf.Clamp01(value); }
        /// <summary>Walking axis, strafe.</summary>
        public string HorizontalAxis { get => horizontalAxis; set => horizontalAxis = value; }
        /// <summary>Walking axis, forward.</summary>
        public string VerticalAxis { get => verticalAxis; set => verticalAxis = value; }
        /// <summary>Jump button.</summary>
        public string JumpButton { get => jumpButton; set => jumpButton = value; }
        /// <summary>Sprint button.</summary>
        public string SprintButton { get => sprintButton; set => sprintButton = value; }
        /// <summary>Crouch button.</summary>
        public string CrouchButton { get => crouchButton; set => crouchButton = value; }
        /// <summary>Crouch-toggle button.</summary>
        public string CrouchToggleButton { get => crouchToggleButton; set => crouchToggleButton = value; }
    }

    /// <summary>Overlap recovery and the six-axis sweeps.</summary>
    [Serializable]
    public sealed class CollisionSettings(Player player) : Settings(player)
    {
        /// <summary>Whether the capsule pushes itself out of what it overlaps.</summary>
        public bool enableOverlapRecovery = true;
        /// <summary>Whether the movement step runs the six-axis sweeps before the final move.</summary>
        public bool continuousCollisionDetection = true;
        /// <summary>Length of each sweep at the fixed time step.</summary>
        public float continuousCollisionDetectionStrength = 0.01f;
        /// <summary>How many rounds of sweeps run.</summary>
        public int continuousCollisionDetectionPasses = 1;

        /// <summary>Overlap recovery; passed on to the capsule at once.</summary>
        public bool EnableOverlapRecovery
        {
            get => enableOverlapRecovery;
            set
            {
                enableOverlapRecovery = value;
                // The capsule may not be fetched yet; the first frame passes the value on then.
                var capsule = player is null ? null : player.CapsuleController ?? player.GetComponent<CharacterController>();
                if (capsule.IsAlive()) capsule!.enableOverlapRecovery = value;
            }
        }
        /// <summary>Whether the six-axis sweeps run.</summary>
        public bool ContinuousCollisionDetection { get => continuousCollisionDetection; set => continuousCollisionDetection = value; }
        /// <summary>Sweep length, held within 0.0001..0.1.</summary>
        public float ContinuousCollisionDetectionStrength { get => continuousCollisionDetectionStrength; set => continuousCollisionDetectionStrength = Mathf.Clamp(value, 0.0001f, 0.1f); }
        /// <summary>Sweep rounds, held within 1..8.</summary>
        public int ContinuousCollisionDetectionPasses { get => continuousCollisionDetectionPasses; set => continuousCollisionDetectionPasses = Mathf.Clamp(value, 1, 8); }
    }

    /// <summary>Walking, air control, and the jump, sprint and crouch records.</summary>
    [Serializable]
    public sealed class MovementSettings : Settings
    {
        /// <summary>Makes the record and its three nested ones.</summary>
        public MovementSettings(Player player) : base(player)
        {
            jumpSettings = new JumpSettings(player);
            sprintSettings = new SprintSettings(player);
            crouchSettings = new CrouchSettings(player);
        }

        /// <summary>Look input accepted.</summary>
        public bool allowMouseMove = true;
        /// <summary>Walking, jumping, air control and crouch input accepted.</summary>
        public bool allowMovement = true;
        /// <summary>Walking speed, units per second.</summary>
        public float speed = 3.5f;
        /// <summary>Rate toward the input while it is given.</summary>
        public float acceleration = 8f;
        /// <summary>Rate toward rest while no input is given.</summary>
        public float deceleration = 8f;
        /// <summary>Speed factor by slope angle over the slope limit.</summary>
        public AnimationCurve slopeSpeedMultiplierCurve = new(new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        /// <summary>Whether the input steers in the air.</summary>
        public bool airControl = true;
        /// <summary>Strength of the smart air strafing.</summary>
        public float airAccelerate = 10f;
        /// <summary>Air strafing that adds only across the current motion.</summary>
        public bool smartStrafing = true;
        /// <summary>Forward input pushes in the air.</summary>
        public bool verticalStrafing = true;
        /// <summary>Sideways input pushes in the air.</summary>
        public bool horizontalStrafing = true;
        /// <summary>Strength of the plain air pushes.</summary>
        public float strafingSpeed = 1f;
        /// <summary>Jump record.</summary>
        public JumpSettings jumpSettings;
        /// <summary>Sprint record.</summary>
        public SprintSettings sprintSettings;
        /// <summary>Crouch record.</summary>
        public CrouchSettings crouchSettings;

        /// <summary>Look input accepted.</summary>
        public bool AllowMouseMove { get => allowMouseMove; set => allowMouseMove = value; }
        /// <summary>Walking, jumping, air control and crouch input accepted.</summary>
        public bool AllowMovement { get => allowMovement; set => allowMovement = value; }
        /// <summary>Walking speed, units per second.</summary>
        public float Speed { get => speed; set => speed = value; }
        /// <summary>Acceleration rate, held within 0.0001..1000.</summary>
        public float Acceleration { get => acceleration; set => acceleration = Mathf.Clamp(value, 0.0001f, 1000f); }
        /// <summary>Deceleration rate, held within 0.0001..1000.</summary>
        public float Deceleration { get => deceleration; set => deceleration = Mathf.Clamp(value, 0.0001f, 1000f); }
        /// <summary>Speed factor by slope angle over the slope limit.</summary>
        public AnimationCurve SlopeSpeedMultiplierCurve { get => slopeSpeedMultiplierCurve; set => slopeSpeedMultiplierCurve = value; }
        /// <summary>Whether the input steers in the air.</summary>
        public bool AirControl { get => airControl; set => airControl = value; }
        /// <summary>Smart strafing strength, held within 0..1000.</summary>
        public float AirAccelerate { get => airAccelerate; set => airAccelerate = Mathf.Clamp(value, 0f, 1000f); }
        /// <summary>Smart air strafing.</summary>
        public bool SmartStrafing { get => smartStrafing; set => smartStrafing = value; }
        /// <summary>Forward air pushes.</summary>
        public bool VerticalStrafing { get => verticalStrafing; set => verticalStrafing = value; }
        /// <summary>Sideways air pushes.</summary>
        public bool HorizontalStrafing { get => horizontalStrafing; set => horizontalStrafing = value; }
        /// <summary>Strength of the plain air pushes.</summary>
        public float StrafingSpeed { get => strafingSpeed; set => strafingSpeed = value; }
        /// <summary>Jump record.</summary>
        public JumpSettings Jump { get => jumpSettings; set => jumpSettings = value; }
        /// <summary>Sprint record.</summary>
        public SprintSettings Sprint { get => sprintSettings; set => sprintSettings = value; }
        /// <summary>Crouch record.</summary>
        public CrouchSettings Crouch { get => crouchSettings; set => crouchSettings = value; }

        /// <summary>Jumping.</summary>
        [Serializable]
        public sealed class JumpSettings(Player player) : Settings(player)
        {
            /// <summary>Whether jumping is possible.</summary>
            public bool allowJump = true;
            /// <summary>Jump while the button is held instead of on the press.</summary>
            public bool autoJump;
            /// <summary>Upward speed added at take-off, units per second.</summary>
            public float power = 3f;

            /// <summary>Whether jumping is possible.</summary>
            public bool AllowJump { get => allowJump; set => allowJump = value; }
            /// <summary>Jump while the button is held.</summary>
            public bool AutoJump { get => autoJump; set => autoJump = value; }
            /// <summary>Upward take-off speed.</summary>
            public float Power { get => power; set => power = value; }
        }

        /// <summary>Sprinting.</summary>
        [Serializable]
        public sealed class SprintSettings(Player player) : Settings(player)
        {
            /// <summary>Whether sprinting is possible.</summary>
            public bool allowSprint = true;
            /// <summary>Speed factor while sprinting.</summary>
            public float speedMultiplier = 2f;

            /// <summary>Whether sprinting is possible.</summary>
            public bool AllowSprint { get => allowSprint; set => allowSprint = value; }
            /// <summary>Speed factor while sprinting.</summary>
            public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }
        }

        /// <summary>Crouching.</summary>
        [Serializable]
        public sealed class CrouchSettings(Player player) : Settings(player)
        {
            /// <summary>Whether crouching is possible.</summary>
            public bool allowCrouch = true;
            /// <summary>Crouching also in the air, with the body lifted.</summary>
            public bool allowCrouchJump;
            /// <summary>How the crouch input works.</summary>
            public CrouchToggleOption crouchToggle = CrouchToggleOption.CrouchHoldOnly;
            /// <summary>Crouched capsule height.</summary>
            public float crouchHeight = 0.8f;
            /// <summary>Crouched camera height.</summary>
            public float crouchCameraHeight = 0.6f;
            /// <summary>Rate of the height changes, per second.</summary>
            public float crouchingSpeed = 7.5f;
            /// <summary>Speed factor while crouched.</summary>
            public float speedMultiplier = 0.75f;

            /// <summary>Whether crouching is possible.</summary>
            public bool AllowCrouch { get => allowCrouch; set => allowCrouch = value; }
            /// <summary>Crouching also in the air.</summary>
            public bool AllowCrouchJump { get => allowCrouchJump; set => allowCrouchJump = value; }
            /// <summary>How the crouch input works.</summary>
            public CrouchToggleOption CrouchToggle { get => crouchToggle; set => crouchToggle = value; }
            /// <summary>Crouched capsule height.</summary>
            public float CrouchHeight { get => crouchHeight; set => crouchHeight = value; }
            /// <summary>Crouched camera height.</summary>
            public float CrouchCameraHeight { get => crouchCameraHeight; set => crouchCameraHeight = value; }
            /// <summary>Rate of the height changes.</summary>
            public float CrouchingSpeed { get => crouchingSpeed; set => crouchingSpeed = value; }
            /// <summary>Speed factor while crouched.</summary>
            public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }
        }
    }

    /// <summary>Footstep sounds.</summary>
    [Serializable]
    public sealed class FootstepSettings(Player player) : Settings(player)
    {
        /// <summary>The footstep sets and timing; without it no step, jump or landing sounds play.</summary>
        public FootstepAsset? footstepAsset;
        /// <summary>Positional sounds at the player instead of flat ones.</summary>
        public bool is3D = true;
        /// <summary>Scale of every controller sound; at 0 none plays.</summary>
        public float globalVolume = 1f;
        /// <summary>Above 0: linear fall-off to this distance; otherwise the source's default fall-off.</summary>
        public float range = -1f;

        /// <summary>The footstep sets and timing.</summary>
        public FootstepAsset? Asset { get => footstepAsset; set => footstepAsset = value; }
        /// <summary>Positional sounds.</summary>
        public bool Is3D { get => is3D; set => is3D = value; }
        /// <summary>Sound scale, held within 0..1.</summary>
        public float GlobalVolume { get => globalVolume; set => globalVolume = Mathf.Clamp01(value); }
        /// <summary>Linear fall-off distance when above 0.</summary>
        public float Range { get => range; set => range = value; }
    }
}
