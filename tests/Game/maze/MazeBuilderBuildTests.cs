/*
 * Pins how a maze is built from its seed: exit doors, wall ends, room doors, the death marker, the
 * swarm and the choice of free tiles. Build makes a whole maze, whose dump is hashed against
 * golden values, while Unbuilt with OpenGrid gives a small grid on which a single step is called.
 * Random values come from SeedGenerator's table; Script replaces them with chosen ones, and
 * CurrentIndex then counts the draws. The number of draws matters as much as the result, because
 * an extra one shifts every later choice.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Maze;

public sealed class MazeBuilderBuildTests : MazeFixture
{
    /// <summary>
    /// Side of the NormalSeed maze in tiles; a tile is 6 world units wide.
    /// </summary>
    private const int NormalSize = 16;

    // The escape-door quest places nothing of its own, so these pin the builder's draws alone.
    // Any change of the draw order, of the layout or of the seeded table changes them.
    [Theory]
    [InlineData(NormalSeed, "8290BC37ED3788B1")]
    [InlineData(HardSeed, "A794B1AE93D53B2F")]
    [InlineData(FinalSeed, "490FB74451930B3E")]
    public void A_seed_always_builds_the_same_maze(int seed, string golden) => AssertGoldenBuild(seed, QuestType.EscapeDoor, golden);

    // Each quest places its objects between the monster and the rats, with draws of its own, so
    // every quest type has its own build of a seed; the dump lists its objects on their tiles.
    [Theory]
    [InlineData(NormalSeed, QuestType.CollectMasks, "BE8F19340415215C")]
    [InlineData(NormalSeed, QuestType.HuntDemonicDoll, "3BBD0FEC891C6E06")]
    [InlineData(NormalSeed, QuestType.HuntOldBabyDoll, "0CED90E4F8FE7336")]
    [InlineData(NormalSeed, QuestType.HuntMonkeyDoll, "301CB4BC60DF8737")]
    [InlineData(HardSeed, QuestType.FreePossessedBust1, "038DEC271A481929")]
    [InlineData(NormalSeed, QuestType.FreePossessedBust2, "A1690693A208A032")]
    [InlineData(NormalSeed, QuestType.MagicChest, "4CD6A9BB9E97104C")]
    [InlineData(HardSeed, QuestType.CatchBooks, "E507A64DF911B964")]
    [InlineData(FinalSeed, QuestType.FinalQuest, "3735F11102D07CC5")]
    public void A_seed_and_its_quest_always_build_the_same_maze(int seed, QuestType questType, string golden) =>
        AssertGoldenBuild(seed, questType, golden);

    [Fact]
    public void A_directly_opened_maze_draws_its_build_from_the_table_of_20220222()
    {
        // The record's quest and parameters exist already, so nothing refills the table for its own seed.
        var builder = Build(NormalSeed, configure: _ => GameManager.nextLevelToLoad = "", record: level =>
        {
            level.GetMazeCreationData();
            level.GetQuest();
        });

        // Tells which table the draws came from; the hash below shows that they also shaped the
        // maze.
        Assert.Equal(20220222, SeedGenerator.CurrentSeed);
        Assert.False(MazeBuilder.WaitForStart);
        // The same record through the loading scene builds the golden maze of its own seed.
        Assert.NotEqual("8290BC37ED3788B1", Hash(Dump(builder)));
    }

    /// <summary>
    /// Builds the seed twice, each time in a host of its own. If the two dumps differ, something
    /// carried over from the first run; if they agree but miss the golden hash, the draws or the
    /// layout have changed. The dumps are compared first because their text shows where they part,
    /// which a hash cannot.
    /// </summary>
    private void AssertGoldenBuild(int seed, QuestType questType, string golden)
    {
        QuestAssets.Register();
        var first = Dump(Build(seed, questType)) + QuestObjects();
        // The first host goes before the second is made, so the second build cannot lean on its
        // objects.
        host.Dispose();
        using var again = new Quorvane.Platform.Hosting.HeadlessHost(0.02f);
        QuestAssets.Register();
        var second = Dump(Build(seed, questType)) + QuestObjects();

        Assert.Equal(first, second);
        Assert.Equal(golden, Hash(first));
    }

    // The books fly beside the builder, off the tile lists; the hunted doll's later places are no objects yet.
    private static string QuestObjects()
    {
        var text = new System.Text.StringBuilder();
        // The lines follow the order in which the search returns the books, so that order is part
        // of the golden text too.
        foreach (var book in EngineObject.FindObjectsOfType<FlyingBook>())
            text.Append($"{book.name} {book.transform.position} @{Yaw(book.gameObject)}\n");
        // All positions are written in index order, so a changed draw for a later place alters the
        // hash even though no object stands there yet.
        if (Quest.ActiveQuest is HuntItemQuest hunt)
            for (var i = 0; i < HuntItemQuest.MAXPositions; i++)
                text.Append($"hunt {i} {hunt.teleportPositions[i]} {hunt.teleportRotations[i]}\n");
        return text.ToString();
    }

    /// <summary>
    /// Normal mazes have one door on each side, 4 in all; hard and final ones have two, 8 in all.
    /// The escape-door quest has a single right door, while for the masks and the final quest every
    /// door is right.
    /// </summary>
    [Theory]
    [InlineData(NormalSeed, QuestType.EscapeDoor, 1, 1)]
    [InlineData(NormalSeed, QuestType.CollectMasks, 1, 4)]
    [InlineData(HardSeed, QuestType.EscapeDoor, 2, 1)]
    [InlineData(HardSeed, QuestType.CollectMasks, 2, 8)]
    [InlineData(FinalSeed, QuestType.FinalQuest, 2, 8)]
    public void Exit_doors_per_difficulty_and_right_doors_per_quest(int seed, QuestType questType, int perSide, int rightDoors)
    {
        var builder = Build(seed, questType);
        int width = builder.maze.GetLength(0), height = builder.maze.GetLength(1);

        var tiles = builder.doors.Select(d => builder.GetPositionInMaze(d.transform.position)).Select(p => ((int)p.X, (int)p.Y)).ToList();
        Assert.Equal(perSide * 4, builder.doors.Count);
        // Dividing by the tile width and truncating gives the column: in a maze 16 wide, x from 90
        // to just under 96 is column 15, the last.
        Assert.Equal(perSide, builder.doors.Count(d => d.name == "door_w" && (int)(d.transform.position.X / 6) == 0));
        Assert.Equal(perSide, builder.doors.Count(d => d.name == "door_e" && (int)(d.transform.position.X / 6) == width - 1));
        Assert.Equal(perSide, builder.doors.Count(d => d.name == "door_s" && (int)(d.transform.position.Z / 6) == 0));
        Assert.Equal(perSide, builder.doors.Count(d => d.name == "door_n" && (int)(d.transform.position.Z / 6) == height - 1));
        // Two doors of one side may not share a place. The name is part of the key because a
        // corner tile can hold doors of two sides.
        Assert.Equal(builder.doors.Count, builder.doors.Select(d => (d.name, d.transform.position)).Distinct().Count());
        Assert.Equal(rightDoors, builder.doors.Count(d => d.isTargetDoor));
        foreach (var (x, y) in tiles) Assert.True(builder.maze[x, y].hasDoor);
    }

    [Fact]
    public void Minimap_starts_and_the_first_frame_state()
    {
        // Two different colours, so that a wall pixel cannot pass for ground.
        var builder = Build(NormalSeed, configure: b => (b.miniMapGroundColor, b.miniMapWallColor) = (Color.black, Color.white));
        int w = builder.maze.GetLength(0), h = builder.maze.GetLength(1);
        var texture = builder.mazeTexture!;

        Assert.Equal((w * 6, h * 6), (texture.width, texture.height));
        Assert.Equal(FilterMode.Point, texture.filterMode);
        // Follows the outline, 6 pixels to a tile. One index serves both axes, so this relies on a
        // square maze.
        for (int i = 0; i < w * 6; i++)
        {
            Assert.Equal(builder.miniMapWallColor, texture.GetPixel(i, 0));
            Assert.Equal(builder.miniMapWallColor, texture.GetPixel(i, h * 6 - 1));
            Assert.Equal(builder.miniMapWallColor, texture.GetPixel(0, i));
            Assert.Equal(builder.miniMapWallColor, texture.GetPixel(w * 6 - 1, i));
        }

        // The start is the middle tile, rounded down: 16 tiles give index 7, whose centre is at 7
        // * 6 + 3 = 45. The monster stands on the last tile, 15, at 93.
        int sx = (w - 1) / 2, sy = (h - 1) / 2;
        Assert.Equal(new Vector3(sx * 6 + 3, 0.1f, sy * 6 + 3), playerObject!.transform.position);
        Assert.Equal(new Vector3((w - 1) * 6 + 3, 1.1f, (h - 1) * 6 + 3), enemyObject!.transform.position);
        Assert.Same(builder.maze[sx, sy], builder.PlayerStartTile);
        Assert.True(MazeBuilder.WaitForStart);
        Assert.Same(builder, MazeBuilder.Instance);
        Assert.NotNull(Quest.ActiveQuest);
    }

    // Yaw 0 looks along +z, toward y + 1 ("bottom"); the player must face an open side.
    [Theory]
    [InlineData(false, true, true, true, 180f)]
    [InlineData(true, false, true, true, 90f)]
    [InlineData(true, true, false, true, 270f)]
    [InlineData(true, true, true, false, 0f)]
    [InlineData(false, false, false, false, 180f)]
    public void The_player_starts_facing_the_first_open_side(bool top, bool right, bool left, bool bottom, float yaw)
    {
        // In a 3 × 3 grid the start is the middle tile (1, 1), so there is a neighbour in every
        // direction.
        var builder = Unbuilt(OpenGrid(3, 3, g =>
        {
            var t = g[1, 1];
            (t.wallTop, t.wallRight, t.wallLeft, t.wallBottom) = (top, right, left, bottom);
        }));
        var player = new GameObject("Player");
        var controller = player.AddComponent<Player>();
        builder.player = player;

        builder.SetPlayerPositionAtStart();

        // The yaw is the first component. With all sides open the answer is 180, so the top is
        // tried before the others.
        Assert.Equal(new Vector2(yaw, 0f), controller.TargetLookAngles);
        // Works the direction out again from the yaw: one tile ahead at 90 degrees is (2, 1), the
        // right neighbour, and at 180 it is (1, 0), the top one.
        var facing = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, yaw, 0f));
        var next = builder.GetPositionInMaze(player.transform.position + facing * 6f);
        var start = builder.maze[1, 1];
        // Looks up the wall between the start and the tile ahead. Any other tile counts as not
        // open, so a diagonal or a wrong distance fails.
        var sideOpen = ((int)next.X, (int)next.Y) switch
        {
            (1, 0) => !start.wallTop,
            (2, 1) => !start.wallRight,
            (0, 1) => !start.wallLeft,
            (1, 2) => !start.wallBottom,
            _ => false,
        };
        Assert.True(sideOpen);
    }

    // Arms meeting at the corner P of the 2 × 2 grid: west (0,0)|(0,1), east (1,0)|(1,1), south (0,0)|(1,0), north (0,1)|(1,1).
    [Theory]
    [InlineData(true, false, false, false, "Cover_Left", 6f, 6f, "00 01 10 11")]
    [InlineData(false, true, false, false, "Cover_Right", 6f, 6f, "00 01 10 11")]
    [InlineData(false, false, true, false, "Cover_Bottom", 6f, 6f, "00 01 10 11")]
    [InlineData(false, false, false, true, "Cover_Top", 6f, 6f, "00 01 10 11")]
    [InlineData(false, true, true, false, "Column1", 5.55f, 6.45f, "01")]
    [InlineData(true, false, false, true, "Column2", 6.45f, 5.55f, "10")]
    [InlineData(true, false, true, false, "Column3", 6.45f, 6.45f, "11")]
    [InlineData(false, true, false, true, "Column4", 5.55f, 5.55f, "00")]
    [InlineData(true, true, false, false, null, 0f, 0f, "")]
    [InlineData(true, true, true, false, null, 0f, 0f, "")]
    [InlineData(true, true, true, true, null, 0f, 0f, "")]
    public void Wall_ends_get_covers_and_L_corners_columns(bool west, bool east, bool south, bool north, string? name, float px, float pz, string listedOn)
    {
        // A wall is held by both tiles it parts, so each arm sets a flag on either side.
        var builder = Unbuilt(OpenGrid(2, 2, g =>
        {
            g[0, 0].wallBottom = g[0, 1].wallTop = west;
            g[1, 0].wallBottom = g[1, 1].wallTop = east;
            g[0, 0].wallRight = g[1, 0].wallLeft = south;
            g[0, 1].wallRight = g[1, 1].wallLeft = north;
        }));
        // Four exit doors, one for each side. No door prefabs are given, so the renderers found
        // below are covers and columns only.
        builder.doorCount = 4;
        builder.cover_we = Fake("cover_we");
        builder.cover_ns = Fake("cover_ns");
        builder.column = Fake("column");

        builder.GenerateMaze();

        var made = builder.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.gameObject).ToList();
        // A straight wall, a T and a cross leave no open end or L, so nothing is made for them.
        if (name is null)
        {
            Assert.Empty(made);
            return;
        }
        var go = Assert.Single(made);
        Assert.Equal(name, go.name);
        // P lies at (6, 6), where a cover stands. A column is moved 0.45 along both axes to the
        // outside of the L: east and south walls enclose tile (1, 0), so theirs stands in (0, 1).
        Assert.Equal(new Vector3(px, 0f, pz), go.transform.position);
        var lists = new List<string>();
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++)
                if (builder.mazeObjects[x, y].Contains(go)) lists.Add($"{x}{y}");
        // A cover belongs to all four tiles that meet at P, a column only to the tile it stands
        // in.
        Assert.Equal(listedOn, string.Join(' ', lists));
        // The renderer must be off after the build, which is also why the search above cannot go
        // by visibility.
        Assert.False(go.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_corner_tile_chosen_by_both_sides_gets_two_doors_and_no_alcove_draw()
    {
        // A draw is scaled to the number of choices: 0.9 of 2 is 1.8, so index 1. West and south
        // therefore both choose (0, 0), and east and north both choose (1, 1).
        var builder = Unbuilt(OpenGrid(2, 2));
        builder.doorCount = 4;
        // Only the west and south prefabs are given, so the tile (1, 1) is checked by its flag
        // alone.
        builder.door_w = Fake("door_w", g => g.AddComponent<Door>());
        builder.door_s = Fake("door_s", g => g.AddComponent<Door>());
        // West y 0, east y 1, north x 1, south x 0; one alcove draw for each of (0,1) and (1,0); then the two right doors.
        Script(0f, 0.9f, 0.9f, 0f, 0.5f, 0.5f, 0f, 0.9f);

        builder.GenerateMaze();

        Assert.Equal(2, builder.mazeObjects[0, 0].Count);
        Assert.Equal(new[] { "door_w", "door_s" }, builder.mazeObjects[0, 0].Select(g => g.name));
        Assert.True(builder.maze[1, 1].hasDoor);
        Assert.False(builder.maze[0, 1].hasDoor || builder.maze[1, 0].hasDoor);
        Assert.All(builder.doors, d => Assert.True(d.isTargetDoor));
        // Four draws for the sides, two for the alcoves of the tiles without a door, two for the
        // right doors. A draw for a corner tile with doors would raise the count.
        Assert.Equal(8, SeedGenerator.CurrentIndex);
    }

    // A z corridor of three tiles: (0,0) is a dead end open at the bottom, (0,1) a straight piece, (0,2) a dead end open at the top.
    [Theory]
    [InlineData(new[] { 0.1f, 0.99f }, "00 01", 0, 2)]       // (0,0) builds toward N; (0,1) is then joined, (0,2) has no candidate left
    [InlineData(new[] { 0.5f, 0.1f, 0.1f }, "00 01", 1, 3)]  // (0,0) fails; (0,1) has S and N and draws S
    [InlineData(new[] { 0.5f, 0.1f, 0.9f }, "01 02", 1, 3)]  // (0,1) draws N
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, "", -1, 3)]      // every tile with candidates draws once
    public void Room_doors_join_straight_corridor_tiles(float[] values, string joined, int doorTile, int draws)
    {
        var builder = Unbuilt(OpenGrid(1, 3, g =>
        {
            // The side walls make the corridor, and the two walls below close its ends.
            foreach (var t in g) t.wallLeft = t.wallRight = true;
            g[0, 0].wallTop = true;
            g[0, 2].wallBottom = true;
        }));
        builder.door_room_pref = Fake("door_room_pref", g => g.AddComponent<Door_Room_Script>());
        Script(values);

        builder.PlaceRoomDoors();

        var marked = new List<string>();
        for (int y = 0; y < 3; y++) if (builder.maze[0, y].hasRoomDoor) marked.Add($"0{y}");
        Assert.Equal(joined, string.Join(' ', marked));
        // A tile that still has a candidate draws once for whether it builds, and once more for
        // the direction if it does. In the second row 0.5 fails for (0,0), then 0.1 succeeds for
        // (0,1) and 0.1 picks S: three draws, and (0,2) has no candidate left.
        Assert.Equal(draws, SeedGenerator.CurrentIndex);
        var doors = builder.GetComponentsInChildren<Door_Room_Script>(true);
        Assert.Equal(joined == "" ? 0 : 1, doors.Length);
        // Both joined tiles are flagged, but the one door refers to the tile that built it.
        if (doorTile >= 0) Assert.Same(builder.maze[0, doorTile], doors[0].info);
    }

    [Theory]
    [InlineData(15.2f, 3f, false)]   // the last column is held against its index: no marker
    [InlineData(3f, 15.2f, false)]   // the last row likewise
    [InlineData(15f, 15f, true)]     // on the last index itself
    [InlineData(14.9f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(16f, 3f, false)]
    [InlineData(3f, -2f, false)]     // a damaged record
    public void The_death_marker_lands_only_up_to_the_last_index(float x, float y, bool placed)
    {
        // Indexes run from 0 to 15, and positions are in tiles. 15.2 would truncate to a valid 15
        // but is still refused, as the limit is compared before truncation.
        var builder = Unbuilt(OpenGrid(16, 16));
        builder.shockPlayerDeath = Fake("shockPlayerDeath");

        builder.PlacePlayerDeath(new Vector2(x, y));

        Assert.Equal(placed ? 1 : 0, builder.GetComponentsInChildren<MeshRenderer>(true).Length);
        var marked = new List<(int, int)>();
        // Goes over the whole grid, so a flag set on a wrong tile is found as well: (14.9, 0) must
        // mark (14, 0) and nothing else.
        foreach (var t in builder.maze) if (t.hasObject) marked.Add((t.x, t.y));
        Assert.Equal(placed ? [((int)x, (int)y)] : [], marked);
    }

    // The marker's tile is taken for every later free-tile query, so a death decides the maze after it.
    [Theory]
    [InlineData(0.2f, -3f, false)]
    [InlineData(-3f, 0.2f, false)]
    [InlineData(0f, -3f, true)]
    [InlineData(-3.5f, -3.5f, true)]
    public void A_death_past_the_last_index_leaves_the_maze_as_it_is_without_one(float pastLastX, float pastLastY, bool marker)
    {
        // The offsets count from index 15: 0.2 gives 15.2, past the end, and -3 gives 12.
        const int last = NormalSize - 1;
        var death = new Vector2(last + pastLastX, last + pastLastY);
        var builder = Build(NormalSeed, record: level => level.LastDeathPosition = death);
        // Guards the constant: if the maze had another size, the rows would no longer test its
        // edge.
        Assert.Equal(NormalSize, builder.maze.GetLength(0));

        var dump = Dump(builder);
        Assert.Equal(marker, dump.Contains("shockPlayerDeath"));
        // A refused marker must give the very hash of a maze without a death, which shows that it
        // took no tile and no draw. A placed one takes a tile, so only its own traces are checked.
        if (marker)
        {
            var tile = builder.maze[(int)death.X, (int)death.Y];
            Assert.True(tile.hasObject);
            Assert.Contains(builder.mazeObjects[tile.x, tile.y], o => o.name == "shockPlayerDeath");
        }
        else Assert.Equal("8290BC37ED3788B1", Hash(dump));
    }

    [Fact]
    public void A_hard_maze_gets_a_swarm_on_the_monster_tile_with_its_roles()
    {
        var builder = Build(HardSeed);
        int w = builder.maze.GetLength(0), h = builder.maze.GetLength(1);
        var bugs = builder.bugs.Select(b => b!.GetComponent<Bug>()!).ToArray();

        Assert.Equal(5, bugs.Length);
        // The swarm shares the monster's tile, the last one in both directions, but hangs higher,
        // at 4.5.
        Assert.All(builder.bugs, b => Assert.Equal(new Vector3((w - 1) * 6 + 3, 4.5f, (h - 1) * 6 + 3), b!.transform.position));
        Assert.True(bugs[0].isLeader);
        // The links go both ways: the first bug lists the other four in order, and each of them
        // points back to it.
        Assert.Equal(bugs[1..], bugs[0].follower);
        Assert.All(bugs[1..], b => Assert.Same(bugs[0], b.leaderBug));
        // Roles are compared by index, so the order of the builder's array counts here.
        Assert.Equal(new[] { false, true, false, false, false }, bugs.Select(b => b.isScreamer));
        Assert.Equal(new[] { false, true, false, true, false }, bugs.Select(b => b.floorWalker));
    }

    [Fact]
    public void Free_tile_queries_skip_the_start_tile_and_draw_once()
    {
        // A row of three tiles with the start in the middle leaves (0, 0) and (2, 0) to choose
        // from, and only (0, 0) has a wall.
        var builder = Unbuilt(OpenGrid(3, 1, g => g[0, 0].wallLeft = true));
        builder.SetPlayerPositionAtStart(); // start tile (1, 0)
        Script(0.99f, 0.5f, 0.5f, 0.5f);

        // 0.99 of two candidates is 1.98, so index 1, the tile (2, 0).
        Assert.Same(builder.maze[2, 0], builder.GetFreeMazeTile());
        Assert.Equal(1, SeedGenerator.CurrentIndex);
        // A single candidate still costs a draw.
        Assert.Same(builder.maze[0, 0], builder.GetFreeMazeTileWithWallAndWithoutAlcove());
        Assert.Equal(2, SeedGenerator.CurrentIndex);

        builder.maze[0, 0].hasObject = builder.maze[2, 0].hasObject = true;
        // Only the start tile is without an object now. This query gives null without a draw, so
        // the index stays at 2.
        Assert.Null(builder.GetFreeMazeTile());
        Assert.Equal(2, SeedGenerator.CurrentIndex);

        using var capture = Log.Capture();
        // The alcove and corner queries draw even from an empty list, and each logs the message.
        // Leaving out that draw would shift everything built afterwards.
        Assert.Null(builder.GetFreeMazeTileWithAlcove());
        Assert.Null(builder.GetFreeMazeTileWithCorner());
        Assert.Equal(4, SeedGenerator.CurrentIndex);
        Assert.Equal(2, capture.Messages.Count(m => m == "No free maze tile found!"));
    }

    public static TheoryData<string> FreeTileQueries => new() { "free", "walled", "corner", "alcove" };

    // The queries keep their candidates as tiles change; they must pick exactly what gathering the
    // tiles afresh would, as flags are set and cleared, the start tile moves and the grid is replaced.
    [Theory]
    [MemberData(nameof(FreeTileQueries))]
    public void Free_tile_queries_pick_what_a_fresh_gathering_picks_as_tiles_change(string query)
    {
        var builder = Build(NormalSeed);
        // A generator of its own with a fixed seed: the changes repeat on every run and use no
        // draws of the maze.
        var random = new System.Random(7);
        using var capture = Log.Capture();
        for (int step = 0; step < 400; step++)
        {
            // The start tile is never offered as free, so placing the player again must be
            // reflected in the candidates.
            if (step == 150) builder.SetPlayerPositionAtStart();
            // Candidates kept from the old grid must not survive this. The new one is 5 by 4,
            // which is why the size is read again at each step.
            if (step == 250) builder.maze = OpenGrid(5, 4, g => g[1, 2].wallTop = g[1, 2].wallRight = true);
            int width = builder.maze.GetLength(0), height = builder.maze.GetLength(1);
            var t = builder.maze[random.Next(width), random.Next(height)];
            switch (random.Next(4))
            {
                // Objects and alcoves are toggled, while doors are set with a chance of one in
                // three or one in five, so tiles become free again as well as taken.
                case 0: t.hasObject = !t.hasObject; break;
                case 1: t.alcove = !t.alcove; break;
                case 2: t.hasRoomDoor = random.Next(3) == 0; break;
                default: t.hasDoor = random.Next(5) == 0; break;
            }

            int index = SeedGenerator.CurrentIndex;
            var expected = FreshPick(builder, query);
            int drawsExpected = SeedGenerator.CurrentIndex - index;
            // The reference pick has used draws, so the index is put back. The query then reads
            // the same values, and a different tile can only come from different candidates.
            SeedGenerator.CurrentIndex = index;
            var picked = query switch
            {
                "free" => builder.GetFreeMazeTile(),
                "walled" => builder.GetFreeMazeTileWithWallAndWithoutAlcove(),
                "corner" => builder.GetFreeMazeTileWithCorner(),
                _ => builder.GetFreeMazeTileWithAlcove(),
            };
            Assert.Same(expected, picked);
            // The right tile is not enough: a draw too many or too few would upset the next
            // choice.
            Assert.Equal(drawsExpected, SeedGenerator.CurrentIndex - index);
        }
    }

    /// <summary>
    /// The reference for the queries: gathers the candidates anew from the whole grid on each call
    /// and keeps nothing between calls. The order of the list counts, because the draw is an index
    /// into it.
    /// </summary>
    private static MazeTileInfo? FreshPick(MazeBuilder builder, string query)
    {
        var free = builder.GetListOfFreeMazeTiles(true, true, true, false, false);
        var candidates = query switch
        {
            "free" => free,
            "walled" => builder.GetListOfFreeMazeTiles(true, true, true, true, true),
            "corner" => free.FindAll(t => t.corners.Count > 0),
            _ => free.FindAll(t => t.alcove),
        };
        // Repeats the builder's own difference: the free and walled queries return before drawing
        // when nothing is left, the other two draw first.
        bool drawsWhenEmpty = query is "corner" or "alcove";
        if (candidates.Count == 0 && !drawsWhenEmpty) return null;
        // With no candidates the range is empty and its result is not used; the call is there to
        // move the index on by one, as the builder does.
        int at = SeedGenerator.Range(0, candidates.Count);
        return candidates.Count == 0 ? null : candidates[at];
    }
}
