/*
 * Checks the maze list of the start screen: row order, the active mark, expiry, choosing a row,
 * scrolling, and the new version earned by watching a video. Tests store mazes through the
 * fixture, choose the active one in Profile and then open the panel, since the opening builds the
 * rows and scrolls to the active one. The results are read from the rows, from Profile and from
 * the saved preferences. Seeds appear as plain numbers: the date as yyyyMMdd, then one digit for
 * difficulty and one for version.
 */
namespace Marrowvale.Tests.Game.Presentation.StartScreen;

public sealed class LevelSelectionTests : StartScreenPanelFixture
{
    /// <summary>
    /// Looked up on each access, because the controller can be found only once the start screen is
    /// open.
    /// </summary>
    private LevelSelectionListController List => EngineObject.FindObjectOfType<LevelSelectionListController>()!;

    /// <summary>
    /// Store the mazes and choose the active one before calling this; the returned rows reflect the
    /// profile at the moment of opening.
    /// </summary>
    private List<LevelListElement> OpenLevels()
    {
        OpenStartScreen();
        Click("Levels");
        return Rows<LevelListElement>();
    }

    [Fact]
    public void Rows_come_newest_maze_first_final_then_hard_then_normal_with_higher_versions_first_and_only_the_active_one_marked()
    {
        // Stored out of order on purpose, so that insertion order cannot pass for the sorting.
        Store(12);
        Store(15, version: 1);
        Store(15, difficulty: 1);
        Store(15, difficulty: 9);
        var active = Store(15);
        Store(14);
        Profile.ChangeActiveLevelData(active);

        var rows = OpenLevels();

        // 2024051700 is the maze of the day, which the test did not store itself. Within day 15
        // the last two digits fall from 90 (final) through 10 (hard) to 01 and 00 (normal, higher
        // version first).
        Assert.Equal([2024051700, 2024051590, 2024051510, 2024051501, 2024051500, 2024051400, 2024051200],
            rows.Select(r => r.LevelData!.Seed));
        Assert.Equal([2024051500], rows.Where(r => r.isActiveIndicator!.activeSelf).Select(r => r.LevelData!.Seed));
        Assert.All(rows, r => Assert.Equal(r.isActiveIndicator!.activeSelf, r.isActiveBackground!.activeSelf));
        var second = rows.Single(r => r.LevelData!.Seed == 2024051501);
        // Versions count from 0 but numerals from I, so version 1 is shown as II.
        Assert.Equal(MazeNameGenerator.GetName(2024051501).ToUpperInvariant() + " II", second.title!.text);
        Assert.Equal("-", second.bestTime!.text);
        Assert.All(rows, r => Assert.EndsWith(r.LevelData!.QuestType.ToString(), r.questPicture!.imageQuest!.sprite!.name));
    }

    [Fact]
    public void A_long_maze_name_with_its_numeral_stays_inside_its_column()
    {
        // The longest name of these years, in its eighth version.
        _ = Profile.Instance;
        var seed = FindLongestName();
        var record = Profile.AddLevelData(seed)!;
        record.DateExpiration = Clock.Now.AddDays(3);

        var row = OpenLevels().Single(r => r.LevelData == record);

        Assert.EndsWith(" VIII", row.title!.text);
        // The half unit allows for rounding in the text measurement.
        Assert.True(row.title.preferredWidth <= row.title.rectTransform!.rect.width + 0.5f);
    }

