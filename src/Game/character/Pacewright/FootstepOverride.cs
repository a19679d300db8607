namespace Pacewright;

/// <summary>Placed on a collider to name the footstep set that surface plays, whatever its material.</summary>
public class FootstepOverride : Behaviour
{
    /// <summary>Name of the set.</summary>
    public string footstepOverrideName = "Default";
}
