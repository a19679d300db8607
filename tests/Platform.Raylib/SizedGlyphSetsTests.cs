/*
 * Checks how SizedGlyphSets chooses between a base set and sets made for larger text, with
 * hand-driven jobs in place of font work. For returns null when the base set is to draw the text,
 * and otherwise the finished job's result, here its size. A test moves a job along by setting Done
 * or Fails, and the second argument of For rises from call to call to give the order of use.
 */
namespace Marrowvale.Tests.Platform.Raylib;

public sealed class SizedGlyphSetsTests
{
    private sealed class Job(int size)
    {
        public int Size = size;
        public bool Done;
        public bool Fails;
    }

    /// <summary>
    /// Jobs in the order they were begun, so in the capacity test indexes 0, 1 and 2 are the sizes
    /// 80, 140 and 64.
    /// </summary>
    private readonly List<Job> started = [];
    private readonly List<int> released = [];
    private readonly SizedGlyphSets<Job, int> sets;

    public SizedGlyphSetsTests() =>
        sets = new SizedGlyphSets<Job, int>(48, size =>
        {
            var job = new Job(size);
            started.Add(job);
            return job;
        }, job => job.Done, job => job.Fails ? null : job.Size, released.Add, capacity: 2);

    [Theory]
    [InlineData(20f)]
    [InlineData(48f)]
    [InlineData(55.2f)]
    public void Text_up_to_a_little_above_the_base_size_is_drawn_from_the_base_set(float size)
    {
        Assert.Null(sets.For(size, 0));
        Assert.Empty(started);
    }

    [Fact]
    public void A_large_size_is_served_by_the_base_set_until_its_own_is_made_at_the_rounded_pixel_size()
    {
        Assert.Null(sets.For(139.6f, 0));
        Assert.Null(sets.For(140.2f, 1));
        // 139.6 and 140.2 both round to 140, so the second call finds the first one's job instead
        // of starting another.
        var job = Assert.Single(started);
        Assert.Equal(140, job.Size);

        job.Done = true;
        Assert.Equal(140, sets.For(140f, 2));
        Assert.Single(started);
    }

    [Fact]
    public void A_failed_set_leaves_its_size_to_the_base_set_without_trying_again()
    {
        Assert.Null(sets.For(80f, 0));
        started[0].Done = true;
        started[0].Fails = true;
        Assert.Null(sets.For(80f, 1));
        Assert.Null(sets.For(80f, 2));
        Assert.Single(started);
    }

    [Fact]
    public void Past_the_capacity_the_least_recently_drawn_finished_set_is_released_and_one_in_the_making_is_kept()
    {
        sets.For(80f, 0);
        sets.For(140f, 1);
        started[0].Done = true;
        sets.For(80f, 2);
        // 140 is still being made and 80 is finished but newer: only a finished set can go, so 80 goes.
        sets.For(64f, 3);
        Assert.Equal([80], released);
        Assert.Equal(2, sets.Count);

        // With both in the making nothing can go, and the new size waits on the base set.
        Assert.Null(sets.For(96f, 4));
        Assert.Equal(3, started.Count);

        started[1].Done = true;
        started[2].Done = true;
        // 80 was released by the earlier eviction, so Clear adds only 64 and 140; sorting leaves
        // their order of release open.
        sets.Clear();
        Assert.Equal([64, 80, 140], released.Order());
    }
}
