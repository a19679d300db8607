/*
 * Checks that EngineLocal and EngineState slots take their value from the engine current on the
 * calling thread. The two static slots serve all the tests, so each test starts an engine of its
 * own before writing to them, which hides what an earlier one left.
 */
using Xunit;

namespace Marrowvale.Tests.Platform.Hosting;

public class EngineTests
{
    private static readonly EngineLocal<int> counter = new(() => 7);
    private static readonly EngineState<List<string>> names = new();

    [Fact]
    public void A_new_engine_starts_every_slot_afresh()
    {
        Engine.Start();
        counter.Value = 42;
        names.Value.Add("left over");

        var before = Engine.Current;
        Engine.Start();

        Assert.NotSame(before, Engine.Current);
        Assert.Equal(7, counter.Value);
        Assert.Empty(names.Value);
    }

    [Fact]
    public void Engines_on_two_threads_keep_their_own_values()
    {
        using var bothSet = new Barrier(2);
        int Run(int value)
        {
            Engine.Start();
            counter.Value = value;
            names.Value.Add(value.ToString());
            // Waits until both threads have written, so a shared slot would already hold the
            // other's value when read below.
            bothSet.SignalAndWait();
            // A list that holds anything but this thread's one entry gives -1, which neither
            // assert accepts.
            return names.Value.Count == 1 && names.Value[0] == value.ToString() ? counter.Value : -1;
        }

        int first = 0, second = 0;
        var threads = new[] { new Thread(() => first = Run(1)), new Thread(() => second = Run(2)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(1, first);
        Assert.Equal(2, second);
    }

    [Fact]
    public void A_worker_thread_reads_no_engine_until_it_enters_the_one_it_works_for()
    {
        var mine = Engine.Start();
        counter.Value = 11;

        Exception? withoutEngine = null;
        var entered = 0;
        var worker = new Thread(() =>
        {
            withoutEngine = Record.Exception(() => counter.Value);
            // Enter makes the starting thread's engine current only until the using block ends, so
            // the worker reads 11 and afterwards has none again.
            using (Engine.Enter(mine)) entered = counter.Value;
            Assert.Null(Engine.OnThisThread);
        });
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(withoutEngine);
        Assert.Equal(11, entered);
        Assert.Same(mine, Engine.Current);
    }
}
