using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The pause panel of the maze (least declaration the maze needs).</summary>
public partial class PausePanel : Behaviour
{
    /// <summary>Opens the panel.</summary>
    public static void Show() { }
}
