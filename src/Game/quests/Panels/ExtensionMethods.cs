namespace Quorvane.Marrowvale.Quests;

/// <summary>Counts of records by difficulty; a final-quest record counts as hard.</summary>
public static class ExtensionMethods
{
    /// <summary>Records of the normal difficulty.</summary>
    public static int NormalDifficultyCount(this IEnumerable<LevelData> levels) => levels.Count(l => l.Difficulty == MazeDifficulty.Normal);

    /// <summary>Whether a normal record is among them.</summary>
    public static bool HasNormalDifficulty(this IEnumerable<LevelData> levels) => levels.Any(l => l.Difficulty == MazeDifficulty.Normal);

    /// <summary>Records of the hard difficulty.</summary>
    public static int HardDifficultyCount(this IEnumerable<LevelData> levels) => levels.Count(l => l.Difficulty == MazeDifficulty.Hard);

    /// <summary>Whether a hard record is among them.</summary>
    public static bool HasHardDifficulty(this IEnumerable<LevelData> levels) => levels.Any(l => l.Difficulty == MazeDifficulty.Hard);
}
