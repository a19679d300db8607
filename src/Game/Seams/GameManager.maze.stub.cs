namespace Quorvane.Marrowvale;

/// <summary>Process-wide game state (least declaration the maze needs).</summary>
public static partial class GameManager
{
    /// <summary>The scene the loading scene opens next; empty when the maze scene was opened directly.</summary>
    public static string nextLevelToLoad = "";
}
