using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The player's gameplay script (least declaration the maze needs).</summary>
public partial class CharacterScript : Behaviour
{
    private static RunningGameStatisticsData? runningStats;

    /// <summary>The player script of the maze scene.</summary>
    public static CharacterScript? Instance => EngineObject.FindObjectOfType<CharacterScript>();

    /// <summary>The statistics of the running maze.</summary>
    public static RunningGameStatisticsData RunningStats => runningStats ??= new RunningGameStatisticsData();

    /// <summary>Freezes the player for the pause.</summary>
    public void Pause() { }

    /// <summary>Lets the player go on after the pause.</summary>
    public void Resume() { }

    /// <summary>Takes the controls away.</summary>
    public void DisableControls() { }

    /// <summary>Back to full life for a retry.</summary>
    public void Reset() { }
}
