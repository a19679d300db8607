namespace Quorvane.Platform.Objects;

/// <summary>Liveness tests that treat destroyed objects like null.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.destroyed;
}
