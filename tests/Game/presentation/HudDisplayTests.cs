/*
 * Checks the in-game displays for chalk, flashlight, loudness, perks, the quest line and
 * difficulty. Most tests build the real HUD with BuildHud, fetch one display with Display, report
 * a value through a static setter or an event, and compare the texts, colours, scales and active
 * icons. The difficulty tests assemble their display by hand instead. A HUD must have been built
 * before Display is used, while the static setters must also cope with having none.
 */
namespace Marrowvale.Tests.Game.Presentation;

public sealed class HudDisplayTests : GameStateFixture
{
    private Canvas BuildHud()
    {
        var canvas = HudContent.Build(null!);
        // Gives the new displays a step to start up before a test reads or sets them.
        host.Step();
        return canvas;
    }

    private static T Display<T>() where T : Behaviour => EngineObject.FindObjectOfType<T>()!;

    [Fact]
    public void Setters_do_nothing_without_a_hud_or_after_it_is_gone()
    {
        // Nothing is asserted for these calls: an exception would fail the test.
        ChalkCounterDisplay.SetCounter(3);
        FlashlightDisplay.SetProgress(10, 20);
        FlashlightDisplay.TurnOn();
        FlashlightDisplay.TurnOff();
        LoudnessDisplay.SetEnabled(true);
        LoudnessDisplay.SetLoudness(LoudnessType.High);

        var canvas = BuildHud();
        var chalk = Display<ChalkCounterDisplay>();
        // Shows that the count of 3 sent before the HUD existed was dropped, not kept for later.
        Assert.Equal("", chalk.textInfo!.text);
        // Destroys at once, without waiting for a step, so the setters below already meet a
        // display that is gone.
        EngineObject.DestroyImmediate(canvas.gameObject);
        ChalkCounterDisplay.SetCounter(3);
        FlashlightDisplay.SetProgress(10, 20);
        LoudnessDisplay.SetEnabled(true);
    }

    [Theory]
    [InlineData(0, "x 0")]
    [InlineData(12, "x 12")]
    public void The_chalk_counter_reads_x_and_the_count(int count, string text)
    {
        BuildHud();
        ChalkCounterDisplay.SetCounter(count);
        Assert.Equal(text, Display<ChalkCounterDisplay>().textInfo!.text);
    }

    [Theory]
    [InlineData(20f, 20f, 0.2f, true)]
    [InlineData(20.5f, 20f, 0.205f, false)]
    [InlineData(100f, 20f, 1f, false)]
    public void The_battery_bar_fills_by_percent_and_turns_the_low_colour_at_or_below_the_threshold(float value, float low, float fill, bool isLow)
    {
        BuildHud();
        var flashlight = Display<FlashlightDisplay>();
        FlashlightDisplay.SetProgress(value, low);

        // The value is a percentage, so 20.5 fills 0.205 of the bar. It is compared to four
        // decimals because of float rounding.
        Assert.Equal(fill, flashlight.flashlightBar!.fillAmount, 4);
        // The threshold counts as low: 20 against 20 is tinted and 20.5 is not. The tint goes to
        // the bar and to both icons, including the one that is hidden.
        var tint = isLow ? new Color(0.5f, 0f, 0f, 1f) : Color.white;
        Assert.All(new[] { flashlight.flashlightBar, flashlight.flashlightOn!, flashlight.flashlightOff! }, i => Assert.Equal(tint, i.color));
    }

