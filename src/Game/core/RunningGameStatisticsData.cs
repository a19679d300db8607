namespace Quorvane.Marrowvale.Core;

/// <summary>Counters of the current run in the maze, held by the player script.</summary>
public class RunningGameStatisticsData
{
    /// <summary>Crawlers killed in this run.</summary>
    public int BugsKilled;
    /// <summary>Times the monster started screaming in this run.</summary>
    public int MonsterAlarmed;
    /// <summary>Doors opened in this run.</summary>
    public int DoorsOpened;
    /// <summary>Seconds in the maze while the run is not over.</summary>
    public float TimeInMaze;
    /// <summary>Seconds hidden in an alcove with the flashlight off.</summary>
    public float TimeHidingInAlcove;
}
