/*
 * Fills the profile and the achievement store, opens the start screen and checks the rows that the
 * achievement and quest panels build from that data. Data has to be stored before the panel is
 * opened, since the rows are made on opening. Completed prepares finished mazes for the quest
 * tests, while the achievement test sets its progress directly and moves the pinned clock to give
 * completions different dates. Titles, marks, veils and scroll state are then read from the live
 * interface objects.
 */
namespace Marrowvale.Tests.Game.Presentation.StartScreen;

public sealed class CollectionListsTests : StartScreenPanelFixture
{
    [Fact]
    public void Achievements_list_newest_completion_first_then_open_ones_by_value_with_the_hidden_one_last_and_veiled()
    {
        services.Status = SignInStatus.Canceled;
        var manager = AchievementManager.Instance;
        manager.showCustomAchievementMessage = false;
        manager.SetAchievement(Achievement.GotKilledFirstTime, 1);
        // Moving the clock two hours makes the second completion the newer one, so it must be
        // listed first although it was set last.
        Clock.Pin(PinnedUtc.AddHours(2), TimeZoneInfo.Utc);
        manager.SetAchievement(Achievement.EscapedFirstMaze, 1);
        // Twelve is progress short of completion, so this achievement keeps its place by value
        // among the open ones.
        manager.SetAchievement(Achievement.KilledBugs, 12);

        OpenStartScreen();
        Click("Achievements");
        // Search order says nothing about the display, so the rows are sorted by sibling index,
        // which is their order on screen.
        var rows = EngineObject.FindObjectsOfType<AchievementListElement>().Where(r => r.gameObject.activeInHierarchy)
            .OrderBy(r => r.transform.GetSiblingIndex()).ToList();

        var all = Enum.GetValues<Achievement>().Where(a => a != Achievement.None).ToList();
        var expected = new List<Achievement> { Achievement.EscapedFirstMaze, Achievement.GotKilledFirstTime };
        expected.AddRange(all.Where(a => a is not (Achievement.EscapedFirstMaze or Achievement.GotKilledFirstTime or Achievement.KilledTheMonster)));
        expected.Add(Achievement.KilledTheMonster);
        // The hidden achievement is last in the expected list. Take drops its ordinary title and
        // Append puts the hidden title in its place.
        Assert.Equal(expected.Select(a => new AchievementData(a).GetLocalizedTitle()).Take(all.Count - 1).Append(new AchievementData(Achievement.KilledTheMonster).GetLocalizedHiddenTitle()),
            rows.Select(r => r.title!.text));

        var first = rows[0];
        Assert.True(first.selectedFrame!.activeSelf);
        Assert.True(first.finishedDate!.gameObject.activeSelf);
        var hidden = rows[^1];
        Assert.False(hidden.image!.gameObject.activeSelf);
        Assert.False(hidden.description!.gameObject.activeSelf);
        Assert.False(hidden.finishedDate!.gameObject.activeSelf);
        // Two achievements are complete, so index 2 is the first open row.
        var open = rows[2];
        Assert.False(open.selectedFrame!.activeSelf);
        Assert.False(open.finishedDate!.gameObject.activeSelf);
        // Not signed in: no games-service button, and its label names no store.
        var panel = EngineObject.FindObjectOfType<AchievementsPanel>()!;
        Assert.False(panel.buttonSocialGamingNetwork!.gameObject.activeSelf);
        Assert.Equal(AchievementsPanel.GamesServiceLabel, panel.textButtonSocialGamingNetwork!.text);

        // Back and open again: the rows are made afresh, not added to the old ones.
        Click("Back");
        Click("Achievements");
        Assert.Equal(all.Count, EngineObject.FindObjectsOfType<AchievementListElement>().Count(r => r.gameObject.activeInHierarchy));
    }

    /// <summary>
    /// Stores finished mazes that differ only in version, so their seeds do not collide, and then
    /// overrides the quest type on each record. The version is a single digit of the seed, so count
    /// must not exceed 10.
    /// </summary>
    private static void Completed(QuestType type, int day, int difficulty, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var level = Store(day, difficulty, version: i, rate: 100);
            level.QuestType = type;
        }
    }

    [Fact]
    public void The_quest_collection_counts_completions_shows_the_difficulty_marks_and_veils_what_is_not_earned()
    {
        Completed(QuestType.CollectMasks, 10, 0, count: 2);
        Completed(QuestType.CollectMasks, 10, 1);
        Completed(QuestType.MagicChest, 11, 1);

        OpenStartScreen();
        Click("Quests");
        var list = EngineObject.FindObjectOfType<QuestCollectionListController>()!;
        var content = list.scrollView!.content!;

        Assert.Same(list.finalQuestListElement, content.GetChild(0).gameObject);
        var elements = Rows<QuestCollectionListElement>();
        Assert.Equal(9, elements.Count);
        // Quest values start at 1 and the rows follow their order, so a quest sits at its value
        // minus one.
        var masks = elements[(int)QuestType.CollectMasks - 1];
        // Two normal completions and one hard one add up to 3, and both difficulty marks show.
        Assert.Equal(QuestCollectionListElement.CompletedText(3), masks.questInfo!.text);
        Assert.True(masks.difficultyNormal!.gameObject.activeSelf);
        Assert.True(masks.difficultyHard!.gameObject.activeSelf);
        Assert.False(masks.blend!.activeSelf);
        Assert.EndsWith("CollectMasks", masks.questImage!.sprite!.name);
        var chest = elements[(int)QuestType.MagicChest - 1];
        // The chest was finished only on hard, and a hard completion does not light the normal
        // mark as well.
        Assert.False(chest.difficultyNormal!.gameObject.activeSelf);
        Assert.True(chest.difficultyHard!.gameObject.activeSelf);
        var door = elements[(int)QuestType.EscapeDoor - 1];
        Assert.True(door.blend!.activeSelf);
        Assert.False(door.questTitle!.gameObject.activeSelf);
        Assert.False(door.GetComponent<Quorvane.Platform.UI.Button>()!.interactable);
        // The list starts at its beginning, applied on the frame after the build.
        Assert.Equal(0f, list.scrollView.horizontalNormalizedPosition);
        // A negative value means that no scroll request is waiting any more.
        Assert.True(list.PendingScrollPosition < 0f);
    }

    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    public void The_final_quest_element_lifts_its_veil_only_with_all_eighteen_completions(int points, bool veiled)
    {
        // Each pair of steps covers one quest on normal and then on hard: i = 0 and 1 give quest
        // 1, i = 16 and 17 give quest 9. Seventeen points therefore lack just the hard completion
        // of the ninth quest.
        for (var i = 0; i < points; i++) Completed((QuestType)(i / 2 + 1), 1 + i / 2, i % 2);

        OpenStartScreen();
        Click("Quests");
        var final = EngineObject.FindObjectOfType<QuestCollectionFinalQuestListElement>()!;

        Assert.Equal(veiled, final.blend!.activeSelf);
        // 17 of 18 is about 94.4 percent. The expected text is formatted in the current culture,
        // so the test does not depend on the machine's locale.
        Assert.Equal((points / 18f).ToString("P", System.Globalization.CultureInfo.CurrentCulture), final.percentage!.text);
        Assert.False(final.completedTotal!.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.GetLocalizedStringFromTable("FinalQuestPreTitle", "Quest"), final.titleQuest!.text);
    }
}
