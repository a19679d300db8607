namespace Quorvane.Marrowvale;

/// <summary>Process-wide game state (least declaration the boot, start screen and loading scene need).</summary>
public static partial class GameManager
{
    /// <summary>The scene the loading scene opens next; empty when the maze scene was opened directly.</summary>
    public static string nextLevelToLoad = "";

    /// <summary>The one-time initialisation.</summary>
    public static void Init() => FlowStubCalls.Calls.Add("GameManager.Init");

    /// <summary>Whether the store holds "TimeInMaze".</summary>
    public static bool HasPlayedTheGameBefore() => Quorvane.Helpers.QVPlayerPrefs.HasKey("TimeInMaze");
}
