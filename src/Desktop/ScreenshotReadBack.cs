using ScreenshotTool;
using RL = Raylib_cs.Raylib;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The smoke run's check of the makers' screenshots: the maze's main camera takes one through a
/// <see cref="Screenshot"/>, and the file is decoded again by the native library and checked.
/// </summary>
public static class ScreenshotReadBack
{
    private const string SavedLine = "Screenshot saved to:\n";

    /// <summary>Takes and reads back the picture; null when it is right, else what is wrong.</summary>
    public static unsafe string? Check()
    {
        var camera = Camera.main;
        if (!camera.IsAlive()) return "no main camera to take a screenshot with";
        string? path;
        using (var log = Log.Capture())
        {
            var screenshot = camera!.gameObject.AddComponent<Screenshot>();
            screenshot.SetSize(MazeSceneDebugger.ScreenshotWidth, MazeSceneDebugger.ScreenshotHeight);
            screenshot.TakeScreenshot();
            EngineObject.Destroy(screenshot);
            path = log.Messages.FirstOrDefault(m => m.StartsWith(SavedLine, StringComparison.Ordinal))?[SavedLine.Length..];
        }
        if (path is null || !File.Exists(path)) return "the maze camera's screenshot was not written";

        var image = RL.LoadImage(path);
        try
        {
            if (image.Data == null) return $"the screenshot {path} does not decode";
            if (image.Width != MazeSceneDebugger.ScreenshotWidth || image.Height != MazeSceneDebugger.ScreenshotHeight)
                return $"the screenshot {path} is {image.Width} x {image.Height}";
            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            if (SmokeRun.IsBlank(new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height))) return $"the screenshot {path} is blank (one colour)";
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Log.Info($"smoke: the maze camera's screenshot {path} reads back at {image.Width} x {image.Height}, not blank");
        // Beside the data folder is outside the run's own folder; only a failing picture is worth keeping.
        File.Delete(path);
        return null;
    }
}
