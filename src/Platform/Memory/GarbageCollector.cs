using System.Runtime;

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
    /// Whether a load's full collection also compacts and hands the freed memory back to the system. Set
    /// by the host of a player's window, whose process runs one game; a test process holds many engines'
    /// worth of objects, where compacting them all at every load would cost far more than it frees.
    /// </summary>
    [field: ProcessWide("set by the one window host of a player's process")]
    public static bool ReleaseAfterLoad { get; set; }

    /// <summary>
    /// A full collection for the end of a load. A load leaves large arrays behind (sounds, pictures,
    /// meshes) that use up the old generation's allowance, so without it the first young collections of
    /// play were raised into full ones. Run beside the frames it leaves the heap in pieces, holding about
    /// 10 MB of the game's process more than it needs; with <see cref="ReleaseAfterLoad"/> it compacts
    /// every generation, large objects included, and releases the rest, blocking a few milliseconds
    /// inside the load's own frame.
    /// </summary>
    public static void CollectAfterLoad()
    {
        if (!ReleaseAfterLoad)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            return;
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
