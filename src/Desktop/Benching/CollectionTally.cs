using System.Diagnostics.Tracing;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// The runtime's collections while the bench runs, each with its generation and kind as the runtime
/// reports it, and the time it started: so a collection of play is told apart from the background
/// collection a maze build ends with, which may still run beside the first frames.
/// </summary>
internal sealed class CollectionTally : EventListener
{
    // The runtime's GC keyword and its start event; the event's Type is 0 blocking, 1 background, 2 young beside a background one.
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int GcStartEvent = 1;
    private const uint Background = 1;
    private readonly List<(DateTime Start, uint Generation, uint Type)> started = new();
    private readonly List<(DateTime From, DateTime To)> measured = new();
    private DateTime from;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != GcStartEvent || e.Payload is not { Count: >= 4 } payload) return;
        lock (started) started.Add((e.TimeStamp.ToUniversalTime(), Convert.ToUInt32(payload[1]), Convert.ToUInt32(payload[3])));
    }

    /// <summary>A measured stretch begins.</summary>
    public void Begin() => from = DateTime.UtcNow;

    /// <summary>The measured stretch ends.</summary>
    public void End() => measured.Add((from, DateTime.UtcNow));

    /// <summary>
    /// The collections started in the measured stretches by generation and the background ones among them, and the
    /// background ones started before the walk (by the build). The runtime's events arrive a little after their
    /// collections, so it first waits for a last young collection's to come in.
    /// </summary>
    public CollectionCounts Count()
    {
        var marker = DateTime.UtcNow;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        for (var wait = 0; wait < 100 && !Seen(marker); wait++) Thread.Sleep(20);
        lock (started) return Classify(started.Where(s => s.Start < marker), measured);
    }

    /// <summary>Sorts started collections (start, generation, the runtime's type) by whether they started in a measured stretch.</summary>
    internal static CollectionCounts Classify(IEnumerable<(DateTime Start, uint Generation, uint Type)> collections, IReadOnlyList<(DateTime From, DateTime To)> stretches)
    {
        var counts = new CollectionCounts();
        foreach (var (start, generation, type) in collections)
        {
            var inPlay = stretches.Any(m => start >= m.From && start < m.To);
            if (type == Background)
            {
                if (inPlay) counts.BackgroundInPlay++;
                else if (stretches.Count > 0 && start < stretches[0].From) counts.BackgroundOfBuild++;
            }
            else if (inPlay) counts.ByGeneration[Math.Min(generation, 2)]++;
        }
        return counts;
    }

    private bool Seen(DateTime marker)
    {
        lock (started) return started.Exists(s => s.Start >= marker);
    }
}

/// <summary>What <see cref="CollectionTally.Count"/> found.</summary>
internal sealed class CollectionCounts
{
    /// <summary>Collections of play by the generation they took: young ones (beside a background one too) and blocking full ones.</summary>
    public int[] ByGeneration { get; } = new int[3];
    /// <summary>Background full collections started during play.</summary>
    public int BackgroundInPlay { get; set; }
    /// <summary>Background full collections started before play: the one a build ends with.</summary>
    public int BackgroundOfBuild { get; set; }
}
