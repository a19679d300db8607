/*
 * Takes pictures with the Screenshot component and checks the files it writes, their names and
 * pixels, and the state it leaves behind. The constructor sets a preference store in a temporary
 * folder, pins the clock and creates a main camera with a known background colour. Shooter adds a
 * small, configured Screenshot to that camera, and a test then takes a picture and reads the
 * result from the folder beside the data folder. Pixel checks go through PngFile.
 */
using ScreenshotTool;

namespace Marrowvale.Tests.Game.DevTools;

public sealed class ScreenshotTests : GameStateFixture
{
    private static readonly DateTime TakenAt = new(2024, 5, 17, 13, 4, 5, DateTimeKind.Utc);
    private readonly string root = Directory.CreateTempSubdirectory("marrowvale-shots-").FullName;
    private readonly Camera camera;

    public ScreenshotTests()
    {
        PlayerPrefs.Store = new PreferenceStore(Path.Combine(root, "data", PlayerPrefs.FileName));
        // File names carry the time, so a fixed clock and zone make them the same on each run and
        // machine.
        Clock.Pin(TakenAt, TimeZoneInfo.Utc);
        camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.8f, 0.2f, 0.1f);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private Screenshot Shooter(Action<Screenshot>? configure = null)
    {
        var shot = camera.gameObject.AddComponent<Screenshot>();
        // A picture of 8 by 4 keeps the pixel checks quick. The size is set before the configure
        // step, which may therefore override it.
        shot.SetSize(8, 4);
        configure?.Invoke(shot);
        return shot;
    }

    /// <summary>
    /// Slashes around the folder are dropped and inner ones stay, so "//deep/er//" becomes
    /// "deep/er". In the prefix a slash would open another folder, so "a/b" becomes "a_b".
    /// </summary>
    [Theory]
    [InlineData("Screenshots", "screenshot", "Screenshots", "screenshot")]
    [InlineData("/shots/", "a/b", "shots", "a_b")]
    [InlineData("//deep/er//", "x\0y", "deep/er", "x_y")]
    public void The_file_lies_beside_the_data_folder_under_the_safe_folder_and_prefix_and_the_time_of_the_second(
        string folder, string prefix, string safeFolder, string safePrefix)
    {
        using var log = Log.Capture();
        var shot = Shooter(s => { s.folder = folder; s.filenamePrefix = prefix; });

        shot.TakeScreenshot();

        var expected = Path.Combine(root, safeFolder, safePrefix + "_240517_130405.png");
        // The cleaned values are written back to the component, not just used for the path.
        Assert.Equal(safeFolder, shot.folder);
        Assert.Equal(safePrefix, shot.filenamePrefix);
        Assert.True(File.Exists(expected));
        Assert.Contains("Screenshot saved to:\n" + expected, log.Messages);
    }

    /// <summary>
    /// A path keeps its slashes, while a file name turns them into underscores: "dir/name" stays or
    /// becomes "dir_name". The null character is replaced in both.
    /// </summary>
    [Theory]
    [InlineData("a\0b", "a_b", "a_b")]
    [InlineData("dir/name", "dir/name", "dir_name")]
    [InlineData("plain", "plain", "plain")]
    public void Characters_a_path_or_a_file_name_may_not_hold_become_underscores(string text, string safePath, string safeFile)
    {
        Assert.Equal(safePath, Screenshot.GetSafePath(text));
        Assert.Equal(safeFile, Screenshot.GetSafeFilename(text));
    }

    [Fact]
    public void A_second_picture_in_the_same_second_gets_its_own_file()
    {
        var shot = Shooter();
        shot.TakeScreenshot();
        // The clock is pinned, so both pictures get the same time stamp and the second needs the
        // suffix _2 to keep from overwriting the first.
        shot.TakeScreenshot();

        var files = Directory.GetFiles(Path.Combine(root, "Screenshots")).Select(Path.GetFileName).Order();
        Assert.Equal(["screenshot_240517_130405.png", "screenshot_240517_130405_2.png"], files);
    }

    /// <summary>
    /// The background 0.8, 0.2, 0.1 times 255 gives 204, 51 and 25.5, rounded to 26. A transparent
    /// background clears colour and alpha alike to zero.
    /// </summary>
    [Theory]
    [InlineData(false, false, 204, 51, 26, 255)]
    [InlineData(true, false, 0, 0, 0, 0)]
    // Linear light encoded on the way out (sRGB): 204 → 231, 51 → 124, 26 → 90.
    [InlineData(false, true, 231, 124, 90, 255)]
    public void The_picture_holds_the_cameras_render_with_the_background_asked_for_in_the_gamma_encoding(
        bool transparent, bool linear, byte r, byte g, byte b, byte a)
    {
        using var log = Log.Capture();
        if (linear) QualitySettings.activeColorSpace = ColorSpace.Linear;
        // A clear mode that differs from a plain colour fill makes it visible below whether the
        // component put the old one back.
        camera.clearFlags = CameraClearFlags.Skybox;
        var shot = Shooter(s => s.ensureTransparentBackground = transparent);

        shot.TakeScreenshot();

        var (width, height, pixels) = PngFile.Read(Path.Combine(root, "Screenshots", "screenshot_240517_130405.png"));
        Assert.Equal((8, 4), (width, height));
        // The scene holds nothing to draw, so each pixel must be the background.
        Assert.All(pixels, p => Assert.Equal(new Color32(r, g, b, a), p));
        Assert.Equal(linear, log.Messages.Contains("is linear!"));
        // The camera is left as it was: its own clear, its own colour, drawing to the window again.
        Assert.Equal(CameraClearFlags.Skybox, camera.clearFlags);
        Assert.Equal(new Color(0.8f, 0.2f, 0.1f), camera.backgroundColor);
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void The_active_render_target_is_given_back()
    {
        // With a target already active, the test can tell giving it back from merely resetting to
        // none.
        var other = new RenderTexture(2, 2);
        RenderTexture.active = other;

        Shooter().TakeScreenshot();

        Assert.Same(other, RenderTexture.active);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_and_no_success_is_logged()
    {
        using var log = Log.Capture();
        // Replaces the store from the constructor with one that has no folder on disk, so there is
        // no place beside which to save.
        PlayerPrefs.Store = PreferenceStore.InMemory();

        Shooter().TakeScreenshot();

        Assert.False(Directory.Exists(Path.Combine(root, "Screenshots")));
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Screenshot saved", StringComparison.Ordinal));
        Assert.True(log.Contains("Screenshot not taken", LogLevel.Warning));
    }
}
