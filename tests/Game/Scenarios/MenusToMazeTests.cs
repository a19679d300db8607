/*
 * Plays the start screen, the options and the pause panel with clicks and keys, then checks in the
 * running maze that the choices arrived. PlayByInput carries each test from scene to scene and
 * asserts that a screen is up before the next click. The settings test needs two engine hosts in
 * turn: the first saves its preferences and is disposed, the second opens the same folder and must
 * find them.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>The start screen's choices reaching the maze, played through clicks and keys.</summary>
public sealed class MenusToMazeTests : GameStateFixture
{
    private static GameObject Shown(string name) => PlayByInput.ShownButton(name);

    /// <summary>
    /// The 20 frames give the panel time to change: the next Shown call throws unless its button is
    /// already active and interactable.
    /// </summary>
    private void ClickAndSettle(GameObject target)
    {
        host.Click(target);
        host.Run(20);
    }

    [Fact]
    public void An_older_maze_chosen_in_the_level_selection_is_the_one_the_maze_scene_builds()
    {
        _ = Profile.Instance;
        var older = Profile.AddLevelData(2024051300)!;
        older.DateExpiration = Clock.Now.AddDays(3);
        Profile.Save();

        PlayByInput.OpenStartScreen(host);
        ClickAndSettle(Shown("Levels"));
        // Single throws when no active row, or more than one, carries the seed, so the click
        // cannot land on another maze whatever the order of the list.
        var row = EngineObject.FindObjectsOfType<LevelListElement>().Single(r => r.gameObject.activeInHierarchy && r.LevelData!.Seed == older.Seed);
        ClickAndSettle(row.gameObject);
        var loading = PlayByInput.ClickPlay(host);
        PlayByInput.ClickEnterTheMaze(host, PlayByInput.ClickContinue(host, loading));

        var builder = MazeBuilder.Instance!;
        // The expected maze is generated again from the seed alone. Only seed, width and height
        // are compared, not the walls.
        var expected = MazeCreationData.CreateMaze(older.Seed);
        Assert.Equal(older.Seed, Profile.ActiveLevelData().Seed);
        Assert.Equal((expected.Seed, expected.Width, expected.Height), (builder.MazeData!.Seed, builder.MazeData.Width, builder.MazeData.Height));
        Assert.Equal(older.QuestType, Quest.ActiveQuest!.QuestType);
    }

    /// <summary>
    /// Clicks at a fraction of the slider's track, which is the parent of its handle. A track
    /// starting at x 100 and 200 wide, with share 0.8, is clicked at x 260. The UI pass comes first
    /// so that the rectangle is read after a layout, without drawing.
    /// </summary>
    private static void ClickSliderAt(HeadlessHost host, Slider slider, float share)
    {
        UISystem.Pass(draw: false);
        var track = ((RectTransform)slider.handleRect!.parent!).GetScreenRect();
        host.ClickAt(new Vector2(track.x + track.width * share, track.center.Y));
    }

    private static Camera MazeCamera() => CharacterScript.Instance!.cameraTransform!.GetComponent<Camera>()!;

    [Fact]
    public void Brightness_and_graphics_chosen_in_the_options_reach_the_maze_and_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("marrowvale-settings-");
        try
        {
            PlayerPrefs.Open(dir.FullName);

            // The start screen's options: a brighter picture and the low graphics level.
            PlayByInput.OpenStartScreen(host);
            ClickAndSettle(Shown("Options"));
            var options = OptionsPanel.Instance!;
            ClickSliderAt(host, options.sliderBrightness!, 0.8f);
            var chosen = Options.Brightness;
            // The click only lands near a value, so a range is checked here and the exact result
            // is kept for the comparison in the maze.
            Assert.InRange(chosen, 2.0f, 2.3f);
            host.Click(options.selectorGraphicsQuality!.previousButton!.gameObject);
            Assert.Equal(GraphicsSettings.Low, Options.GraphicsSettings);
            ClickAndSettle(Shown("Back"));

            PlayByInput.EnterMazeFromStartScreen(host);
            var effect = MazeCamera().GetComponent<BrightnessEffect>()!;
            var flashlight = CharacterScript.Instance!.flashlight!;
            // Low leaves the chosen brightness unapplied but not lost: the same effect carries it
            // once High is picked below.
            Assert.False(effect.enabled);
            Assert.Equal(LightType.Point, flashlight.type);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.Null(MazeCamera().GetComponent<FilmGrainEffect>());

            // In the run: pause, the settings button, the high level back.
            PlayByInput.Press(host, "Escape");
            host.Run(20);
            ClickAndSettle(Shown("Settings"));
            Assert.True(OptionsPanel.IsShown);
            host.Click(OptionsPanel.Instance!.selectorGraphicsQuality!.nextButton!.gameObject);
            // Checked straight after the click, with the run still paused and on references taken
            // before the pause: the level must change the live objects without a reload.
            Assert.True(effect.enabled);
            Assert.Equal(chosen, effect.brightness);
            Assert.Equal(LightType.Spot, flashlight.type);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            ClickAndSettle(Shown("Back"));
            Assert.False(OptionsPanel.IsShown);
            ClickAndSettle(Shown("Continue"));
            Assert.True(MazeCamera().GetComponent<FilmGrainEffect>()!.enabled);

            // Low while paused: the pause's grain does not come back when the run goes on.
            PlayByInput.Press(host, "Escape");
            host.Run(20);
            ClickAndSettle(Shown("Settings"));
            host.Click(OptionsPanel.Instance!.selectorGraphicsQuality!.previousButton!.gameObject);
            ClickAndSettle(Shown("Back"));
            ClickAndSettle(Shown("Continue"));
            // Low removes the grain component altogether, while the brightness effect stays and is
            // only disabled.
            Assert.Null(MazeCamera().GetComponent<FilmGrainEffect>());
            Assert.False(effect.enabled);

            // And High again, which the next start keeps.
            PlayByInput.Press(host, "Escape");
            host.Run(20);
            ClickAndSettle(Shown("Settings"));
            host.Click(OptionsPanel.Instance!.selectorGraphicsQuality!.nextButton!.gameObject);
            ClickAndSettle(Shown("Back"));
            // Written before the host is disposed, because the second start reads its settings
            // from this folder.
            PlayerPrefs.Save();
        }
        finally
        {
            host.Dispose();
        }

        // A new start of the program on the same data folder.
        using var again = new HeadlessHost(0.02f);
        try
        {
            PlayerPrefs.Open(dir.FullName);
            Clock.Pin(PinnedUtc, TimeZoneInfo.Utc);
            PlayByInput.OpenStartScreen(again);
            again.Click(Shown("Options"));
            again.Run(20);
            var shown = OptionsPanel.Instance!.sliderBrightness!.value;
            // The first run's exact value is local to its try block, so the range is repeated and
            // the value shown here is compared with the effect.
            Assert.InRange(shown, 2.0f, 2.3f);
            again.Click(Shown("Back"));
            again.Run(20);
            PlayByInput.EnterMazeFromStartScreen(again);
            var effect = MazeCamera().GetComponent<BrightnessEffect>()!;
            Assert.True(effect.enabled);
            Assert.Equal(shown, effect.brightness);
            Assert.Equal(GraphicsSettings.High, Options.GraphicsSettings);
        }
        finally
        {
            // Disposed explicitly ahead of the using, so that the engine is down before its folder
            // is deleted.
            again.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
