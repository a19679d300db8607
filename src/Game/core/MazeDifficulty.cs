namespace Quorvane.Marrowvale.Core;

/// <summary>The difficulty digit of a seed (digit 9); a final-quest seed reads as <see cref="Hard"/>.</summary>
public enum MazeDifficulty
{
    /// <summary>Digit 9 is 0 or missing.</summary>
    Normal = 0,
    /// <summary>Digit 9 is 1 or more.</summary>
    Hard = 1,
}
