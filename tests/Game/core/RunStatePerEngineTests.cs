/*
 * Runs two engines on two threads at once and checks that quest, seed, random table and event
 * subscribers stay separate. Each thread stores values marked with its number, and a barrier keeps
 * both in step so that shared state would show.
 */
using System.Runtime.ExceptionServices;

namespace Marrowvale.Tests.Game.Core;

public sealed class RunStatePerEngineTests
{
    [Fact]
    public void Engines_on_two_threads_each_keep_their_own_quest_seed_table_and_subscribers()
    {
        using var inStep = new Barrier(2);
        var seen = new string[2];
        var failures = new ExceptionDispatchInfo?[2];

        void Run(int n)
        {
            try
            {
                Engine.Start();
                var quest = new ScriptedQuest(QuestType.EscapeDoor, rate: n);
                Quest.ActiveQuest = quest;
                SeedGenerator.CurrentSeed = 1000 + n;
                SeedGenerator.Values[0] = n;
                var collected = new List<int>();
                Quest.OnQuestItemCollected += (_, id) => collected.Add(id);
                // Both engines are set before either reports, so each report meets both subscribers if they were shared.
                inStep.SignalAndWait();
                quest.QuestItemCollected(QuestType.EscapeDoor, 10 + n);
                // Waits until both have reported, so a stray id from the other thread would
                // already be in the list: [10, 11] instead of [10].
                inStep.SignalAndWait();
                seen[n] = $"{((ScriptedQuest)Quest.ActiveQuest!).Rate} {SeedGenerator.CurrentSeed} {SeedGenerator.Values[0]} [{string.Join(",", collected)}]";
            }
            catch (Exception e)
            {
                failures[n] = ExceptionDispatchInfo.Capture(e);
                // Without this the other thread would wait at the barrier forever. The captured
                // exception is rethrown on the test thread after both joins.
                inStep.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        foreach (var failure in failures) failure?.Throw();
        Assert.Equal(["0 1000 0 [10]", "1 1001 1 [11]"], seen);
    }
}
