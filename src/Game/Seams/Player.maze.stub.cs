using System.Numerics;
using Quorvane.Platform;

namespace Pacewright;

/// <summary>The movement controller (least declaration the maze needs).</summary>
public partial class Player : Behaviour
{
    /// <summary>The look angles (yaw, pitch) the look step moves toward.</summary>
    public Vector2 TargetLookAngles;
}
