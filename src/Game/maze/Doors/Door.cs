using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>An exit door of the maze.</summary>
public partial class Door : Behaviour
{
    /// <summary>Whether this is a right door, which ends the run.</summary>
    public bool isTargetDoor;
}
