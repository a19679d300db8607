using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over one fixed step, using the mass.</summary>
    Force,
    /// <summary>A continuous acceleration, applied over one fixed step, ignoring the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum, using the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}