    [Fact]
    public void The_flashlight_shows_one_icon_at_a_time()
    {
        BuildHud();
        var flashlight = Display<FlashlightDisplay>();
        // Turned off first and then on, so both icons are seen to change whichever one was showing
        // at the start.
        FlashlightDisplay.TurnOff();
        Assert.Equal((false, true), (flashlight.flashlightOn!.gameObject.activeSelf, flashlight.flashlightOff!.gameObject.activeSelf));
        FlashlightDisplay.TurnOn();
        Assert.Equal((true, false), (flashlight.flashlightOn.gameObject.activeSelf, flashlight.flashlightOff.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(LoudnessType.Low, 0.25f)]
    [InlineData(LoudnessType.Medium, 0.5f)]
    [InlineData(LoudnessType.High, 1f)]
    [InlineData((LoudnessType)7, 0.25f)]
    public void The_loudness_bar_takes_colour_and_height_from_the_level(LoudnessType loudness, float height)
    {
        BuildHud();
        var display = Display<LoudnessDisplay>();
        var image = display.imageLoudness!;
        Assert.False(image.gameObject.activeSelf);

        // Enabling has to come first, because a level reported while the indicator is disabled is
        // ignored.
        LoudnessDisplay.SetEnabled(true);
        LoudnessDisplay.SetLoudness(loudness);

        Assert.True(image.gameObject.activeSelf);
        // An undefined level such as 7 falls to the default and looks like Low, with the silent
        // colour and height 0.25.
        var color = loudness switch { LoudnessType.Medium => display.colorMedium, LoudnessType.High => display.colorLoud, _ => display.colorSilent };
        Assert.Equal(color, image.color);
        // The bar grows by scaling its height alone, so x and z stay at 1.
        Assert.Equal(new System.Numerics.Vector3(1f, height, 1f), image.transform.localScale);
    }

    [Fact]
    public void Loudness_is_not_followed_while_the_indicator_is_disabled()
    {
        BuildHud();
        var image = Display<LoudnessDisplay>().imageLoudness!;
        var (color, scale) = (image.color, image.transform.localScale);
        // High is reported before enabling and again after disabling, and Medium in between. The
        // bar must end with Medium's colour and height 0.5, so disabling hides it but leaves its
        // last look.
        LoudnessDisplay.SetLoudness(LoudnessType.High);
        LoudnessDisplay.SetEnabled(true);
        LoudnessDisplay.SetLoudness(LoudnessType.Medium);
        LoudnessDisplay.SetEnabled(false);
        LoudnessDisplay.SetLoudness(LoudnessType.High);

        Assert.NotEqual(color, image.color);
        Assert.Equal(Display<LoudnessDisplay>().colorMedium, image.color);
        Assert.NotEqual(scale, image.transform.localScale);
        Assert.Equal(0.5f, image.transform.localScale.Y);
        Assert.False(image.gameObject.activeSelf);
    }

    /// <summary>
    /// Gives the icons in the order map, enemy tracker, bug tracker, exit doors, loudness, bat,
    /// chainsaw. The expected tuples below must be read in that order.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool, bool) Shown(PerksDisplay d) =>
        (d.iconMap!.gameObject.activeSelf, d.iconMapEnemyTracker!.gameObject.activeSelf, d.iconMapBugTracker!.gameObject.activeSelf,
         d.iconMapExitDoors!.gameObject.activeSelf, d.iconLoudnessIndicator!.gameObject.activeSelf,
         d.iconBaseballBat!.gameObject.activeSelf, d.iconChainsaw!.gameObject.activeSelf);

    [Fact]
    public void Perk_icons_follow_the_reports_with_exclusive_weapons_and_map_tinted_trackers()
    {
        BuildHud();
        var d = Display<PerksDisplay>();
        // Taken before any report, so it can show later that turning the map on restores the
        // original colour.
        var trackerColour = d.iconMapEnemyTracker!.color;
        Assert.Equal((false, false, false, false, false, false, false), Shown(d));

        d.OnPerkChanged(Perk.MonsterTracker, true);
        d.OnPerkChanged(Perk.LoudnessIndicator, true);
        d.OnPerkChanged(Perk.BaseballBat, true);
        Assert.Equal((false, true, false, false, true, true, false), Shown(d));

        // The map turned off dims the trackers, whether shown or not, and leaves them as they were.
        d.OnPerkChanged(Perk.Map, false);
        Assert.Equal((false, true, false, false, true, true, false), Shown(d));
        Assert.All(new[] { d.iconMapEnemyTracker, d.iconMapBugTracker!, d.iconMapExitDoors! }, i => Assert.Equal(d.disabledColor, i.color));
        d.OnPerkChanged(Perk.Map, true);
        Assert.All(new[] { d.iconMapEnemyTracker, d.iconMapBugTracker!, d.iconMapExitDoors! }, i => Assert.Equal(trackerColour, i.color));

        // A report about one weapon hides the other: the bat disappears even though the chainsaw
        // is reported as off, which leaves no weapon icon.
        d.OnPerkChanged(Perk.Chainsaw, false);
        Assert.Equal((true, true, false, false, true, false, false), Shown(d));
        d.OnPerkChanged(Perk.Chainsaw, true);
        // These two perks have no icon here, so the tuple differs from the one above only by the
        // chainsaw.
        d.OnPerkChanged(Perk.WallMarker, true);
        d.OnPerkChanged(Perk.ExtraFlashlightBattery, true);
        Assert.Equal((true, true, false, false, true, false, true), Shown(d));
    }

    private sealed class CountingQuest : Quest
    {
        public CountingQuest() => QuestType = QuestType.EscapeDoor;

        public int Reads;
        /// <summary>
        /// Counts before it returns, so the text carries the number of the read that produced it,
        /// beginning with "read 1".
        /// </summary>
        public override string GetHudInformation() => "read " + ++Reads;
    }

    [Fact]
    public void The_quest_line_latches_the_active_quest_and_rereads_it_on_each_quest_event()
    {
        BuildHud();
        var line = Display<QuestHudDisplay>().textInfo!;
        host.Step();
        Assert.Equal("", line.text);

        var quest = new CountingQuest();
        Quest.ActiveQuest = quest;
        // Three steps but a single read: the line takes the text when a quest first becomes active
        // and does not ask again in every step.
        host.Run(3);
        Assert.Equal("read 1", line.text);

        quest.QuestItemCollected(QuestType.EscapeDoor, 1);
        Assert.Equal("read 2", line.text);
        // Two events without a step between them raise the number from 2 to 4, so the line rereads
        // during the event itself.
        quest.QuestItemDestroyed(QuestType.EscapeDoor, 1);
        quest.QuestItemUsed(QuestType.EscapeDoor, 1);
        Assert.Equal("read 4", line.text);

        // Events read the quest that is active now, not the latched one.
        var next = new CountingQuest();
        Quest.ActiveQuest = next;
        // The new quest is read for the first time here, hence "read 1". The old one stays at 4
        // reads, so it was not asked again.
        next.RaiseQuestFinished();
        Assert.Equal("read 1", line.text);
        Assert.Equal(4, quest.Reads);
    }

    [Theory]
    [InlineData(true, MazeDifficulty.Normal, false, false, true)]
    [InlineData(false, MazeDifficulty.Hard, false, true, false)]
    [InlineData(false, MazeDifficulty.Normal, true, false, false)]
    public void The_difficulty_display_shows_one_icon(bool final, MazeDifficulty difficulty, bool normal, bool hard, bool finalShown)
    {
        var display = new GameObject("Difficulty").AddComponent<DifficultyDisplay>();
        display.normal = new GameObject("n").AddComponent<Image>();
        display.hard = new GameObject("h").AddComponent<Image>();
        display.finalQuest = new GameObject("f").AddComponent<Image>();
        // The final flag outranks the difficulty: with Normal passed as well, the final icon alone
        // is shown.
        display.Init(final, difficulty);
        Assert.Equal((normal, hard, finalShown), (display.normal.gameObject.activeSelf, display.hard.gameObject.activeSelf, display.finalQuest.gameObject.activeSelf));

        // Init has to manage without a final icon, even in the case that would show it. An
        // exception would be the failure.
        display.finalQuest = null;
        display.Init(final, difficulty);
    }

    [Theory]
    [InlineData(2024051790, false, false, true)]
    [InlineData(2024051710, false, true, false)]
    [InlineData(2024051700, true, false, false)]
    public void The_difficulty_display_reads_the_seed(int seed, bool normal, bool hard, bool finalShown)
    {
        var display = new GameObject("Difficulty").AddComponent<DifficultyDisplay>();
        display.normal = new GameObject("n").AddComponent<Image>();
        display.hard = new GameObject("h").AddComponent<Image>();
        display.finalQuest = new GameObject("f").AddComponent<Image>();
        // The three seeds differ only in their last two digits: 90 shows the final icon, 10 the
        // hard one and 00 the normal one.
        display.Init(seed);
        Assert.Equal((normal, hard, finalShown), (display.normal.gameObject.activeSelf, display.hard.gameObject.activeSelf, display.finalQuest.gameObject.activeSelf));
    }
}
