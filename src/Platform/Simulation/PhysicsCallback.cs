using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>Which physics callbacks a behaviour type overrides, so events skip behaviours that do not listen.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionExit = 16,
    ControllerHit = 32,
}
