/*
 * Builds a maze level from one seed: walls and exit doors, the minimap texture, waypoints, then
 * the places of player and monster. Build runs the steps in sequence, and they share fields:
 * GenerateMaze reads maze and fills doors and mazeObjects, and MarkRightDoors then picks among
 * doors. SeedGenerator supplies the chance, so adding, dropping or moving a draw shifts the later
 * results for the same seed. SetPlayerPositionAtStart also serves outside the build, when a wrong
 * exit door sends the player back.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

public partial class MazeBuilder
{
    /// <summary>
    /// Half of a 15-unit cube; SetMeshBounds doubles it because Bounds takes the full size.
    /// </summary>
    private static readonly Vector3 MeshHalfExtents = new(7.5f, 7.5f, 7.5f);

    /// <summary>The whole build, in its fixed order; the order of the draws is what a seed means.</summary>
    private void Build()
    {
        WaitForStart = true;
        NotesListController.ResetNotes();
        var record = Profile.ActiveLevelData();
        int seed = record.Seed;
        if (string.IsNullOrEmpty(GameManager.nextLevelToLoad))
        {
            // With no level named to load, play does not wait and DirectOpenSeed replaces the
            // record's seed; quest and maze size still come from the record.
            WaitForStart = false;
            seed = DirectOpenSeed;
        }
        _ = SoundManager.Instance;
        instance.Value = this;
        tiles = new Dictionary<string, Template>();
        // Names must be unique, as Add throws on a second template with the same name.
        foreach (var template in tileObjects)
            if (template is not null) tiles.Add(template.name, template);

        // Seeding must precede the first draw of the build, and SetRandomDefault must follow the
        // last, or a seed would stop giving the same level.
        SeedGenerator.InitWithSeed(seed);
        var quest = record.GetQuest();
        _activeQuest = quest;
        Quest.ActiveQuest = quest;
        _mazeData = record.GetMazeCreationData();
        mazeGenerator = new MazeGenerator();
        maze = mazeGenerator.GenerateMaze(_mazeData.Width, _mazeData.Height, _mazeData.BreakWallChance);
        if (quest is not null) doorCount = quest.CountExitDoors;

        GenerateMaze();
        GenerateMazeTexture();
        GenerateWaypoints();
        PlaceRoomDoors();

        SetPlayerPositionAtStart();
        playerPos = GetPlayerPositionInMaze();
        ControlRig.Instance?.HideAll();
        lastPlayerPos = playerPos;
        SetEnemyPositionAtStart();
        enemyPos = enemy.IsAlive() ? GetPositionInMaze(enemy!.transform.position) : enemyPos;

        PlaceHazardsAndItems(record, quest);

        FindVisibleTiles();
        // What the load left behind is collected before play begins.
        GarbageCollector.CollectAfterLoad();
        SeedGenerator.SetRandomDefault();
    }

    /// <summary>Exit doors, tile objects with their alcoves, wall-end covers, corner columns and the right doors.</summary>
    public void GenerateMaze()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        mazeObjects = new List<GameObject>[width, height];
        doors.Clear();

        var west = new List<int>();
        var east = new List<int>();
        var north = new List<int>();
        var south = new List<int>();
        // A pass adds up to one position to each of the four sides, so this is doorCount / 4
        // rounded up. For 6 doors, 2 passes give up to 8 positions, and TrimDoorPositions takes 2
        // away.
        int passes = Math.Max(1, (int)MathF.Ceiling(doorCount * 0.25f));
        for (int pass = 0; pass < passes; pass++)
        {
            AddDistinct(west, height);
            AddDistinct(east, height);
            AddDistinct(north, width);
            AddDistinct(south, width);
        }
        TrimDoorPositions(west, east, north, south);

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var tile = maze[x, y];
                // The lists must all exist before BuildCoversAndColumns, which also adds to
                // neighbouring tiles.
                var list = mazeObjects[x, y] = new List<GameObject>();
                bool gotDoor = false;
                // The |= operator does not short-circuit, so a corner tile chosen on two sides
                // gets both doors.
                if (x == 0 && west.Contains(y)) gotDoor |= BuildExitDoor(door_w, tile, list);
                if (x == width - 1 && east.Contains(y)) gotDoor |= BuildExitDoor(door_e, tile, list);
                if (y == 0 && south.Contains(x)) gotDoor |= BuildExitDoor(door_s, tile, list);
                if (y == height - 1 && north.Contains(x)) gotDoor |= BuildExitDoor(door_n, tile, list);

                var name = TileName(tile);
                if (!gotDoor)
                {
                    // Drawn before the name is tested, so a fully open tile ("Tile_") uses up a
                    // draw although it can take no alcove; a tile with an exit door draws nothing.
                    // The number runs from 0 to 99: with a chance of 20, the values 0 to 19 make
                    // an alcove.
                    int r = SeedGenerator.Range(0, 100);
                    if (r < ChanceAlcoves && name != "Tile_")
                    {
                        tile.alcove = true;
                        name += "_Alcove";
                    }
                }
                // A name without a template leaves the tile without this object, but its flags and
                // draws stand.
                if (tiles.TryGetValue(name, out var template))
                {
                    var go = Place(template, TileCenter(x, y), Quaternion.Identity);
                    list.Add(go);
                    SetMeshBounds(go);
                }
            }
        }

        BuildCoversAndColumns(width, height);
        MarkRightDoors();
    }

    /// <summary>"Tile_" and the closed sides in the order W, N, E, S.</summary>
    public static string TileName(MazeTileInfo tile) =>
        "Tile_" + (tile.wallLeft ? "W" : "") + (tile.wallBottom ? "N" : "") + (tile.wallRight ? "E" : "") + (tile.wallTop ? "S" : "");

    private int ChanceAlcoves => _mazeData?.ChanceAlcoves ?? 20;

    private static void AddDistinct(List<int> side, int range)
    {
        int value;
        // Redraws until the value is new or the side is full. The second test ends the loop: with
        // range 3 and 0, 1, 2 taken, one draw is made and nothing is added.
        do value = SeedGenerator.Range(0, range);
        while (side.Contains(value) && side.Count < range);
        if (!side.Contains(value)) side.Add(value);
    }

    private void TrimDoorPositions(List<int> west, List<int> east, List<int> north, List<int> south)
    {
        // Positions come in fours, so this is the gap up to the next multiple of 4: doorCount 5
        // gives 3, leaving 5 of 8. The outer % 4 turns the 4 that doorCount 8 would give into 0.
        int surplus = (4 - doorCount % 4) % 4;
        if (surplus == 0) return;
        var sides = new[] { west, east, north, south };
        int removed = 0;
        for (int tries = 0; removed < surplus; tries++)
        {
            if (tries >= 100)
            {
                Log.Error("Death loop breaker became active! this shouldn't be!");
                return;
            }
            var side = sides[SeedGenerator.Range(0, 4)];
            // An empty side costs a try and a draw but removes nothing, hence the cap on tries;
            // when it is reached, the remaining surplus stays in the lists.
            if (side.Count == 0) continue;
            side.RemoveAt(SeedGenerator.Range(0, side.Count));
            removed++;
        }
    }

    // The tile is marked even without a template, so a missing door model never changes the later draws.
    private bool BuildExitDoor(Template? template, MazeTileInfo tile, List<GameObject> list)
    {
        tile.hasDoor = true;
        if (template is null) return true;
        var go = Place(template, TileCenter(tile.x, tile.y), Quaternion.Identity);
        list.Add(go);
        SetMeshBounds(go);
        var door = go.GetComponent<Door>();
        // A model without a Door component still stands in the maze, but MarkRightDoors neither
        // counts nor picks it.
        if (door is not null) doors.Add(door);
        return true;
    }

    private void BuildCoversAndColumns(int width, int height)
    {
        for (int i = 0; i < width - 1; i++)
        {
            for (int j = 0; j < height - 1; j++)
            {
                // Four tiles meet at p, and each arm is a wall running out from it. An arm is read
                // from just one of the two tiles beside it, so both must agree on that wall.
                // wallBottom faces y + 1 and gives the west and east arms; wallRight faces x + 1
                // and gives the south and north arms.
                bool westArm = maze[i, j].wallBottom;
                bool eastArm = maze[i + 1, j].wallBottom;
                bool southArm = maze[i, j].wallRight;
                bool northArm = maze[i, j + 1].wallRight;
                var p = new Vector3(tileSize * (i + 1), 0f, tileSize * (j + 1));

                // A single arm is a wall's free end and gets a cover. Two arms at a right angle
                // get a column, shifted 0.45 into the tile diagonally opposite the one they
                // enclose: south and east arms enclose (i + 1, j), so Column1 goes into (i, j +
                // 1). No arms, a straight run, or three or four arms match no branch.
                if (westArm && !eastArm && !southArm && !northArm) Cover(cover_we, "Cover_Left", p, i, j);
                else if (eastArm && !westArm && !southArm && !northArm) Cover(cover_we, "Cover_Right", p, i, j);
                else if (southArm && !westArm && !eastArm && !northArm) Cover(cover_ns, "Cover_Bottom", p, i, j);
                else if (northArm && !westArm && !eastArm && !southArm) Cover(cover_ns, "Cover_Top", p, i, j);
                else if (southArm && eastArm && !westArm && !northArm) Column("Column1", p + new Vector3(-0.45f, 0f, 0.45f), i, j + 1);
                else if (westArm && northArm && !eastArm && !southArm) Column("Column2", p + new Vector3(0.45f, 0f, -0.45f), i + 1, j);
                else if (westArm && southArm && !eastArm && !northArm) Column("Column3", p + new Vector3(0.45f, 0f, 0.45f), i + 1, j + 1);
                else if (northArm && eastArm && !westArm && !southArm) Column("Column4", p + new Vector3(-0.45f, 0f, -0.45f), i, j);
            }
        }
    }

    private void Cover(Template? template, string name, Vector3 position, int i, int j)
    {
        if (template is null) return;
        var go = Place(template, position, Quaternion.Identity);
        go.name = name;
        SetMeshBounds(go);
        // The cover touches four tiles and is listed under each, so code walking mazeObjects meets
        // the same object more than once.
        mazeObjects[i, j].Add(go);
        mazeObjects[i + 1, j].Add(go);
        mazeObjects[i, j + 1].Add(go);
        mazeObjects[i + 1, j + 1].Add(go);
    }

    private void Column(string name, Vector3 position, int x, int y)
    {
        if (column is null) return;
        var go = Place(column, position, Quaternion.Identity);
        go.name = name;
        SetMeshBounds(go);
        mazeObjects[x, y].Add(go);
    }

    private void MarkRightDoors()
    {
        // Without a quest the target is doors.Count, so each door becomes a right door.
        int marked = 0;
        // Never more than the doors that exist: a quest asking for more would loop forever.
        while (marked < Math.Min(_activeQuest?.CountTargetExitDoors ?? doors.Count, doors.Count))
        {
            var door = doors[SeedGenerator.Range(0, doors.Count)];
            // A repeated door is not counted, but drawing it has still used up a draw of the seed.
            if (door.isTargetDoor) continue;
            door.isTargetDoor = true;
            marked++;
        }
    }

    /// <summary>The minimap texture, 6 pixels a tile, shown on the minimap quad.</summary>
    public void GenerateMazeTexture()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        var texture = new Texture2D(width * 6, height * 6);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var tile = maze[x, y];
                int px = x * 6, py = y * 6;
                for (int i = 0; i < 6; i++)
                    for (int k = 0; k < 6; k++)
                        texture.SetPixel(px + i, py + k, miniMapGroundColor);
                // Walls go over the ground fill, on the tile's outermost pixels. Tile (2, 1)
                // covers columns 12 to 17 and rows 6 to 11; its wallTop is row 6 and its
                // wallBottom row 11, as bottom is the y + 1 side.
                for (int k = 0; k < 6; k++)
                {
                    if (tile.wallLeft) texture.SetPixel(px, py + k, miniMapWallColor);
                    if (tile.wallRight) texture.SetPixel(px + 5, py + k, miniMapWallColor);
                    if (tile.wallTop) texture.SetPixel(px + k, py, miniMapWallColor);
                    if (tile.wallBottom) texture.SetPixel(px + k, py + 5, miniMapWallColor);
                }
            }
        }
        texture.filterMode = FilterMode.Point;
        texture.Apply();
        mazeTexture = texture;

        if (!miniMapRenderer.IsAlive()) return;
        var material = miniMapRenderer!.material;
        if (material is not null) material.mainTexture = texture;
        var quad = miniMapRenderer.transform;
        // These factors are not derived from tileSize, so a change of tile size must be matched
        // here. A maze 10 tiles wide gives scale 5 and x 24.5.
        quad.localScale = new Vector3(width * 0.5f, 1f, height * 0.5f);
        quad.localPosition = new Vector3(width * 2.5f - 0.5f, quad.localPosition.Y, height * 2.5f - 0.5f);
    }

    /// <summary>One waypoint per tile, linked through the open sides.</summary>
    public void GenerateWaypoints()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        waypoints = new Waypoint[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                waypoints[x, y] = new Waypoint(x, y);
        // A second pass, because in the first the neighbours with higher x or y would still be
        // null in the array.
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                waypoints[x, y].FindNeighbours(waypoints, maze);
    }

    /// <summary>Puts the player on the centre tile, facing its first open side.</summary>
    public void SetPlayerPositionAtStart()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        if (width == 0 || height == 0) return;
        // Integer division takes the lower middle of an even size: width 10 gives 4, width 11
        // gives 5.
        int sx = (width - 1) / 2, sy = (height - 1) / 2;
        var tile = maze[sx, sy];
        _playerStart = tile;
        if (player.IsAlive())
        {
            player!.transform.position = new Vector3(sx * tileSize + tileSize * 0.5f, 0.1f, sy * tileSize + tileSize * 0.5f);
            var controller = player.GetComponent<Player>();
            // Yaw 0 looks along +z, the "bottom" side (y + 1); "top" (y - 1) is yaw 180.
            if (controller is not null)
            {
                // The first open side wins, in the order top, right, left, bottom; with four walls
                // the angles stay as they were.
                if (!tile.wallTop) controller.TargetLookAngles = new Vector2(180f, 0f);
                else if (!tile.wallRight) controller.TargetLookAngles = new Vector2(90f, 0f);
                else if (!tile.wallLeft) controller.TargetLookAngles = new Vector2(270f, 0f);
                else if (!tile.wallBottom) controller.TargetLookAngles = new Vector2(0f, 0f);
            }
        }
        elapsedStartTime = 0f;
    }

    /// <summary>Puts the monster on the centre of the corner tile with the highest x and y.</summary>
    public void SetEnemyPositionAtStart()
    {
        if (!enemy.IsAlive()) return;
        int width = maze.GetLength(0), height = maze.GetLength(1);
        enemy!.transform.position = new Vector3((width - 1) * tileSize + tileSize * 0.5f, 1.1f, (height - 1) * tileSize + tileSize * 0.5f);
    }

    /// <summary>The centre of tile (x, y) at floor height.</summary>
    public Vector3 TileCenter(int x, int y) => new(x * tileSize + tileSize * 0.5f, 0f, y * tileSize + tileSize * 0.5f);

    /// <summary>A child of the builder at the world placement, drawn only once the culling window shows it.</summary>
    private GameObject Place(Template template, Vector3 position, Quaternion rotation)
    {
        var go = Instantiate(template, position, rotation, transform);
        SetRenderers(go, false);
        return go;
    }

    private static void SetMeshBounds(GameObject go)
    {
        // Looks at the object's own renderer, not its children's; without a mesh nothing changes.
        // The wide bounds keep the object from being culled at the edge of the view.
        var renderer = go.GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (mesh is not null) mesh.bounds = new Bounds(Vector3.Zero, MeshHalfExtents * 2f);
    }

    /// <summary>Switches every renderer of the object and its descendants.</summary>
    // Filled and walked before the children are visited, so one list serves the whole tree.
    private static readonly EngineState<List<Renderer>> renderersOfObject = new();

    internal static void SetRenderers(GameObject go, bool enabled)
    {
        var renderer = go.GetComponent<Renderer>();
        if (renderer is not null)
        {
            go.GetComponents(renderersOfObject.Value);
            foreach (var r in renderersOfObject.Value) r.enabled = enabled;
            // Emptied so the static list holds no references to renderers after the call, and is
            // free for the children's calls below.
            renderersOfObject.Value.Clear();
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetRenderers(t.GetChild(i).gameObject, enabled);
    }
}
