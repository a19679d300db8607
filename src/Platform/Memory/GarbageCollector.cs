namespace Quorvane.Platform.Memory;

/// <summary>
/// The forced collection the game asks for at moments a player does not notice (a tile change, the
/// end of a build). It collects the youngest generation only: a frame's garbage lives there, and
/// leaving the long-lived maze alone makes it about an eighth of a full collection. Collecting the
/// next generation too measured a little cheaper headless, but it pushes every survivor into the
/// old generation, and in the window that brought a full collection every ten seconds or so.
/// </summary>
public static class GarbageCollector
{
    /// <summary>Collects the youngest generation now, blocking, so that no collection falls on the frames after it.</summary>
    public static void CollectYoung() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    /// <summary>
    /// Starts a full collection that runs beside the frames, for the end of a load. A load leaves large
    /// arrays behind (sounds, pictures, meshes) that use up the old generation's allowance, so without
    /// it the first young collections of play were raised into full ones.
    /// </summary>
    public static void CollectAllInBackground() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
}
