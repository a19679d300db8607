/*
 * Follows a finished run through the end scene and the result screen, checking fades, timings,
 * texts and scene changes. A test places a ResultData in the static CurrentResultData before
 * loading the scene, since the screens take the run from there, and one test leaves it out to see
 * the error path. The constructor installs fake services, registers the content and records scene
 * loads in a list that the tests use to detect missing or repeated changes. Time is stepped by the
 * host, so moments are checked as windows a few frames wide.
 */
using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Presentation;

public sealed class ResultScreenTests : GameStateFixture
{
    private readonly List<(string scene, float at)> loaded = [];

    public ResultScreenTests()
    {
        new FakeServices().Install();
        GameContent.Register();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add((scene.name, Time.time));
    }

    /// <summary>
    /// Splits every overlay into an opaque colour and its alpha, so a half-faded black still
    /// compares equal to Color.black and the strength can be checked separately.
    /// </summary>
    private static (Color color, float alpha)[] Overlays(CharacterScriptEndExtension end) =>
        end.Overlays.Select(c => (new Color(c.r, c.g, c.b), c.a)).ToArray();

    [Fact]
    public void The_end_scene_fades_in_and_walking_into_the_light_fades_to_white_fades_the_sound_and_opens_the_result_screen_once()
    {
        using var log = Log.Capture();
        ResultData.CurrentResultData = new ResultData { TimeInMaze = 200f, Quest = new ScriptedQuest(QuestType.EscapeDoor, 100) };
        SceneManager.LoadScene(EndSceneContent.SceneName);
        host.Step();
        var end = CharacterScriptEndExtension.instance!;
        var startedAt = Time.time;
        var wind = end.audio01!;
        var windVolume = wind.volume;
        Assert.True(wind.isPlaying);

        host.RunSeconds(0.25f);
        Assert.Equal([(Color.black, 1f)], Overlays(end));
        // Only the time still missing up to 2.0 s is run, because the steps above have already
        // used part of it. The black was full at 0.25 s and must be at half strength here.
        host.RunSeconds(2.0f - (Time.time - startedAt));
        var black = Assert.Single(Overlays(end));
        Assert.Equal(0.5f, black.alpha, 0.03f);

        // Walk ahead into the light.
        host.InputScript.SetAxis("Vertical", 1f);
        // The white overlay is the visible sign that the trigger was hit, so its first frame
        // serves as the zero point for the timings that follow.
        Assert.True(host.RunUntil(() => Overlays(end).Any(o => o.color == Color.white), 600), "the end trigger was not reached");
        var triggeredAt = Time.time;
        host.InputScript.SetAxis("Vertical", 0f);
        // Half white at 1.5 s fits a fade of about 3 s; the end is then reported at 3.5 s, when
        // the white is full.
        host.RunSeconds(1.5f);
        var white = Overlays(end).Single(o => o.color == Color.white);
        Assert.Equal(0.5f, white.alpha, 0.03f);
        // The start phase is long over by now: no black any more.
        Assert.DoesNotContain(Overlays(end), o => o.color == Color.black);

        Assert.True(host.RunUntil(() => end.IsEnded, 200));
        Assert.InRange(Time.time - triggeredAt, 3.5f, 3.5f + 3 * host.FrameSeconds);
        Assert.Equal([(Color.white, 1f)], Overlays(end));
        // The sound outlasts the picture: 1.5 s after the end was reached the wind is still at
        // half its starting volume.
        host.RunSeconds(1.5f);
        Assert.Equal(windVolume * 0.5f, wind.volume, 0.02f);

        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(ResultSceneContent.SceneName) is not null, 200));
        // The extra frames give a repeated scene change time to happen, so that the single-load
        // check after them means something.
        host.Run(20);
        Assert.Single(loaded, l => l.scene == ResultSceneContent.SceneName);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_escape_is_granted_three_and_a_half_seconds_into_the_end_scene_without_walking_to_the_light()
    {
        ResultData.CurrentResultData = new ResultData { TimeInMaze = 200f, Quest = new ScriptedQuest(QuestType.EscapeDoor, 100) };
        SceneManager.LoadScene(EndSceneContent.SceneName);
        host.Step();
        var startedAt = Time.time;

        // Stops 0.1 s short of the moment of the grant, to show that it does not come early.
        host.RunSeconds(3.4f);
        Assert.Equal(0, AchievementManager.Instance.GetAchievementValue(Achievement.EscapedFirstMaze));
        Assert.True(host.RunUntil(() => AchievementManager.Instance.GetAchievementValue(Achievement.EscapedFirstMaze) == 1, 20));

        Assert.InRange(Time.time - startedAt, 3.5f, 3.5f + 3 * host.FrameSeconds);
        // No walking input was given, so the end has not been reached and the achievement cannot
        // have depended on it.
        Assert.False(CharacterScriptEndExtension.instance!.IsEnded);
    }

    [Theory]
    [InlineData(0, false, 3f, "Time: 2 minutes 5 seconds\n")]
    [InlineData(4, false, 3f, "Time: 2 minutes 5 seconds\nCrawlers killed: 4")]
    [InlineData(0, true, 4f, "Time: 2 minutes 5 seconds\n")]
    public void The_result_screen_reveals_the_run_and_then_its_continue_button(int bugs, bool unlockedHard, float continueAt, string description)
    {
        using var log = Log.Capture();
        // A quest at 60 percent counts as failed, which is why the failed mark is expected below
        // in each case, even in the one that unlocks the hard version.
        var quest = new ScriptedQuest(QuestType.CollectMasks, 60);
        quest.Init(new MazeCreationData { Seed = 2024051700 });
        // 125.9 s is two minutes and 5.9 s; the expected text says 5 seconds, so the fraction is
        // dropped, not rounded. With no kills the crawler line is left out, but the line break
        // after the time stays.
        ResultData.CurrentResultData = new ResultData
        {
            TimeInMaze = 125.9f,
            BugsKilled = bugs,
            Quest = quest,
            UnlockedHardDifficulty = unlockedHard,
        };
        SceneManager.LoadScene(ResultSceneContent.SceneName);
        host.Step();
        var panel = EngineObject.FindObjectOfType<ResultPanel>()!;
        var startedAt = Time.time;
        host.Step();
        Assert.False(panel.buttonContinue!.activeSelf);
        Assert.False(panel.textResultDescription!.gameObject.activeSelf);

        Assert.True(host.RunUntil(() => panel.buttonContinue.activeSelf, 400));
        // The lower bound allows one frame because the reveal may have begun in the step before
        // the clock was read; the upper one allows for waits that end on frame boundaries. An
        // unlock moves the button from 3 s to 4 s.
        Assert.InRange(Time.time - startedAt, continueAt - host.FrameSeconds, continueAt + 3 * host.FrameSeconds);
        Assert.Equal("Mad Masks", panel.textQuestName!.text);
        Assert.Equal("Completed: 60%\n", panel.textCompletionStatus!.text);
        Assert.Equal(description, panel.textResultDescription.text);
        Assert.True(panel.failedQuest!.activeSelf);
        Assert.False(panel.completedQuest!.activeSelf);
        Assert.Equal(unlockedHard, panel.unlockHardDifficulty!.activeInHierarchy);
        // The name is computed from the same seed the quest was given, so this checks that the
        // notice names the maze just played.
        if (unlockedHard)
            Assert.Equal($"You survived {MazeNameGenerator.GetName(2024051700)}.\nIts Hard version is now unlocked.", panel.descHardDifficulty!.text);

        // The review prompt follows an unlock two seconds after its notice, and only then.
        host.RunSeconds(2.2f);
        Assert.Equal(unlockedHard, EngineObject.FindObjectOfType<GoogleInAppReview>() is not null);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Continue_during_the_reveal_leaves_for_the_start_screen_and_no_later_step_runs()
    {
        var quest = new ScriptedQuest(QuestType.EscapeDoor, 100);
        quest.Init(new MazeCreationData { Seed = 2024051700 });
        ResultData.CurrentResultData = new ResultData { TimeInMaze = 30f, Quest = quest, UnlockedHardDifficulty = true };
        SceneManager.LoadScene(ResultSceneContent.SceneName);
        host.Step();
        var panel = EngineObject.FindObjectOfType<ResultPanel>()!;
        // Continue comes up with the unlock notice, two seconds before the review prompt would.
        Assert.True(host.RunUntil(() => panel.buttonContinue!.activeInHierarchy, 400));
        host.Click(panel.buttonContinue!);
        // The start screen is not loaded directly: its name is stored as the next level and the
        // loading scene is opened, which is why the list is searched for that one.
        Assert.Equal("StartScene", GameManager.nextLevelToLoad);
        // Six seconds go well past the two after which the review prompt would appear, so a reveal
        // still running after the click would be caught.
        host.RunSeconds(6f);
        Assert.Contains(loaded, l => l.scene == "LoadingScene");
        Assert.Null(EngineObject.FindObjectOfType<GoogleInAppReview>());
    }

    [Fact]
    public void Without_a_result_the_screen_reveals_nothing_says_why_and_keeps_the_way_back()
    {
        using var log = Log.Capture();
        // No result is assigned before this load, so the panel has to report the error and stop
        // the reveal while still offering Continue; otherwise the player would be stuck here.
        SceneManager.LoadScene(ResultSceneContent.SceneName);
        host.Step();
        var panel = EngineObject.FindObjectOfType<ResultPanel>()!;
        host.RunSeconds(5f);
        Assert.True(log.Contains("there's no current result data", LogLevel.Error));
        Assert.True(panel.buttonContinue!.activeSelf);
        Assert.False(panel.backgroundStats!.gameObject.activeSelf);
        Assert.False(panel.completedQuest!.activeSelf || panel.failedQuest!.activeSelf);
    }
}
