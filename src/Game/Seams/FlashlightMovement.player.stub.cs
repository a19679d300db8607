using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the flashlight sway.</summary>
public partial class FlashlightMovement : Behaviour
{
}
