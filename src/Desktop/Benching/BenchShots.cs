namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// Pictures of the bench's walk at fixed steps of the route, the film grain off and the game's time stopped
/// (the flashlight's battery and flicker run on it), so that two builds can be compared pixel by pixel: each
/// step is shown twice and the second frame is written.
/// </summary>
internal static class BenchShots
{
    /// <summary>Route steps between two pictures.</summary>
    public const int Every = 40;

    /// <summary>Writes "walk-NNNN.png" (the step) into the folder for steps up to the count; false when the window or the maze went.</summary>
    public static bool Write(RaylibHost host, MazeWalk walk, Camera camera, string folder, int steps)
    {
        Directory.CreateDirectory(folder);
        var grains = camera.GetComponents<FilmGrainEffect>();
        foreach (var grain in grains) grain.enabled = false;
        var timeScale = Time.timeScale;
        Time.timeScale = 0f;
        try
        {
            return WriteSteps(host, walk, folder, steps);
        }
        finally
        {
            Time.timeScale = timeScale;
            foreach (var grain in grains) grain.enabled = true;
            walk.PlaceAt(0);
        }
    }

    private static bool WriteSteps(RaylibHost host, MazeWalk walk, string folder, int steps)
    {
        for (var step = 0; step < steps; step += Every)
        {
            walk.PlaceAt(step);
            if (!host.Step() || !walk.StillInMaze) return false;
            walk.PlaceAt(step);
            ScreenCapture.CaptureScreenshot(Path.Combine(folder, $"walk-{step:D4}.png"));
            if (!host.Step() || !walk.StillInMaze) return false;
        }
        return true;
    }
}
