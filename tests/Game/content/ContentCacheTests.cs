/*
 * Checks that ContentCache makes one piece per key even when many threads ask at once, and
 * replaces a piece that its caller's test finds no longer usable.
 */
namespace Marrowvale.Tests.Game.Content;

public sealed class ContentCacheTests
{
    private sealed class Piece(int serial)
    {
        public readonly int Serial = serial;
        public bool Destroyed;
    }

    [Fact]
    public void Runs_on_many_threads_asking_at_once_get_one_piece_made_once()
    {
        var cache = new ContentCache<string, Piece>(StringComparer.Ordinal);
        var made = 0;

        var pieces = Enumerable.Range(0, 16).AsParallel().WithDegreeOfParallelism(8)
            .Select(_ => cache.Get("Wall", () => { Thread.Sleep(5); return new Piece(Interlocked.Increment(ref made)); }))
            .ToList();

        Assert.Equal(1, made);
        Assert.All(pieces, p => Assert.Same(pieces[0], p));
    }

    [Fact]
    public void A_piece_destroyed_with_its_run_is_made_anew_and_a_usable_one_is_kept()
    {
        var cache = new ContentCache<bool, Piece>();
        var made = 0;
        // The last argument decides whether the stored piece may be handed out again; a destroyed
        // one is refused and the maker runs once more.
        Piece Get() => cache.Get(true, 0, (_, _) => new Piece(++made), p => !p.Destroyed);

        var first = Get();
        Assert.Same(first, Get());
        first.Destroyed = true;
        var second = Get();

        Assert.Equal((1, 2), (first.Serial, second.Serial));
        Assert.Same(second, Get());
    }
}
