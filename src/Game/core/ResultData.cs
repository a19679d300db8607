namespace Quorvane.Marrowvale.Core;

/// <summary>The result of the last finished run, for the result screen.</summary>
public class ResultData
{
    private static readonly EngineLocal<ResultData?> currentResultData = new();
    /// <summary>The last published result; null until the first run ends.</summary>
    public static ResultData? CurrentResultData { get => currentResultData.Value; set => currentResultData.Value = value; }

    /// <summary>Seconds in the maze.</summary>
    public float TimeInMaze;
    /// <summary>Crawlers killed.</summary>
    public int BugsKilled;
    /// <summary>The run's quest.</summary>
    public Quest? Quest;
    /// <summary>The booking added the hard variant.</summary>
    public bool UnlockedHardDifficulty;
    /// <summary>The booking added the final quest.</summary>
    public bool UnlockedFinalQuest;
}
