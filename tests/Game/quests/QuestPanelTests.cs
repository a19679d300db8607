/*
 * Checks the gallery panels that show how far a quest has been won. A test first writes completion
 * records to the profile and, if needed, makes a quest the active one; then it loads the gallery
 * scene and reads lamps, picture and title. That order matters, because the panel's state on
 * opening is what gets compared. Walking the character into a panel's zone sets off an armed
 * reveal.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Quests;

public sealed class QuestPanelTests : GameStateFixture
{
    /// <summary>
    /// Difficulty is derived from the seed itself; the theory checks the played seed against
    /// SeedGenerator before relying on it.
    /// </summary>
    private const int Normal1 = 2024050300, Normal2 = 2024050301, Hard1 = 2024050310, Hard2 = 2024050311;

    private static void Completed(QuestType type, params int[] seeds)
    {
        // Touches the singleton so that the profile exists before the static AddLevelData is
        // called.
        _ = Profile.Instance;
        foreach (var seed in seeds)
        {
            var record = Profile.AddLevelData(seed)!;
            record.QuestType = type;
            record.CompletionRateQuest = 100;
        }
    }

    // The maze just played: its quest and difficulty, as the gallery finds them after a run.
    private static void JustPlayed(QuestType type, int seed)
    {
        var quest = Quest.CreateQuest(type)!;
        quest.Init(MazeCreationData.CreateMaze(seed));
        Quest.ActiveQuest = quest;
    }

    private QuestPanel OpenGallery(QuestType panelType)
    {
        GameContent.Register();
        SceneManager.LoadScene(QuestGalleryContent.SceneName);
        host.Run(3);
        // Inactive objects are included, since the final panel may be hidden. Single fails the
        // test if a quest has no panel or two.
        return EngineObject.FindObjectsOfType<QuestPanel>(true).Single(p => p.questType == panelType);
    }

    private void WalkUpTo(QuestPanel panel)
    {
        var player = GameObject.FindWithTag("Character")!;
        var zone = panel.GetComponent<BoxCollider>()!;
        // The zone's centre is in the panel's local space, so it is turned into a world point and
        // then lowered to just above the floor.
        player.transform.position = panel.transform.TransformPoint(zone.center) with { Y = 0.05f };
        host.Run(3);
    }

    // normal records, hard records, the maze just played (none: the gallery opened before any maze) →
    // normal lamp, hard lamp ("dark", "steady", "pulse", "reveal"), picture shown.
    [Theory]
    [InlineData(0, 0, null, false, "dark", "dark", false)]
    [InlineData(1, 0, Normal1, false, "reveal", "dark", false)]
    [InlineData(2, 0, Normal2, false, "pulse", "dark", true)]
    [InlineData(1, 1, Normal1, false, "reveal", "steady", false)]
    [InlineData(1, 1, Hard1, true, "steady", "reveal", false)]
    [InlineData(1, 2, Hard2, true, "steady", "pulse", true)]
    [InlineData(1, 1, null, false, "steady", "steady", true)]
    public void Lamps_and_picture_follow_the_records_and_the_maze_just_played(int normals, int hards, int? played, bool playedHard, string normal, string hard, bool picture)
    {
        // Takes the first seeds of either kind: 1 and 2 give Normal1, Hard1 and Hard2.
        Completed(QuestType.CatchBooks, new[] { Normal1, Normal2 }.Take(normals).Concat(new[] { Hard1, Hard2 }.Take(hards)).ToArray());
        if (played is { } seed)
        {
            Assert.Equal(playedHard, SeedGenerator.GetSeedDifficulty(seed) == MazeDifficulty.Hard);
            JustPlayed(QuestType.CatchBooks, seed);
        }
        var panel = OpenGallery(QuestType.CatchBooks);
        host.RunSeconds(0.5f);

        Assert.Equal(Quest.GetLocalizedQuestTitle(QuestType.CatchBooks), panel.title!.text);
        // The picture is held back without a record and while either lamp still has its reveal to
        // come, as with one normal record just played.
        Assert.Equal(picture, panel.picture!.gameObject.activeSelf);
        Assert.Equal(normal, State(panel.normalSignal!, panel.NormalRevealArmed));
        Assert.Equal(hard, State(panel.hardSignal!, panel.HardRevealArmed));
        if (picture) Assert.EndsWith("CatchBooks", panel.picture.sprite!.name);
    }

    /// <summary>
    /// The order of the tests matters: an armed reveal wins whatever the lamp shows, and a tween is
    /// looked at only on a lit lamp.
    /// </summary>
    private static string State(DifficultySignal lamp, bool armed) =>
        armed ? "reveal" : !lamp.IsLit ? "dark" : lamp.RunningTween is null ? "steady" : "pulse";

    [Fact]
    public void Walking_up_to_a_first_completion_flashes_its_lamp_reveals_the_picture_and_then_pulses()
    {
        Completed(QuestType.CatchBooks, Normal1);
        JustPlayed(QuestType.CatchBooks, Normal1);
        var panel = OpenGallery(QuestType.CatchBooks);
        var lamp = panel.normalSignal!;
        Assert.False(panel.picture!.gameObject.activeSelf);

        WalkUpTo(panel);
        Assert.True(panel.picture.gameObject.activeSelf);
        Assert.False(panel.NormalRevealArmed);
        var glow = new List<float>();
        // At 0.02 s a frame this covers 3 s; the first 110 samples, 2.2 s, hold the flash and the
        // rest must be pulse alone.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            glow.Add(lamp.Glow);
        }
        // Up to 2 and back down within the first 2 s, then between 0.25 and 0.6 for good.
        Assert.InRange(glow.Take(110).Max(), 1.9f, 2f);
        Assert.All(glow.Skip(110), g => Assert.InRange(g, 0.25f, 0.6f));
        Assert.False(panel.hardSignal!.IsLit);

        // A second visit changes nothing.
        var tween = lamp.RunningTween;
        WalkUpTo(panel);
        host.Run(2);
        // The same tween instance means the second visit did not restart the pulse.
        Assert.Same(tween, lamp.RunningTween);
    }

    [Fact]
    public void The_final_quest_panel_stands_only_once_the_last_maze_was_won()
    {
        var panel = OpenGallery(QuestType.FinalQuest);
        Assert.False(panel.gameObject.activeSelf);

        // The second opening needs a fresh host, and since OpenGallery steps the fixture's own,
        // its steps are repeated here with the new one.
        host.Dispose();
        using var again = new Quorvane.Platform.Hosting.HeadlessHost(0.02f);
        Completed(QuestType.FinalQuest, 2024050390);
        GameContent.Register();
        SceneManager.LoadScene(QuestGalleryContent.SceneName);
        again.Run(3);
        var final = EngineObject.FindObjectsOfType<QuestPanel>(true).Single(p => p.questType == QuestType.FinalQuest);
        Assert.True(final.gameObject.activeSelf);
        // A final-quest record counts as hard.
        Assert.True(final.hardSignal!.IsLit);
        Assert.False(final.normalSignal!.IsLit);
    }
}
