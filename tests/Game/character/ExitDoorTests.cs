/*
 * Checks what happens when the player uses an exit door, from the button press to the booked
 * result or the return to the start tile. DoorAhead sets up a door in view and a zone around the
 * player, and OpenAndWatchTheCinematic presses Use, checks the pause and runs the door sequence
 * until it is gone. The active quest and level data must be set before the door is used, because
 * the outcome is recorded there and the quest type picks the closing scene.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class ExitDoorTests : CharacterFixture
{
    /// <summary>
    /// Opening needs both the aim at the door and a door zone around the player. The step after
    /// placing them lets the player register the zone before a test presses Use.
    /// </summary>
    private Door DoorAhead(bool right)
    {
        var door = WallAhead(1.5f, "Door").AddComponent<Door>();
        door.isTargetDoor = right;
        ZoneAroundPlayer("Door_Trigger");
        host.Step();
        return door;
    }

    /// <summary>Opens the aimed door and runs the cinematic; returns the run time at the pause.</summary>
    private float OpenAndWatchTheCinematic()
    {
        Press("Use");
        Assert.True(builder.pause);
        // Taken while paused, before the cinematic runs. The published result must match it to
        // three decimals, so the seconds spent watching the door may not count as time in the
        // maze.
        var timeAtPause = CharacterScript.RunningStats.TimeInMaze;
        // One cinematic, the maze's: its real exit door and sounds.
        var sequence = Assert.Single(EngineObject.FindObjectsOfType<OpenDoorSequence>());
        Assert.Equal(MazeSceneContent.DoorSequenceTemplate, sequence.name);
        Assert.Same(MazeSounds.ExitDoorOpen, sequence.sound);
        Assert.NotNull(sequence.door!.GetClip("Door_animated_open"));
        // One second beyond the camera move leaves room for the sequence to finish and remove
        // itself, and for the outcome to be applied before the caller checks it.
        host.RunSeconds(MazeCinematic.CameraMoveSeconds + 1f);
        Assert.Null(EngineObject.FindObjectOfType<OpenDoorSequence>());
        return timeAtPause;
    }

    [Fact]
    public void Right_door_books_the_won_run_after_publishing_its_result()
    {
        Quest.ActiveQuest = new ScriptedQuest(QuestType.EscapeDoor, 100);
        Profile.SetActiveLevelDataAndSeed(2024051700);
        var door = DoorAhead(right: true);
        // Two seconds of play give the run a time above zero. The record keeps whole seconds, cut
        // off by the cast below, so 2.9 would be booked as 2.
        host.RunSeconds(2f);
        using var capture = Log.Capture();

        var timeInMaze = OpenAndWatchTheCinematic();

        Assert.True(builder.rightDoorFound);
        Assert.Same(door, player.lastDoor);
        var result = ResultData.CurrentResultData;
        Assert.NotNull(result);
        Assert.Equal(timeInMaze, result!.TimeInMaze, 3);
        // The booking unlocked the hard variant into the result it found published.
        Assert.True(result.UnlockedHardDifficulty);
        var record = Profile.ActiveLevelData();
        Assert.Equal(1, record.Tries);
        Assert.Equal(1, record.ExitFound);
        Assert.Equal((int)timeInMaze, record.TotalTimeInSeconds);
        Assert.Equal(1, QVPlayerPrefsInt("WinCount"));
        Assert.Equal(0, Profile.Instance.Statistics.WrongDoorsExited);
    }

    [Theory]
    [InlineData(QuestType.FinalQuest, "OutroScene")]
    [InlineData(QuestType.EscapeDoor, "EndScene")]
    public void Won_run_opens_the_outro_only_in_the_final_quest(QuestType questType, string expected)
    {
        var opened = new List<string>();
        // Empty scenes are registered under both names so that either can load. Comparing the
        // whole list at the end then shows that the expected one opened, once, and the other did
        // not.
        foreach (var name in new[] { "OutroScene", "EndScene" }) SceneManager.Register(name, _ => { });
        SceneManager.sceneLoaded += (scene, _) => opened.Add(scene.name);
        Quest.ActiveQuest = new ScriptedQuest(questType, 100);
        Profile.SetActiveLevelDataAndSeed(2024051700);
        DoorAhead(right: true);

        OpenAndWatchTheCinematic();

        Assert.Equal([expected], opened);
    }

    [Fact]
    public void Wrong_door_sends_the_player_to_the_start_tile_and_resumes()
    {
        Quest.ActiveQuest = new ScriptedQuest(QuestType.EscapeDoor, 0);
        Profile.SetActiveLevelDataAndSeed(2024051700);
        DoorAhead(right: false);

        OpenAndWatchTheCinematic();

        Assert.False(builder.rightDoorFound);
        Assert.False(builder.pause);
        Assert.Equal(1, Profile.Instance.Statistics.WrongDoorsExited);
        // A wrong door does not end the run: it adds to the wrong-door statistic, but no try is
        // booked and no result is published.
        Assert.Equal(0, Profile.ActiveLevelData().Tries);
        Assert.Null(ResultData.CurrentResultData);
        var p = playerObject.transform.position;
        int width = builder.maze.GetLength(0), height = builder.maze.GetLength(1);
        // Tiles are 6 wide with their centre at +3. The halving is integer division: a width of 21
        // would give tile 10 and X = 10 * 6 + 3 = 63.
        Assert.Equal(new Vector3((width - 1) / 2 * 6f + 3f, 0.1f, (height - 1) / 2 * 6f + 3f), p);
        // The controls return one second after the resume, so they are checked only after 1.2 s.
        host.RunSeconds(1.2f);
        Assert.True(playerObject.GetComponent<Player>()!.enabled);
    }

    [Fact]
    public void Use_outside_a_door_zone_or_looking_away_opens_nothing()
    {
        WallAhead(1.5f, "Door").AddComponent<Door>();
        host.Step();
        Press("Use");
        Assert.False(builder.pause);
        Assert.Null(player.lastDoor);

        ZoneAroundPlayer("Door_Trigger");
        host.Step();
        // The controller owns the view: it turns the body to its look angles every frame.
        var controller = playerObject.GetComponent<Player>()!;
        // Current and target angles are set together, so the controller has no gradual turn left
        // to make and one frame is enough to face away. The zone is now present, which leaves the
        // view as the only thing preventing the door from opening.
        controller.LookAngles = controller.TargetLookAngles = new Vector2(180f, 0f);
        host.Step();
        Assert.True(player.cameraTransform!.forward.Z < -0.99f, $"eye looks along {player.cameraTransform.forward}");
        Press("Use");
        Assert.False(builder.pause);
    }

    [Fact]
    public void Door_marker_follows_the_minimap_visibility()
    {
        var go = new GameObject("ExitDoor");
        var marker = new GameObject("Marker");
        // The marker sits on a child object and is in place before the door is added, so the door
        // has to reach it below itself.
        marker.transform.SetParent(go.transform, false);
        var poi = marker.AddComponent<Quorvane.Platform.UI.MinimapMarker>();
        var door = go.AddComponent<Door>();
        door.SetPoiVisibility(Door.PoiAlwaysHidden);
        Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden, poi.visibility);
        door.SetPoiVisibility(Door.PoiAlwaysVisible);
        Assert.Equal(Quorvane.Platform.UI.MarkerVisibility.AlwaysVisible, poi.visibility);
    }

    private static int QVPlayerPrefsInt(string key) => Quorvane.Helpers.QVPlayerPrefs.GetInt(key, 0);
}
