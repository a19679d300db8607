using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The maze scene's builder and conductor of the run: the pause, game-over and start flags others read every frame.</summary>
public partial class MazeBuilder : Behaviour
{
    /// <summary>The builder of the live maze scene.</summary>
    public static MazeBuilder? Instance;

    /// <summary>Holds the maze until the perk window closes.</summary>
    public static bool WaitForStart;

    /// <summary>The maze is paused.</summary>
    public bool pause;

    /// <summary>The run is over (the player died).</summary>
    public bool gameOver;
}
