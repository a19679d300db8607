namespace Quorvane.Marrowvale;

/// <summary>Maze names (least declaration the new-maze window needs).</summary>
public static class MazeNameGenerator
{
    /// <summary>The name of a maze seed.</summary>
    public static string GetName(int seed) => "";
}
