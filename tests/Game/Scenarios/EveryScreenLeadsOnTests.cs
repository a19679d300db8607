/*
 * Plays the start screen, credits, result screen, quest gallery and maze with simulated input,
 * checking where a press leads, what holds the focus and what must stay unchanged. PlayByInput
 * opens screens and finds their shown buttons, while the inherited host sends the input and
 * advances the frames. Two helpers bring the game to the result screen without a run and to the
 * game-over panel. The video tests press again while the progress overlay is up, then run past its
 * end and check what was granted.
 */
using System.Numerics;
using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>The roads a new player takes through the menus, played by mouse, keys and pad: each one leads on.</summary>
public sealed class EveryScreenLeadsOnTests : GameStateFixture
{
    /// <summary>
    /// Read afresh on each use, so it follows the focus as it moves. It is null when there is no
    /// current event system or nothing is selected.
    /// </summary>
    private GameObject? Selected => EventSystem.current?.currentSelectedGameObject;

    // Credits, a tap on the screen and Skip, before any run has ended.
    private ResultPanel OpenResultFromTheCredits()
    {
        PlayByInput.OpenStartScreen(host);
        host.Click(PlayByInput.ShownButton("Credits"));
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<OutroManager>().IsAlive(), 100), "the credits never opened");
        host.Run(30);
        host.ClickAt(host.ScreenSize / 2f);
        host.Click(PlayByInput.ShownButton("Skip"));
        // The condition below both stores the panel and tests its button, so a panel whose
        // Continue is still hidden keeps the wait going, and the returned panel is not null once
        // the assertion has passed.
        ResultPanel? panel = null;
        Assert.True(host.RunUntil(() => (panel = EngineObject.FindObjectOfType<ResultPanel>()) is { buttonContinue.activeInHierarchy: true }, 200),
            "the result screen offered no way on");
        return panel!;
    }

    [Fact]
    public void The_credits_before_any_run_lead_through_the_empty_result_screen_back_to_the_start_screen()
    {
        // Capturing starts before the first screen opens, so the closing check on errors covers
        // the whole way there and back.
        using var log = Log.Capture();
        var panel = OpenResultFromTheCredits();
        Assert.Null(ResultData.CurrentResultData);
        Assert.False(panel.completedQuest!.activeSelf || panel.failedQuest!.activeSelf);
        // The Return key below acts on whatever has the focus, so Continue must hold it already.
        Assert.Same(panel.buttonContinue, Selected);

        host.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive(), 100), "Continue did not lead back to the start screen");
        Assert.Equal("StartScene", SceneManager.GetActiveScene().name);
        // The one error is the result panel's own word that it had nothing to show.
        Assert.Equal(["there's no current result data"], log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Theory]
    [InlineData(false, "click")]
    [InlineData(false, "Return")]
    [InlineData(false, "pad")]
    [InlineData(false, "Escape")]
    [InlineData(true, "Escape")]   // with the pointer taken for looking about
    [InlineData(true, "Return")]
    public void The_gallery_s_back_returns_to_the_result_screen(bool lookingAbout, string how)
    {
        OpenResultFromTheCredits();
        host.Click(PlayByInput.ShownButton("Quests"));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == QuestGalleryContent.SceneName, 100));
        host.Run(20);
        var back = PlayByInput.ShownButton("Back");
        // The pointer is free and Back has the focus on arrival, which gives the Return key and
        // the pad their target without a click first.
        Assert.False(Input.cursorLocked);
        Assert.Same(back, Selected);
        if (lookingAbout)
        {
            // This click locks the cursor. The assertion after it matters: without the lock, these
            // rows would only repeat the ones that do not look about.
            host.ClickAt(new Vector2(host.ScreenSize.X * 0.5f, host.ScreenSize.Y * 0.8f));
            host.Run(2);
            Assert.True(Input.cursorLocked);
        }

        // A string without a case of its own is played as Escape, so a new way back needs its own
        // case here.
        switch (how)
        {
            case "click":
                host.Click(back);
                break;
            case "Return":
                host.TapKey(KeyCode.Return);
                break;
            case "pad":
                PlayByInput.Press(host, "Submit");
                break;
            default:
                PlayByInput.Press(host, "Escape");
                break;
        }

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == ResultSceneContent.SceneName, 20), $"Back did not answer {how}");
        host.Run(5);
        // In the rows that look about, the gallery had locked the cursor, so leaving it must also
        // release it for the result screen's buttons.
        Assert.False(Input.cursorLocked);
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("new maze")]
    public void Keys_with_a_window_on_top_leave_the_start_screen_behind_unchanged(string window)
    {
        if (window == "new maze")
        {
            // Yesterday's maze was the last one seen: today's is revealed as the start screen opens.
            _ = Profile.Instance;
            // The seed begins with the date: 2024051600 is the day before the fixture's pinned
            // 2024051700. It has to be stored before the start screen opens, because that is when
            // the new maze is revealed.
            Profile.SetLatestSeed(2024051600);
            Profile.Save();
        }
        PlayByInput.OpenStartScreen(host);
        var manager = StartScreenManager.Instance!;
        // Kept for the last assertion: closing the window must give the focus back to this same
        // button.
        var play = PlayByInput.ShownButton("Play");
        if (window == "exit")
        {
            Assert.Same(play, Selected);
            PlayByInput.Press(host, "Escape");
            host.Run(20);
        }
        // Escape has just opened the exit window, while the new-maze window came up with the start
        // screen.
        Window shown = window == "exit" ? manager.exitGameWindow! : manager.newMazeWindow!;
        Assert.True(shown.IsIn);
        var records = Profile.LevelDataList().Count;

        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.DownArrow })
        {
            host.TapKey(key);
            // Checked after every key, because a later arrow could bring the focus back into the
            // window and hide that it had left. No focus at all is accepted too.
            Assert.True(Selected is null || Selected.transform.IsChildOf(shown.transform), $"{key} reached {Selected?.name} behind the window");
        }
        // The window's safe or only button has the focus: Return closes it and presses nothing behind.
        host.TapKey(KeyCode.Return);
        host.Run(30);

        Assert.False(shown.IsIn);
        // Together these show that Return did not also reach the menu: no game started, the panel
        // is still the first, at index 0, and no maze record was added.
        Assert.False(manager.startGame);
        Assert.Equal(0, manager.mainPanelManager!.currentPanelIndex);
        Assert.Equal(records, Profile.LevelDataList().Count);
        Assert.Same(play, Selected);
    }

    [Fact]
    public void A_second_press_of_new_map_version_while_its_video_runs_asks_for_nothing_and_the_menu_waits_behind()
    {
        PlayByInput.OpenStartScreen(host);
        var manager = StartScreenManager.Instance!;
        host.Click(PlayByInput.ShownButton("Levels"));
        host.Run(20);
        var button = PlayByInput.ShownButton("NewMazeVersion");
        var before = Profile.LevelDataList().Count;

        host.Click(button);
        // The visible overlay proves that the video is running, so the three presses that follow,
        // by key, mouse and pad, fall within it.
        Assert.True(ProgressOverlay.IsVisible);
        host.TapKey(KeyCode.Return);
        host.Click(button);
        PlayByInput.Press(host, "Submit");
        host.RunSeconds(8f);

        Assert.False(ProgressOverlay.IsVisible);
        // Four presses in all may add one record only; a repeat that got through would add more.
        Assert.Equal(before + 1, Profile.LevelDataList().Count);
        Assert.True(manager.newMazeWindow!.IsIn);
        // The line break is part of the match: a title ending in "III" on its last line would
        // fail, as the character before its last two is another I.
        Assert.EndsWith("\nII", manager.newMazeWindow.title!.text);
        Assert.False(manager.startGame);
    }

    [Fact]
    public void A_second_press_of_a_perk_while_its_video_runs_keeps_the_first_video_s_reward()
    {
        using var log = Log.Capture();
        PlayByInput.OpenStartScreen(host);
        var window = PlayByInput.ClickContinue(host, PlayByInput.ClickPlay(host));
        var slot = window.perkSelectors[0];

        host.Click(slot.gameObject);
        Assert.True(ProgressOverlay.IsVisible);
        host.TapKey(KeyCode.Return);
        host.Click(slot.gameObject);
        host.RunSeconds(6f);

        Assert.False(ProgressOverlay.IsVisible);
        Assert.True(slot.Unlocked);
        Assert.True(PerksManager.HasPerk(slot.Perk));
        // Leaving the perk window sets this to false, so true shows that the extra presses did not
        // also enter the maze.
        Assert.True(MazeBuilder.WaitForStart);
        // The two levels form one pattern, so the word test applies to both: an error or a warning
        // fails the test if it mentions video, in upper or lower case.
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning && e.Message.Contains("video", StringComparison.OrdinalIgnoreCase));
    }

    private void DieAndWaitForTheGameOver()
    {
        CharacterScript.Instance!.HitPlayer(100f, false);
        // A missing panel manager gives null here and counts as not there yet. The frames run
        // afterwards let the panel settle before its buttons are looked up.
        Assert.True(host.RunUntil(() => MazePanels.Find(MazePanels.GameOver)?.currentPanelName == MazePanels.GameOver, 400), "no game-over panel");
        host.Run(20);
    }

    [Theory]
    [InlineData("through the menus")]
    [InlineData("opened directly")]
    public void A_paid_retry_resets_the_run_once_its_video_ends_and_a_second_press_meanwhile_asks_for_nothing(string opening)
    {
        using var log = Log.Capture();
        if (opening == "opened directly")
        {
            // No menu has run on this road, so the services and the content must be installed
            // before the maze can be opened.
            new FakeServices().Install();
            GameContent.Register();
            DevToolsContent.OpenMaze();
            host.Run(30);
        }
        else PlayByInput.EnterMaze(host);
        // Taken before the death and read again after the retry, so the test asks that this same
        // builder is reset.
        var builder = MazeBuilder.Instance!;
        DieAndWaitForTheGameOver();
        var retry = PlayByInput.ShownButton("Retry");
        Assert.Same(retry, Selected);

        host.Click(retry);
        Assert.True(ProgressOverlay.IsVisible);
        host.TapKey(KeyCode.Return);
        host.Click(retry);
        host.RunSeconds(6f);

        Assert.False(ProgressOverlay.IsVisible);
        Assert.False(builder.gameOver);
        // The fixture pins the clock, so the time noted for the video can be compared exactly.
        Assert.Equal(Clock.Now, RetryButton.DateLastWatched);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
