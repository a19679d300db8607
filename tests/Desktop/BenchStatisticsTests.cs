namespace Marrowvale.Tests.Desktop;

public sealed class BenchStatisticsTests
{
    public static TheoryData<double[], double, double> FrameTimes => new()
    {
        { [7], 7, 7 },
        { [3, 1, 2], 2, 3 },
        // An even count takes the upper of the two middle frames.
        { [4, 1, 3, 2], 3, 4 },
        // Of a hundred frames the 99th slowest is the p99: one spike is above it, two reach it.
        { [.. Enumerable.Repeat(10.0, 99), 50], 10, 10 },
        { [.. Enumerable.Repeat(10.0, 98), 50, 60], 10, 50 },
        { [.. Enumerable.Range(1, 1000).Select(i => (double)i).Reverse()], 501, 990 },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Median_and_p99_come_from_the_sorted_frame_times_leaving_the_run_as_it_was(double[] times, double median, double p99)
    {
        var before = (double[])times.Clone();
        Assert.Equal((median, p99), Bench.Stats(times));
        Assert.Equal(before, times);
    }
}
