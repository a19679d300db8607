using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The game-over panel of the maze (least declaration the maze needs).</summary>
public partial class GameOverPanel : Behaviour
{
    /// <summary>Opens the panel.</summary>
    public static void Show() { }
}
