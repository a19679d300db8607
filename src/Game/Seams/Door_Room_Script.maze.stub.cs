using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>A room door (least declaration the maze needs).</summary>
public partial class Door_Room_Script : Behaviour
{
    /// <summary>The tile the door stands on.</summary>
    public MazeTileInfo? info;
}
