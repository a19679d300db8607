/*
 * Fills a laid-out maze with room doors, traps, decoration, pick-ups, the death marker and the
 * crawler swarm. PlaceHazardsAndItems runs everything except the room doors in a fixed order. Most
 * steps ask the free-tile queries for a tile and set hasObject, which takes the tile out of later
 * picks. Objects listed in mazeObjects start with their renderers off, and FindVisibleTiles
 * switches them on near the player. Random choices go through SeedGenerator, so adding, dropping
 * or moving a draw changes everything placed after it for the same seed. PlaceRoomDoors does not
 * look at hasObject, while the free-tile queries do skip door tiles, so doors belong before the
 * objects.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

public partial class MazeBuilder
{
    /// <summary>How far from the player a crawler swarm spawns at least.</summary>
    public const float BugSpawnDistance = 35f;

    /// <summary>
    /// A percentage, held against a draw from 0 to 99: the fallback of 20 lets the draws 0 to 19
    /// through.
    /// </summary>
    private int ChanceRoomDoors => _mazeData?.ChanceRoomDoors ?? 20;

    /// <summary>
    /// The order of the steps is part of the layout, because they share one draw sequence and one
    /// pool of free tiles; swapping two of them moves the objects of both and of what follows.
    /// Without a quest there are no pick-ups and no swarm, but the hazards and the death marker are
    /// still placed.
    /// </summary>
    private void PlaceHazardsAndItems(LevelData record, Quest? quest)
    {
        // The quest gets the builder before any hazard is drawn, so tiles it marks as occupied are
        // already out of the free pool.
        if (quest is not null)
        {
            quest.Reset();
            quest.SetAssetsInMaze(this);
        }
        PlaceRats();
        PlaceFallingChains();
        PlaceSwords();
        PlaceSpiderWebs();
        PlaceGrids();
        if (quest is not null)
        {
            // The amounts are read again before every placement.
            for (int i = 0; i < quest.AmountBaseBallBat; i++) PlaceBaseballBat();
            for (int i = 0; i < quest.AmountLoudnessIndicator; i++) PlaceLoudnessIndicator();
            for (int i = 0; i < quest.AmountMap; i++) PlaceMap();
            for (int i = 0; i < quest.AmountEnemyTracker; i++) PlaceEnemyTracker();
            for (int i = 0; i < quest.AmountCharcoal; i++) PlaceCharcoal();
            for (int i = 0; i < quest.AmountChainsaw; i++) PlaceChainsaw();
        }
        if (record.HasLastDeathPosition) PlacePlayerDeath(record.LastDeathPosition);
        if (quest is not null && quest.AmountBugs > 0) PlaceBugs();
    }

    /// <summary>Room doors in straight corridor tiles.</summary>
    public void PlaceRoomDoors()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        // One list serves the whole scan, so it has to be cleared for each tile before sides are
        // added.
        var candidates = new List<string>(2);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var t = maze[x, y];
                candidates.Clear();
                // A straight corridor needs two opposite walls, so fewer than two rules the tile
                // out without a draw. The flag test also skips the far half of a door placed
                // earlier in the scan: a door from (3, 4) to "N" marks (3, 5), which is visited
                // next.
                if (t.walls <= 1 || t.hasRoomDoor || t.hasDoor) continue;
                // A side qualifies only if it is open and the neighbour there is a corridor along
                // the same axis, so doors stay off bends and junctions. The grid bound is tested
                // before the neighbour is read.
                if (t.wallLeft && t.wallRight)
                {
                    if (!t.wallTop && y - 1 >= 0 && IsCorridorZ(maze[x, y - 1]) && !maze[x, y - 1].hasRoomDoor && !maze[x, y - 1].hasDoor)
                        candidates.Add("S");
                    if (!t.wallBottom && y + 1 < height && IsCorridorZ(maze[x, y + 1]) && !maze[x, y + 1].hasDoor)
                        candidates.Add("N");
                }
                else if (t.wallTop && t.wallBottom)
                {
                    if (!t.wallLeft && x - 1 >= 0 && IsCorridorX(maze[x - 1, y]) && !maze[x - 1, y].hasRoomDoor && !maze[x - 1, y].hasDoor)
                        candidates.Add("W");
                    if (!t.wallRight && x + 1 < width && IsCorridorX(maze[x + 1, y]) && !maze[x + 1, y].hasDoor)
                        candidates.Add("E");
                }
                if (candidates.Count == 0) continue;
                // Tiles without a candidate use no draw, rejected ones use one and accepted ones
                // two, as the side is drawn even when there is just one to choose from.
                if (SeedGenerator.Range(0, 100) >= ChanceRoomDoors) continue;

                var side = candidates[SeedGenerator.Range(0, candidates.Count)];
                var (nx, ny, yaw) = side switch
                {
                    "E" => (x + 1, y, 0f),
                    "S" => (x, y - 1, 90f),
                    "W" => (x - 1, y, 180f),
                    _ => (x, y + 1, 270f),
                };
                // Both tiles of the passage are flagged, which prevents a second door in the pair
                // and makes IsFree reject both later. This happens before the template check, so a
                // missing template does not alter the remaining layout.
                maze[nx, ny].hasRoomDoor = true;
                t.hasRoomDoor = true;
                if (door_room_pref is null) continue;
                var go = Instantiate(door_room_pref, TileCenter(x, y), Quaternion.Euler(0f, yaw, 0f), transform);
                var script = go.GetComponent<Door_Room_Script>();
                if (script is not null) script.info = t;
                // The door is listed on this tile alone, so its visibility follows this tile and
                // not the neighbour it faces.
                mazeObjects[x, y].Add(go);
                SetRenderers(go, false);
            }
        }
    }

    /// <summary>
    /// Walls on both x sides leave a passage along grid y, which is world z.
    /// </summary>
    private static bool IsCorridorZ(MazeTileInfo tile) => tile.wallLeft && tile.wallRight;

    private static bool IsCorridorX(MazeTileInfo tile) => tile.wallTop && tile.wallBottom;

    /// <summary>Decorative rats on distinct tiles with seeded headings; not listed on tiles.</summary>
    public void PlaceRats()
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        int count = _mazeData?.CountRats ?? 0;
        // Slots stay null when the loop stops early or there is no template; PlayRatShockEffect
        // passes over such entries.
        rats = new GameObject?[count];
        var taken = new List<Vector2>(count);
        for (int i = 0; i < count; i++)
        {
            // A rat per tile at most; more rats than tiles would never find a free one.
            if (taken.Count >= width * height) break;
            int x, y;
            // Tiles are redrawn until an unused one turns up, so the number of draws depends on
            // the collisions. Only other rats count as occupying a tile: doors, objects and the
            // start tile are not checked, and hasObject is left alone. With 6 rats in a 2 × 2
            // maze, four are placed and the check above ends the loop at the fifth.
            do
            {
                x = SeedGenerator.Range(0, width);
                y = SeedGenerator.Range(0, height);
            }
            while (taken.ContainsVector2(new Vector2(x, y)));
            taken.Add(new Vector2(x, y));
            int yaw = SeedGenerator.Range(0, 360);
            if (rat is null) continue;
            rats[i] = Instantiate(rat, TileCenter(x, y), Quaternion.Euler(0f, yaw, 0f), transform);
        }
    }

    /// <summary>Falling chains on free walled tiles without alcove, by the drawn wall.</summary>
    public void PlaceFallingChains()
    {
        int count = _mazeData?.CountFallingChains ?? 0;
        for (int i = 0; i < count; i++)
        {
            var t = GetFreeMazeTileWithWallAndWithoutAlcove();
            if (t is null) continue;
            var wall = t.GetRandomAvailableWall();
            var template = wall switch
            {
                "E" => chain_falling_e,
                "W" => chain_falling_w,
                "S" => chain_falling_s,
                "N" => chain_falling_n,
                _ => null,
            };
            // The tile is marked only after this check, so a missing chain template leaves it free
            // for later steps. PlaceSwords and PlaceGrids mark theirs first.
            if (template is null) continue;
            t.hasObject = true;
            var go = PlaceOnTile(template, t);
            go.GetComponent<FallingChain>()?.Ini(t);
        }
    }

    /// <summary>Falling swords on free walled tiles without alcove, the sword turned toward the drawn wall.</summary>
    public void PlaceSwords()
    {
        int count = _mazeData?.CountFallingSwords ?? 0;
        for (int i = 0; i < count; i++)
        {
            var t = GetFreeMazeTileWithWallAndWithoutAlcove();
            if (t is null) continue;
            var wall = t.GetRandomAvailableWall();
            if (wall == "") continue;
            // These are degrees handed to Ini; the object itself is instantiated unrotated. "S"
            // falls to the default and needs no turn.
            var rotation = wall switch
            {
                "W" => new Vector3(0f, 90f, 0f),
                "N" => new Vector3(0f, 180f, 0f),
                "E" => new Vector3(0f, 270f, 0f),
                _ => Vector3.Zero,
            };
            t.hasObject = true;
            if (sword is null) continue;
            var go = PlaceOnTile(sword, t);
            go.GetComponent<Swords>()?.Ini(t, rotation);
        }
    }

    /// <summary>Spider webs on tiles without object, at most one a tile; webs leave tiles free.</summary>
    public void PlaceSpiderWebs()
    {
        int count = _mazeData?.CountSpiderWebs ?? 0;
        // Only tiles with an object are filtered out, so webs may hang on door and alcove tiles.
        // The list is a copy made for this call; removing the drawn entry is what keeps webs to
        // one a tile, since hasObject is not set.
        var candidates = GetListOfFreeMazeTiles(true, false, false, false, false);
        for (int i = 0; i < count; i++)
        {
            if (candidates.Count == 0) break;
            int index = SeedGenerator.Range(0, candidates.Count);
            var t = candidates[index];
            candidates.RemoveAt(index);

            Template? template;
            char kind; // '1' and '3' wall webs, 'c' corner web, 'f' free web
            if (t.walls == 0)
            {
                template = SeedGenerator.Range(0, 2) == 0 ? spiderWeb2 : spiderWeb4;
                kind = 'f';
            }
            else
            {
                // With a corner, the values 0 to 3 mean wall web, corner web, spiderWeb2 and
                // spiderWeb4. Without one, 0 to 2 mean wall web, spiderWeb2 and spiderWeb4, so the
                // corner lookup below is never reached for a tile that has none. A wall web takes
                // one more draw to choose between its two templates.
                int b = t.corners.Count == 0 ? SeedGenerator.Range(0, 3) : SeedGenerator.Range(0, 4);
                bool hasCorner = t.corners.Count > 0;
                if (!hasCorner && b == 1 || hasCorner && b == 2) (template, kind) = (spiderWeb2, 'f');
                else if (!hasCorner && b == 2 || hasCorner && b == 3) (template, kind) = (spiderWeb4, 'f');
                else if (hasCorner && b == 1) (template, kind) = (spiderWeb5, 'c');
                else (template, kind) = SeedGenerator.Range(0, 2) != 0 ? (spiderWeb3, '3') : (spiderWeb1, '1');
            }

            // The turn is drawn even without a template so the sequence never depends on content.
            float yaw;
            if (kind is '1' or '3')
            {
                var wall = t.GetRandomAvailableWall();
                yaw = kind == '1' ? Web1Yaw(wall) : Web3Yaw(wall);
            }
            else if (kind == 'c')
            {
                yaw = t.GetRandomAvailableCorner() switch
                {
                    "ES" => 0f,
                    "WS" => 90f,
                    "WN" => 180f,
                    _ => 270f,
                };
            }
            else
            {
                yaw = SeedGenerator.Range(0, 360);
            }

            if (template is null) continue;
            var go = Instantiate(template, TileCenter(t.x, t.y), Quaternion.Euler(0f, yaw, 0f), transform);
            mazeObjects[t.x, t.y].Add(go);
            SetRenderers(go, false);
        }
    }

    private static float Web1Yaw(string wall) => wall switch
    {
        "E" => 0f,
        "S" => 90f,
        "W" => 180f,
        _ => 270f,
    };

    /// <summary>
    /// Each wall's yaw is a quarter turn behind that of Web1Yaw: "S" gives 0 here and 90 there, "E"
    /// gives 270 here and 0 there. The two tables are not interchangeable.
    /// </summary>
    private static float Web3Yaw(string wall) => wall switch
    {
        "S" => 0f,
        "W" => 90f,
        "N" => 180f,
        _ => 270f,
    };

    /// <summary>Zombie grids on free tiles.</summary>
    public void PlaceGrids()
    {
        int count = _mazeData?.CountZombieGrid ?? 0;
        for (int i = 0; i < count; i++)
        {
            var t = GetFreeMazeTile();
            if (t is null) continue;
            // Marked before the template check, so the tile is used up even when no grid can be
            // created.
            t.hasObject = true;
            if (grid is null) continue;
            var go = PlaceOnTile(grid, t);
            go.GetComponent<Grid>()?.Ini(t);
            SetMeshBounds(go);
        }
    }

    /// <summary>One bat pick-up on a free tile.</summary>
    public void PlaceBaseballBat() => PlacePickUp(pickUpBaseballBat);
    /// <summary>One loudness-display pick-up on a free tile.</summary>
    public void PlaceLoudnessIndicator() => PlacePickUp(pickUpLoudnessIndicator);
    /// <summary>One map pick-up on a free tile.</summary>
    public void PlaceMap() => PlacePickUp(pickUpMap);
    /// <summary>One monster-tracker pick-up on a free tile.</summary>
    public void PlaceEnemyTracker() => PlacePickUp(pickUpEnemyOnMapDetector);
    /// <summary>One chalk pick-up on a free tile.</summary>
    public void PlaceCharcoal() => PlacePickUp(pickUpCharcoal);
    /// <summary>One chainsaw pick-up on a free tile.</summary>
    public void PlaceChainsaw() => PlacePickUp(pickUpChainsaw);

    /// <summary>Ten generic pick-ups; nothing in the game calls it.</summary>
    public void PlacePickUpItem()
    {
        for (int i = 0; i < 10; i++) PlacePickUp(pickUpItem);
    }

    /// <summary>
    /// Shared by the pick-ups. The draw and the mark happen even without a template, so later items
    /// land on the same tiles either way. When no tile is free the item is dropped silently, so a
    /// maze can hold fewer than the quest's amount.
    /// </summary>
    private void PlacePickUp(Template? template)
    {
        var t = GetFreeMazeTile();
        if (t is null) return;
        t.hasObject = true;
        if (template is not null) PlaceOnTile(template, t);
    }

    /// <summary>The marker of the last death, on the tile of a maze position from 0 up to the last index.</summary>
    public void PlacePlayerDeath(Vector2 mazePosition)
    {
        int width = maze.GetLength(0), height = maze.GetLength(1);
        // The fractional position is held against the last index, so a death in the last column or row
        // (15.2 in a 16-wide maze) leaves no marker; a damaged record before the grid leaves none either.
        if (mazePosition.X > width - 1 || mazePosition.Y > height - 1) return;
        // Written as a negated test so that NaN is refused too: it slips past the comparison
        // above, but fails this one.
        if (!(mazePosition.X >= 0f && mazePosition.Y >= 0f)) return;
        // The cast cuts off the fraction, so (3.7, 5.2) lands on tile (3, 5). The tile is used
        // whether or not it already holds something.
        var t = maze[(int)mazePosition.X, (int)mazePosition.Y];
        t.hasObject = true;
        if (shockPlayerDeath is not null) PlaceOnTile(shockPlayerDeath, t);
    }

    /// <summary>A new crawler swarm, spawned away from the player; no draws.</summary>
    public void PlaceBugs()
    {
        // The count comes from _activeQuest, not from the quest passed to PlaceHazardsAndItems.
        int n = _activeQuest?.AmountBugs ?? 0;
        if (n <= 0) return;
        int width = maze.GetLength(0), height = maze.GetLength(1);
        bugs = new GameObject?[n];
        Bug? leader = null;
        for (int i = 0; i < n; i++)
        {
            // A missing player or monster counts as standing at the world origin, so with neither
            // alive the distance between them is 0 and the corners are tried.
            var playerPosition = player.IsAlive() ? player!.transform.position : Vector3.Zero;
            var monsterPosition = enemy.IsAlive() ? enemy!.transform.position : Vector3.Zero;
            var monsterRotation = enemy.IsAlive() ? enemy!.transform.rotation : Quaternion.Identity;
            float half = tileSize * 0.5f;
            var corner0 = new Vector3(2.5f, 0f, 2.5f);
            var corner1 = new Vector3(2.5f, 0f, half + tileSize * (height - 2));
            var corner2 = new Vector3(half + tileSize * (width - 2), 0f, half + tileSize * (height - 2));
            var corner3 = new Vector3(half + tileSize * (width - 2), 0f, 2.5f);
            (int tx, int ty) tile;
            // The first spot far enough away wins: the monster's own position, then the four
            // corners, and tile (0, 0) if all are too close. The far corners use index size - 2:
            // with a tile size of 5 and a width of 16, corner3 lies at x = 2.5 + 5 * 14 = 72.5, on
            // tile (14, 0).
            if (Vector3.Distance(monsterPosition, playerPosition) >= BugSpawnDistance)
                tile = ((int)(monsterPosition.X / tileSize), (int)(monsterPosition.Z / tileSize));
            else if (Vector3.Distance(corner0, playerPosition) >= BugSpawnDistance)
                tile = ((int)(corner0.X / tileSize), (int)(corner0.Z / tileSize));
            else if (Vector3.Distance(corner1, playerPosition) >= BugSpawnDistance) tile = (0, height - 2);
            else if (Vector3.Distance(corner2, playerPosition) >= BugSpawnDistance) tile = (width - 2, height - 2);
            else if (Vector3.Distance(corner3, playerPosition) >= BugSpawnDistance) tile = (width - 2, 0);
            else tile = (0, 0);

            if (BugTemplate is null) continue;
            var position = new Vector3(tile.tx * tileSize + half, 4.5f, tile.ty * tileSize + half);
            // Created without the maze as parent and not listed on a tile, so the culling by tile
            // leaves the swarm alone; the bugs array keeps track of it.
            var go = Instantiate(BugTemplate, position, monsterRotation);
            bugs[i] = go;
            var bug = go.GetComponent<Bug>();
            if (bug is null) continue;
            // The first bug leads and the later ones are linked to it in both directions. If the
            // first has no Bug component, leader stays null and the rest remain unlinked.
            if (i == 0)
            {
                bug.isLeader = true;
                leader = bug;
            }
            else if (leader is not null)
            {
                bug.leaderBug = leader;
                leader.follower.Add(bug);
            }
            // Roles go by index: in a swarm of four, 0 leads, 1 is both screamer and floor walker,
            // 2 has no extra role and 3 is a floor walker. A swarm of one has no screamer.
            if (i == 1) bug.isScreamer = true;
            if (i % 2 == 1) bug.floorWalker = true;
        }
    }

    /// <summary>
    /// Does not set hasObject; callers do that themselves. Listing the object on its tile is what
    /// lets FindVisibleTiles show it and CleanUplevel destroy it.
    /// </summary>
    private GameObject PlaceOnTile(Template template, MazeTileInfo t)
    {
        var go = Instantiate(template, TileCenter(t.x, t.y), Quaternion.Identity, transform);
        mazeObjects[t.x, t.y].Add(go);
        SetRenderers(go, false);
        return go;
    }
}
