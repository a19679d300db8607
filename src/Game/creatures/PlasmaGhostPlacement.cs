using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// Puts the maze's one plasma ghost at the back of a dead end away from the start, with the volume
/// that wakes it when the player walks in. It draws from the engine's generator after the build,
/// so the maze itself stays the seed's.
/// </summary>
public class PlasmaGhostPlacement : Behaviour
{
    /// <summary>Fewest tiles (along x plus along y) between the start and the ghost's dead end.</summary>
    public const int MinTilesFromStart = 5;

    /// <summary>The ghost's spot: the ghost (inactive) with its trigger volume.</summary>
    public Template? ghostSpot;

    /// <summary>The spot placed, or none in a maze without a fitting dead end.</summary>
    public GameObject? placed;

    protected override void Start()
    {
        var builder = MazeBuilder.Instance;
        if (!builder.IsAlive() || ghostSpot is null || !builder!.player.IsAlive()) return;
        var start = builder.GetPositionInMaze(builder.player!.transform.position);
        var candidates = new List<MazeTileInfo>();
        foreach (var t in builder.maze)
        {
            if (t.walls != 3 || t.hasDoor || t.hasObject || t.hasRoomDoor || t.alcove) continue;
            if (Math.Abs(t.x - (int)start.X) + Math.Abs(t.y - (int)start.Y) < MinTilesFromStart) continue;
            candidates.Add(t);
        }
        if (candidates.Count == 0) return;
        var tile = candidates[EngineRandom.Range(0, candidates.Count)];
        // Facing the open side, so the ghost rises at the dead end's back with the player coming in.
        var open = !tile.wallLeft ? -Vector3.UnitX : !tile.wallRight ? Vector3.UnitX : !tile.wallTop ? -Vector3.UnitZ : Vector3.UnitZ;
        placed = Instantiate(ghostSpot, builder.TileCenter(tile.x, tile.y), Quaternion.LookRotation(open));
    }
}
