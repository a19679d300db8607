/*
 * Checks how MazeCreationData.CreateMaze turns a seed into the size, difficulty and object counts
 * of a maze. Outside the final quest the size comes from slot 0 of SeedGenerator's static table,
 * which CreateMaze refills when a positive seed differs from the one already loaded. A test that
 * needs a given size therefore calls InitWithSeed, overwrites slot 0 and then calls CreateMaze
 * with that same seed, which is what DataForSize does.
 */
namespace Marrowvale.Tests.Game.Maze;

public sealed class MazeCreationDataTests : IDisposable
{
    // Every test starts from a fresh engine.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(10, 1, 3, 2)]
    [InlineData(16, 2, 7, 5)]
    [InlineData(17, 2, 8, 5)]
    [InlineData(18, 3, 9, 6)]
    [InlineData(19, 3, 10, 7)]
    [InlineData(20, 4, 12, 8)]
    [InlineData(21, 4, 13, 8)]
    [InlineData(22, 4, 14, 9)]
    public void Counts_follow_the_size_in_single_precision(int size, int rats, int webs, int effects)
    {
        var data = DataForSize(size);

        Assert.Equal((size, size), (data.Width, data.Height));
        Assert.Equal((rats, webs), (data.CountRats, data.CountSpiderWebs));
        Assert.Equal((effects, effects, effects), (data.CountFallingChains, data.CountFallingSwords, data.CountZombieGrid));
        Assert.Equal((20, 20), (data.ChanceRoomDoors, data.ChanceAlcoves));
    }

    /// <summary>
    /// The ninth digit of the seed separates the rows: 0 is Normal, 1 is Hard, and 9 is Hard with a
    /// fixed size of 10 and a break chance of 90. The tenth digit, 3 in the second row, changes
    /// none of these values.
    /// </summary>
    [Theory]
    [InlineData(2024051700, MazeDifficulty.Normal, 30, 16, 18)]
    [InlineData(2024051703, MazeDifficulty.Normal, 30, 16, 18)]
    [InlineData(2024051710, MazeDifficulty.Hard, 50, 19, 22)]
    [InlineData(2024051790, MazeDifficulty.Hard, 90, 10, 10)]
    public void Digit_nine_chooses_difficulty_chance_and_size_range(int seed, MazeDifficulty difficulty, int breakWallChance, int minSize, int maxSize)
    {
        var data = MazeCreationData.CreateMaze(seed);

        Assert.Equal(seed, data.Seed);
        Assert.Equal(difficulty, data.Difficulty);
        Assert.Equal(difficulty == MazeDifficulty.Hard, data.IsHardDifficulty);
        Assert.Equal(breakWallChance, data.BreakWallChance);
        Assert.InRange(data.Width, minSize, maxSize);
        Assert.Equal(seed, SeedGenerator.CurrentSeed);
    }

    [Theory]
    [InlineData(2024051700, 18)]
    [InlineData(2024051710, 22)]
    // The final quest does not read slot 0.
    [InlineData(2024051790, 10)]
    public void A_slot_holding_one_gives_the_largest_size_not_one_beyond(int seed, int expected)
    {
        SeedGenerator.InitWithSeed(seed);
        // Scaled over the three Normal sizes, 1.0 gives step 3, and 16 + 3 would be 19, so the
        // result must be held at 18. The Hard row would likewise reach 23.
        SeedGenerator.Values[0] = 1.0f;

        Assert.Equal(expected, MazeCreationData.CreateMaze(seed).Width);
    }

    [Fact]
    public void The_seed_already_in_the_table_is_not_refilled_and_the_sequence_stays()
    {
        SeedGenerator.InitWithSeed(2024051710);
        for (int i = 0; i < 5; i++) SeedGenerator.GetValue();
        // A refill would overwrite this -1, and a restart would lose the five draws made above.
        SeedGenerator.Values[1] = -1f;

        MazeCreationData.CreateMaze(2024051710);

        Assert.Equal(5, SeedGenerator.CurrentIndex);
        Assert.Equal(-1f, SeedGenerator.Values[1]);
    }

    [Fact]
    public void Another_seed_refills_the_table_and_restarts_the_sequence()
    {
        SeedGenerator.InitWithSeed(2024051710);
        SeedGenerator.GetValue();

        var first = MazeCreationData.CreateMaze(2024051800);
        // Loading seed 7 forces the second CreateMaze to fill the table again instead of reusing
        // it.
        SeedGenerator.InitWithSeed(7);
        var second = MazeCreationData.CreateMaze(2024051800);

        Assert.Equal(2024051800, SeedGenerator.CurrentSeed);
        Assert.Equal(0, SeedGenerator.CurrentIndex);
        Assert.Equal(first.Width, second.Width);
        Assert.Equal(first.CountRats, second.CountRats);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_seed_of_zero_or_below_uses_the_current_table(int seed)
    {
        SeedGenerator.InitWithSeed(2024051700);
        // Slot 0 at zero selects the lowest Normal size, 16, so the width shows that the edited
        // table was read.
        SeedGenerator.Values[0] = 0f;

        var data = MazeCreationData.CreateMaze(seed);

        Assert.Equal(2024051700, SeedGenerator.CurrentSeed);
        Assert.Equal(16, data.Width);
    }

    private static MazeCreationData DataForSize(int size)
    {
        if (size == 10) return MazeCreationData.CreateMaze(2024051790);
        bool hard = size >= 19;
        int seed = hard ? 2024051710 : 2024051700;
        int low = hard ? 19 : 16, count = hard ? 4 : 3;
        SeedGenerator.InitWithSeed(seed);
        // The half aims at the middle of a step, away from float rounding at its edges: size 21
        // gives (21 - 19 + 0.5) / 4 = 0.625, and 0.625 * 4 = 2.5 drops to 2, so 19 + 2 = 21. This
        // must follow InitWithSeed, which fills slot 0 itself.
        SeedGenerator.Values[0] = (size - low + 0.5f) / count;
        return MazeCreationData.CreateMaze(seed);
    }
}
