using System.Collections;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// The exit-door cinematic, spawned at the world origin while the run is paused: the door opens
/// before the camera, then a right door books the won run and leaves the maze, a wrong one sends
/// the player back to the start tile.
/// </summary>
public class OpenDoorSequence : Behaviour
{
    /// <summary>The animated door of the cinematic.</summary>
    public Animation? door;
    /// <summary>The animated camera of the cinematic.</summary>
    public Animation? cam;
    /// <summary>The door's opening sound.</summary>
    public AudioClip? sound;
    /// <summary>The jingle.</summary>
    public AudioClip? jingle;
    /// <summary>Plays the jingle; made at creation.</summary>
    public AudioSource? jingleSource;

    private AudioSource? ownSource;

    protected override void Awake()
    {
        ownSource = GetComponent<AudioSource>();
        jingleSource = gameObject.AddComponent<AudioSource>();
        jingleSource.loop = false;
        jingleSource.playOnAwake = false;
        StartCoroutine(Sequence());
    }

    // Engine-time waits: the run is paused meanwhile.
    private IEnumerator Sequence()
    {
        ControlRig.Instance?.HideAll(false);
        jingleSource!.PlayOneShot(jingle, 0.2f);
        if (cam.IsAlive()) cam!.Play("DoorEnd_CameraMove");
        if (door.IsAlive()) door!.Play("Door_animated_idle");
        yield return new WaitForSeconds(0.5f);

        if (ownSource.IsAlive())
        {
            ownSource!.clip = sound;
            ownSource.loop = false;
            ownSource.volume = 0.3f;
            ownSource.Play();
        }
        if (door.IsAlive()) door!.Play("Door_animated_open");
        var cameraClip = cam.IsAlive() ? cam!.GetClip("DoorEnd_CameraMove") : null;
        yield return new WaitForSeconds(cameraClip?.length ?? 0f);
        yield return new WaitForEndOfFrame();

        var player = CharacterScript.Instance;
        var exit = player.IsAlive() ? player!.lastDoor : null;
        if (Quest.ActiveQuest is not null && exit is not null) Quest.ActiveQuest.ExitDoorOpened(exit);

        var builder = MazeBuilder.Instance;
        if (builder.IsAlive() && builder!.rightDoorFound) BookWonRun(builder);
        else if (builder.IsAlive())
        {
            builder!.SetPlayerPositionAtStart();
            builder.TogglePause();
            ControlRig.Instance?.ShowAll(false);
        }
        Destroy(gameObject);
    }

    private static void BookWonRun(MazeBuilder builder)
    {
        var stats = CharacterScript.RunningStats;
        var quest = Quest.ActiveQuest;
        // Published before the booking, so the booking can mark its unlocks in it.
        ResultData.CurrentResultData = new ResultData { TimeInMaze = stats.TimeInMaze, BugsKilled = stats.BugsKilled, Quest = quest };
        if (quest is not null)
            Profile.UpdateActiveLevelData(true, (int)stats.TimeInMaze, builder.playerPos, quest);
        else
            Log.Warning("Exit door opened without an active quest; the run is not booked.");
        builder.UpdateStatistics();
        QVPlayerPrefs.SetInt("gamePlayCountUntilRate", QVPlayerPrefs.GetInt("gamePlayCountUntilRate", 0) + 1);
        QVPlayerPrefs.SetInt("WinCount", QVPlayerPrefs.GetInt("WinCount", 0) + 1);
        builder.CleanUplevel();
        var final = quest is not null && quest.QuestType == QuestType.FinalQuest;
        SceneManager.LoadScene(final ? "OutroScene" : "EndScene");
    }
}
