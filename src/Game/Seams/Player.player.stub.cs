using System.Numerics;
using Quorvane.Platform;

namespace Pacewright;

/// <summary>Stand-in for the movement controller until it lands: only what the player script reads.</summary>
public partial class Player : Behaviour
{
    /// <summary>Camera and height record.</summary>
    public MainSettings Main { get; set; } = new();

    /// <summary>Input names and look sensitivity.</summary>
    public ControlSettings Controls { get; set; } = new();

    /// <summary>Velocity of the capsule controller.</summary>
    public Vector3 Velocity => GetComponent<CharacterController>()?.velocity ?? Vector3.Zero;

    /// <summary>Walking speed the loudness compares against.</summary>
    public float TargetSpeed => 3.5f;

    /// <summary>Whether the controller moves faster than the detection threshold.</summary>
    public bool IsMoving => Velocity.Length() > 0.001f;

    /// <summary>Look angles the maze builder writes.</summary>
    public Vector2 TargetLookAngles { get; set; }

    /// <summary>Camera and height record.</summary>
    public sealed class MainSettings
    {
        public Transform? camera;
        public float height = 1.7f;
        public float cameraHeight = 1.5f;
    }

    /// <summary>Look sensitivity record.</summary>
    public sealed class ControlSettings
    {
        public float mouseSensitivityXMultiplier = 1f;
        public float mouseSensitivityYMultiplier = 1f;
    }
}
