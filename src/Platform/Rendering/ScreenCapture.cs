using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorvane.Platform.Rendering;

/// <summary>Saves pictures of the window.</summary>
public static class ScreenCapture
{
    private sealed class ScreenCaptureState
    {
        public Action<string>? Backend;
    }

    private static readonly EngineState<ScreenCaptureState> state = new();

    /// <summary>The window host's capture: writes the next shown frame to the path.</summary>
    internal static Action<string>? Backend { get => state.Value.Backend; set => state.Value.Backend = value; }

    /// <summary>Writes the frame being drawn to a PNG file once it is complete; without a window it logs and does nothing.</summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        if (Backend is { } backend) backend(path);
        else Log.Info($"Screenshot skipped (no window): {path}");
    }
}
