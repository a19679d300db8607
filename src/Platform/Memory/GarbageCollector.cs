namespace Quorvane.Platform;

/// <summary>
/// The forced collection the game asks for at moments a player does not notice (a tile change, the
/// end of a build). It collects the two young generations only: a frame's garbage lives there, and
/// leaving the long-lived maze in the old generation alone makes it about an eighth of a full
/// collection. Measured on the maze walk, the two young generations also beat the youngest alone,
/// which leaves its survivors for the next collection to scan again.
/// </summary>
public static class GarbageCollector
{
    /// <summary>Collects the young generations now, blocking, so that no collection falls on the frames after it.</summary>
    public static void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);
}
