namespace Quorvane.Platform.Raylib;

/// <summary>The window backend: the only place that calls the native drawing, audio and input library.</summary>
public static class RaylibBackend
{
    /// <summary>The backend's name for logs.</summary>
    public const string Name = "raylib";
}
