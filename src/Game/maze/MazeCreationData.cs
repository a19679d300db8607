namespace Quorvane.Marrowvale.Maze;

/// <summary>Everything about a maze that follows from its seed before any wall exists: size, difficulty, chances and counts.</summary>
public class MazeCreationData
{
    /// <summary>The seed the record was made from.</summary>
    public int Seed;
    /// <summary>Tiles along x.</summary>
    public int Width;
    /// <summary>Tiles along y; always equal to <see cref="Width"/>.</summary>
    public int Height;
    /// <summary>Percent chance that carving opens one extra wall at an interior dead end.</summary>
    public int BreakWallChance;
    /// <summary>Rats to place.</summary>
    public int CountRats = 5;
    /// <summary>Spider webs to place.</summary>
    public int CountSpiderWebs = 10;
    /// <summary>Falling-chain traps to place.</summary>
    public int CountFallingChains = 10;
    /// <summary>Falling-sword traps to place.</summary>
    public int CountFallingSwords = 10;
    /// <summary>Zombie-grid traps to place.</summary>
    public int CountZombieGrid = 10;
    /// <summary>Percent chance that a corridor tile with room-door candidates gets a room door.</summary>
    public int ChanceRoomDoors = 20;
    /// <summary>Percent chance that a walled tile without exit door becomes an alcove tile.</summary>
    public int ChanceAlcoves = 20;
    private float _chanceMultiRats = 0.01f;
    private float _chanceMultiEffects = 0.02f;
    private float _chanceSpiderWebs = 0.03f;
    /// <summary>Difficulty of the maze.</summary>
    public MazeDifficulty Difficulty = MazeDifficulty.Normal;

    /// <summary>Whether the maze is hard.</summary>
    public bool IsHardDifficulty => Difficulty == MazeDifficulty.Hard;

    /// <summary>The parameters of the seed's maze.</summary>
    public static MazeCreationData CreateMaze(int seed)
    {
        var data = new MazeCreationData();
        data.Init(seed);
        return data;
    }

    /// <summary>Fills the parameters from the seed; the size comes from fixed slot 0, so the sequence is not moved.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed's difficulty is neither normal nor hard.</exception>
    public void Init(int seed)
    {
        if (seed > 0 && seed != SeedGenerator.CurrentSeed) SeedGenerator.InitWithSeed(seed);
        Seed = seed;

        int size;
        if (SeedGenerator.IsFinalQuest(seed))
        {
            Difficulty = MazeDifficulty.Hard;
            BreakWallChance = 90;
            size = 10;
        }
        else
        {
            Difficulty = SeedGenerator.GetSeedDifficulty(seed);
            switch (Difficulty)
            {
                case MazeDifficulty.Normal:
                    size = SeedGenerator.Range(16, 19, 0);
                    BreakWallChance = 30;
                    break;
                case MazeDifficulty.Hard:
                    size = SeedGenerator.Range(19, 23, 0);
                    BreakWallChance = 50;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(seed), Difficulty, "Unknown maze difficulty.");
            }
        }

        Width = size;
        Height = size;

        // Float products, each rounded to float before truncation: at sizes 10 and 20 a wider product
        // lands just below a whole number and the count comes out one short.
        float area = size * size;
        CountRats = (int)(float)(_chanceMultiRats * area);
        CountSpiderWebs = (int)(float)(_chanceSpiderWebs * area);
        int effects = (int)(float)(_chanceMultiEffects * area);
        CountFallingChains = effects;
        CountFallingSwords = effects;
        CountZombieGrid = effects;
    }
}
