/*
 * Checks the start screen's smaller services from the player's side: hint pages, the countdown,
 * localized texts, button sounds, web links, sharing and the legacy screens. Most tests open the
 * real scene through the inherited fixture, click buttons by name, and then read components, the
 * clipboard or the stored preferences. Time moves only where a test pins the clock, and frames
 * advance through the host, so a change is checked after the host has run. The link test needs no
 * scene, and the legacy test builds its own objects.
 */
namespace Marrowvale.Tests.Game.Presentation.StartScreen;

public sealed class MenuServicesTests : StartScreenPanelFixture
{
    [Fact]
    public void Hint_pages_turn_round_both_ways_and_a_new_player_starts_on_the_first()
    {
        OpenStartScreen();
        var hints = EngineObject.FindObjectOfType<HintManager>()!;
        var pages = hints.hints.Length;
        Assert.Equal(0, hints.Index);
        Assert.Equal($"1 / {pages}", hints.counter!.text);

        // Going back from index 0 must wrap to the last page: with 5 pages the counter reads "5 /
        // 5" and index 4 is shown.
        host.Click(hints.transform.Find("Previous")!.gameObject);
        Assert.Equal($"{pages} / {pages}", hints.counter.text);
        // Collects the index of each active page, so the check also fails when the page that was
        // left stays visible.
        Assert.Equal([pages - 1], Enumerable.Range(0, pages).Where(i => hints.hints[i].activeSelf));
        host.Click(hints.transform.Find("Next")!.gameObject);
        Assert.Equal($"1 / {pages}", hints.counter.text);
        Assert.True(hints.hints[0].activeSelf);
    }

    [Fact]
    public void The_countdown_reads_dash_after_local_midnight_until_the_window_comes_back()
    {
        // A fixed offset of two hours without daylight rules, so the result does not depend on the
        // machine's zone. 21:00 UTC is 23:00 local on 17 May, which makes the next local midnight
        // 18 May.
        var berlin = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        Clock.Pin(new DateTime(2024, 5, 17, 21, 0, 0, DateTimeKind.Utc), berlin);
        OpenStartScreen();
        var counter = EngineObject.FindObjectOfType<NextRevelationCounter>()!;
        Assert.Equal(new DateTime(2024, 5, 18), counter.NextTime);
        Assert.NotEqual("-", counter.countdown!.text);

        // 22:30 UTC is 00:30 local on 18 May, half an hour past the awaited time, so there is
        // nothing left to count down.
        Clock.Pin(new DateTime(2024, 5, 17, 22, 30, 0, DateTimeKind.Utc), berlin);
        host.Run(2);
        Assert.Equal("-", counter.countdown.text);

        // Regaining focus makes the counter choose a new target, now the midnight that starts 19
        // May.
        host.SetFocused(false);
        host.SetFocused(true);
        host.Run(2);
        Assert.Equal(new DateTime(2024, 5, 19), counter.NextTime);
        Assert.NotEqual("-", counter.countdown.text);
    }

    [Fact]
    public void Scene_texts_take_their_keys_texts_and_a_selector_without_its_selector_reports_it()
    {
        OpenStartScreen();
        Assert.Equal("MAZES", Shown("Levels").GetComponentInChildren<Text>()!.text);
        Click("Options");
        var options = OptionsPanel.Instance!;
        Assert.Equal(["LOW", "HIGH"], options.selectorGraphicsQuality!.itemList.Select(i => i.itemTitle));
        Assert.Equal("HIGH", options.selectorGraphicsQuality.label!.text);

        using var log = Log.Capture();
        // This object has no selector beside the component, which must log the error and stay in
        // place.
        var lonely = new GameObject("Lonely").AddComponent<LocalizeHorizontalSelector>();
        host.Step();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Horizontal Selector missing!");
        Assert.NotNull(lonely);
    }

    [Fact]
    public void Buttons_of_a_loaded_scene_play_the_menu_sounds_on_the_shared_source()
    {
        // Taken before the scene loads, so the identity checks below prove that the buttons
        // received the manager's existing source and clips.
        var sounds = SoundManager.Instance;
        OpenStartScreen();
        var play = Shown("Levels").GetComponent<UIElementSound>()!;
        Assert.Same(sounds.soundSource, play.audioSource);
        Assert.Same(sounds.menuClickSFX, play.clickSound);
        Assert.Same(sounds.menuDownSFX, play.pressSound);

        // Compared with the count before the click, because other voices may already be playing
        // and one click may start several.
        var before = AudioMixerEngine.Current.ActiveVoiceCount;
        host.Click(play.gameObject);
        Assert.True(AudioMixerEngine.Current.ActiveVoiceCount >= before + 1);
    }

    [Theory]
    [InlineData("https://example.org/marrowvale", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    public void Only_web_links_reach_the_browser_and_each_as_one_argument(string url, bool opened)
    {
        var launched = new List<string>();
        // Stands in for the browser launch and reports success, so a false result from Open can
        // only come from its own check of the address.
        var links = new DesktopLinks(u =>
        {
            launched.Add(u);
            return true;
        });

        Assert.Equal(opened, links.Open(url));
        // An accepted address arrives once and unchanged; a refused one never reaches the
        // launcher.
        Assert.Equal(opened ? [url] : [], launched);
    }

    [Fact]
    public void Sharing_puts_the_text_and_link_on_the_clipboard_and_tells_the_player()
    {
        OpenStartScreen();
        Click("Options");
        // Set after the panel is open, which shows that sharing reads the link no earlier than
        // that.
        QVProjectSettingsLink("https://example.org/marrowvale");
        Click("Share");

        Assert.Equal(LocalizationManager.GetLocalizedStringFromTable("shareBody", "Interface") + " https://example.org/marrowvale", Clipboard.Text);
        Assert.True(ErrorMessageOverlay.Instance!.content!.activeSelf);
    }

    private static void QVProjectSettingsLink(string url) => Quorvane.Helpers.QVProjectSettings.shareDownloadURL = url;

    [Fact]
    public void Legacy_screens_start_silent_and_off_screen_and_the_old_options_store_look_speeds_only_on_a_fresh_install()
    {
        var sound = new GameObject("Music");
        var screenObject = new GameObject("GameOverScreen");
        // Kept inactive while the component is added and wired, so its start-up code finds
        // backgroundSound already set.
        screenObject.SetActive(false);
        var screen = screenObject.AddComponent<GameOverScreen>();
        screen.backgroundSound = sound;
        screenObject.SetActive(true);
        new GameObject("Options").AddComponent<OptionsScreenScript>();
        host.Step();

        Assert.False(sound.activeSelf);
        Assert.Equal(2000f, screenObject.transform.position.X);
        Assert.Equal(50f, PlayerPrefs.GetFloat("rotationSpeedX", 0f));
        Assert.Same(screen, GameOverScreen.Instance);
        EngineObject.Destroy(screenObject);
        host.Step();
        Assert.Null(GameOverScreen.Instance);

        // With 80 already stored, a second options object must not put the default of 50 back.
        GameManager.CurrentRotationSpeedX = 80f;
        new GameObject("Options again").AddComponent<OptionsScreenScript>();
        host.Step();
        Assert.Equal(80f, PlayerPrefs.GetFloat("rotationSpeedX", 0f));
    }
}