    /// <summary>
    /// Tries each day of 2024 as a normal maze in version 7, which is shown as VIII. On equal
    /// length the earlier day stays, and starting from -1 lets the first day count. The largest
    /// seed tried, 2024123107, still fits in an int.
    /// </summary>
    private static int FindLongestName()
    {
        var best = 0;
        var longest = -1;
        for (var d = new DateTime(2024, 1, 1); d < new DateTime(2025, 1, 1); d = d.AddDays(1))
        {
            var seed = int.Parse(d.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + "07", System.Globalization.CultureInfo.InvariantCulture);
            var length = MazeNameGenerator.GetName(seed).Length;
            if (length <= longest) continue;
            longest = length;
            best = seed;
        }
        return best;
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom, so the active row's target is 1 - index / (rows -
    /// 1): row 2 of 5 gives 1 - 2/4 = 0.5. A single row has nothing to divide by and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0.5f)]
    [InlineData(5, 0, 1f)]
    [InlineData(5, 4, 0f)]
    [InlineData(1, 0, 1f)]
    [InlineData(3, 1, 0.5f)]
    public void The_list_scrolls_the_active_row_into_view(int rows, int activeIndex, float expected)
    {
        // The maze of the day is one of the rows: it is the newest, so it is row 0.
        var stored = new List<LevelData> { Profile.ActiveLevelData() };
        // Days run backward from 15, so each stored maze is older than the one before and its
        // place in this list equals its row index.
        for (var i = 1; i < rows; i++) stored.Add(Store(16 - i));
        Profile.ChangeActiveLevelData(stored[activeIndex]);

        OpenLevels();

        Assert.True(List.PendingScrollPosition < 0f);
        Assert.Equal(expected, EngineObject.FindObjectOfType<LevelSelectionListController>()!.scrollView!.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Choosing_a_row_by_clicking_it_moves_the_marks_and_saves_the_active_maze_at_once()
    {
        Store(14);
        var older = Store(10, rate: 100, best: 754);
        var rows = OpenLevels();

        ClickRow(rows.Single(r => r.LevelData == older));

        Assert.Equal(older.Seed, Profile.ActiveLevelData().Seed);
        // The test makes no Save call itself, so the preference shows that the click alone stored
        // the choice.
        Assert.Equal(older.Seed, PlayerPrefs.GetInt("activeSeed", 0));
        Assert.Same(older, List.ActiveListElement!.LevelData);
        // The rows are fetched again, so the marks are read from the list as it stands after the
        // click.
        Assert.Equal([older.Seed], Rows<LevelListElement>().Where(r => r.isActiveIndicator!.activeSelf).Select(r => r.LevelData!.Seed));
        var row = List.ActiveListElement!;
        Assert.Equal("100%", row.completionRate!.text);
        // A maze completed to 100 percent shows no time left.
        Assert.False(row.expirationTime!.gameObject.activeSelf);
        Assert.Equal(QVHelperText(754), row.bestTime!.text);
        // The best time's date is the local day it was set on, not shifted by a second conversion.
        Assert.Equal(Clock.Now.AddDays(-1).ToString("d", System.Globalization.CultureInfo.CurrentCulture), row.dateBestTime!.text);
    }

    private static string QVHelperText(int seconds) => Quorvane.Helpers.QVHelper.GetFormattedTimeStringForSeconds(seconds, true);

    [Fact]
    public void An_active_maze_that_expired_while_the_game_was_closed_is_replaced_by_the_newest_and_saved()
    {
        // A negative daysLeft puts the expiry one day in the past. Saving it as the active maze
        // gives the state a player would return to.
        var stale = Store(9, rate: 40, daysLeft: -1);
        Profile.ChangeActiveLevelData(stale);
        Profile.Save();

        var rows = OpenLevels();

        Assert.Equal(2024051700, Profile.ActiveLevelData().Seed);
        Assert.Equal(2024051700, PlayerPrefs.GetInt("activeSeed", 0));
        var expired = rows.Single(r => r.LevelData == stale);
        Assert.True(expired.expiredLabel!.activeSelf);
        Assert.Equal("-", expired.expirationTime!.text);

        // Its button is off: a click on it chooses nothing.
        ClickRow(expired);
        Assert.Equal(2024051700, Profile.ActiveLevelData().Seed);
    }

    [Fact]
    public void A_row_that_runs_out_while_the_list_is_shown_can_no_longer_be_chosen()
    {
        var closing = Store(13, rate: 20, daysLeft: 0.5);
        var rows = OpenLevels();
        var row = rows.Single(r => r.LevelData == closing);
        Assert.False(row.expiredLabel!.activeSelf);
        Assert.NotEqual("-", row.expirationTime!.text);

        // The maze had half a day left, so a jump of one day takes it past its expiry while its
        // row is on screen.
        Clock.Pin(PinnedUtc.AddDays(1), TimeZoneInfo.Utc);
        host.Run(3);
        Assert.True(row.expiredLabel.activeSelf);
        Assert.Equal("-", row.expirationTime.text);
        ClickRow(row);
        Assert.NotEqual(closing.Seed, Profile.ActiveLevelData().Seed);
    }

    [Theory]
    [InlineData(0, 0, true)]   // a normal maze with free version slots
    [InlineData(1, 0, false)]  // a hard maze never gets new versions
    [InlineData(9, 0, false)]  // nor does the final quest
    [InlineData(0, 9, false)]  // version 9 is the last one
    public void The_new_version_button_shows_only_for_a_normal_maze_with_a_free_version(int difficulty, int storedVersion, bool shown)
    {
        var chosen = Store(14, difficulty: difficulty);
        // A storedVersion of 0 adds nothing, as the chosen maze already is version 0. In the last
        // case versions 1 to 8 are free, yet the taken 9 still hides the button: the highest
        // version counts, not the gaps.
        if (storedVersion > 0) Store(14, difficulty: difficulty, version: storedVersion);
        Profile.ChangeActiveLevelData(chosen);

        OpenLevels();

        Assert.Equal(shown, LevelSelectionPanel.Instance!.buttonNewMazeVersion!.activeSelf);
    }

    /// <summary>
    /// Sets up the ad service, its manager and the wrapper, in that order, and runs a few frames so
    /// that they are ready. Call it before opening the start screen. The one-second card keeps the
    /// simulated video short.
    /// </summary>
    private void InstallAds()
    {
        PlatformServices.Ads = new DesktopAds { CardSeconds = 1f };
        new GameObject("Ads").AddComponent<QVIronSourceManager>().Init(true, null);
        new GameObject("Wrapper").AddComponent<QVWrapper>();
        host.Run(3);
    }

    [Fact]
    public void A_video_watched_after_the_last_version_slot_went_creates_nothing()
    {
        InstallAds();
        var chosen = Store(14, version: 7);
        Profile.ChangeActiveLevelData(chosen);
        var manager = OpenStartScreen();
        Click("Levels");

        Click("NewMazeVersion");
        // While the video plays, the last version arrives another way.
        Store(14, version: 9);
        // Eight seconds outlast the one-second card, so the reward has been handled before the
        // checks.
        host.RunSeconds(8f);

        // One step past version 9 would carry into the difficulty digit: 2024051400 + 10 is
        // 2024051410, the seed of a hard maze.
        Assert.False(Profile.HasSeed(2024051400 + 10));
        Assert.False(manager.newMazeWindow!.IsIn);
        // IsSameSeed groups the versions of one maze, so the count of 2 is versions 7 and 9 with
        // nothing added.
        Assert.Equal(2, Profile.LevelDataList().Count(l => SeedGenerator.IsSameSeed(l.Seed, chosen.Seed)));
    }

    [Fact]
    public void A_watched_video_adds_the_next_map_version_reveals_it_and_keeps_the_active_maze()
    {
        InstallAds();
        var chosen = Store(14);
        // Versions 0 to 3 are taken, so the next is 4, with seed 2024051404 and numeral V.
        for (var v = 1; v <= 3; v++) Store(14, version: v);
        Profile.ChangeActiveLevelData(chosen);
        var manager = OpenStartScreen();
        Click("Levels");

        Click("NewMazeVersion");
        host.RunSeconds(8f);

        Assert.True(Profile.HasSeed(2024051404));
        // The new version is revealed in its window, but the choice of maze stays with the player.
        Assert.Equal(chosen.Seed, Profile.ActiveLevelData().Seed);
        Assert.True(manager.newMazeWindow!.IsIn);
        Assert.EndsWith("\nV", manager.newMazeWindow.title!.text);
        Assert.Contains(Rows<LevelListElement>(), r => r.LevelData!.Seed == 2024051404);
        Assert.Contains("2024051404", PlayerPrefs.GetString("levels", ""));
    }

    [Fact]
    public void The_list_scrolls_by_dragging_and_follows_the_keyboard_focus()
    {
        for (var day = 1; day <= 12; day++) Store(day);
        OpenLevels();
        var scroll = List.scrollView!;
        Assert.Equal(1f, scroll.verticalNormalizedPosition);

        // Drag the rows upwards: the list shows more of its end.
        UISystem.Pass(draw: false);
        // The pass without drawing brings the layout up to date, so the rectangle read here is the
        // one the pointer will hit.
        var middle = scroll.rectTransform!.GetScreenRect().center;
        host.PointAt(middle);
        // The pointer rests on the list for a frame before the button goes down, so the press
        // lands on the rows.
        host.Step();
        Input.TrackKey(KeyCode.Mouse0);
        host.InputScript.SetKey(KeyCode.Mouse0, true);
        host.Step();
        // Ten moves of 20 each make a drag of 200, spread over frames so that it is seen as
        // movement and not as one jump.
        for (var i = 1; i <= 10; i++)
        {
            host.PointAt(middle - new System.Numerics.Vector2(0f, 20f * i));
            host.Step();
        }
        host.InputScript.SetKey(KeyCode.Mouse0, false);
        host.Step();
        var dragged = scroll.verticalNormalizedPosition;
        // Staying clear of both ends shows that the list followed the drag, neither ignoring it
        // nor running to the bottom.
        Assert.InRange(dragged, 0.01f, 0.99f);

        // Down arrows walk the focus down the rows and the list keeps the focused row in view.
        var events = EventSystem.current!;
        events.SetSelectedGameObject(Rows<LevelListElement>()[0].gameObject);
        // Twelve stored days and the maze of the day make 13 rows, so twelve presses from row 0
        // end on the last one.
        for (var i = 0; i < 12; i++)
        {
            host.TapKey(KeyCode.DownArrow);
            // Thirty frames after each press give the list time to bring the focused row into view
            // before the next.
            host.Run(30);
        }
        var focused = events.currentSelectedGameObject!.GetComponent<LevelListElement>()!;
        Assert.Same(Rows<LevelListElement>()[^1], focused);
        Assert.InRange(scroll.verticalNormalizedPosition, 0f, 0.05f);
    }
}
