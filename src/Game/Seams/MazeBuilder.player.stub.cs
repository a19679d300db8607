using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>Stand-in for the run's conductor: the members the player, the doors and the exit sequence use.</summary>
public partial class MazeBuilder
{
    /// <summary>Edge length of a tile.</summary>
    public float tileSize = 6f;

    /// <summary>A right exit door was opened.</summary>
    public bool rightDoorFound;

    /// <summary>The player's maze position, refreshed every frame.</summary>
    public Vector2 playerPos;

    /// <summary>The monster's maze position.</summary>
    public Vector2 enemyPos;

    /// <summary>The monster.</summary>
    public Enemy? enemyScript;

    /// <summary>The start tile the player is sent back to.</summary>
    public int stubStartX, stubStartY;

    /// <summary>How often each call arrived (the real builder does the work).</summary>
    public int stubGameOverCalls, stubStatisticsCalls, stubCleanUpCalls, stubStartCalls;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Ends the run: flag and controls off; the booking is the real builder's.</summary>
    public void GameOver()
    {
        stubGameOverCalls++;
        gameOver = true;
        CharacterScript.Instance?.DisableControls();
    }

    /// <summary>Pauses or resumes the run.</summary>
    public void TogglePause()
    {
        if (!pause)
        {
            if (CharacterScript.Instance.IsAlive()) CharacterScript.Instance!.Pause();
            pause = true;
        }
        else
        {
            if (CharacterScript.Instance.IsAlive()) CharacterScript.Instance!.Resume();
            pause = false;
        }
    }

    /// <summary>Puts the player on the centre of the start tile.</summary>
    public void SetPlayerPositionAtStart()
    {
        stubStartCalls++;
        var player = CharacterScript.Instance;
        if (!player.IsAlive()) return;
        player!.transform.position = new Vector3(stubStartX * tileSize + tileSize * 0.5f, 0.1f, stubStartY * tileSize + tileSize * 0.5f);
        Physics.SyncTransforms();
    }

    /// <summary>The player's maze position.</summary>
    public Vector2 GetPlayerPositionInMaze()
    {
        var player = CharacterScript.Instance;
        if (!player.IsAlive()) return Vector2.Zero;
        var p = player!.transform.position;
        return new Vector2(p.X / tileSize, p.Z / tileSize);
    }

    /// <summary>Saves the lifetime statistics.</summary>
    public void UpdateStatistics()
    {
        stubStatisticsCalls++;
        Profile.Instance.Statistics.Save();
    }

    /// <summary>Removes the maze objects.</summary>
    public void CleanUplevel() => stubCleanUpCalls++;
}
