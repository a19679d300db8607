using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>Walks the player through the built maze with injected input only: turns toward the next tile centre and holds forward.</summary>
internal sealed class MazeWalker(HeadlessHost host, MazeBuilder builder, GameObject player)
{
    /// <summary>How close to a tile centre counts as arrived.</summary>
    public const float ArriveDistance = 0.6f;

    private readonly Player controller = player.GetComponent<Player>()!;

    public (int x, int y) Tile
    {
        get
        {
            var p = builder.GetPositionInMaze(player.transform.position);
            return ((int)p.X, (int)p.Y);
        }
    }

    private Vector3 Feet => player.transform.position with { Y = 0f };

    /// <summary>The way to a wall of the player's own tile.</summary>
    public Vector3 TowardAWall()
    {
        var (x, y) = Tile;
        var tile = builder.maze[x, y];
        return tile.wallLeft ? -Vector3.UnitX : tile.wallRight ? Vector3.UnitX : tile.wallTop ? -Vector3.UnitZ : Vector3.UnitZ;
    }

    /// <summary>The shortest route from the player's tile to the tile, by the creatures' grid.</summary>
    public List<Waypoint> RouteTo(int x, int y)
    {
        var (sx, sy) = Tile;
        return Pathfinder.GetPath(builder.waypoints[sx, sy], builder.waypoints[x, y]) ?? [];
    }

    /// <summary>Turns the view toward a world direction, the way the mouse would: the target angle goes the short way round.</summary>
    public void Face(Vector3 direction)
    {
        var wanted = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var current = controller.TargetLookAngles.X;
        var delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        controller.TargetLookAngles = new Vector2(current + delta, 0f);
    }

    /// <summary>Degrees between the view and a world direction.</summary>
    public float AngleTo(Vector3 direction)
    {
        var forward = player.transform.forward with { Y = 0f };
        var d = direction with { Y = 0f };
        var cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(d));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Walks to a point; forward is held only while the view is roughly on it. False when it is held up.</summary>
    public bool WalkTo(Vector3 point, float arrive = ArriveDistance, int maxFrames = 600)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var to = point with { Y = 0f } - Feet;
            if (to.Length() < arrive)
            {
                host.InputScript.SetAxis("Vertical", 0f);
                return true;
            }
            Face(to);
            host.InputScript.SetAxis("Vertical", AngleTo(to) < 25f ? 1f : 0f);
            host.Step();
        }
        host.InputScript.SetAxis("Vertical", 0f);
        return false;
    }

    /// <summary>Walks a route tile centre by tile centre; false at the first tile it cannot reach.</summary>
    public bool Walk(IEnumerable<Waypoint> route)
    {
        foreach (var step in route)
            if (!WalkTo(builder.TileCenter(step.x, step.y))) return false;
        return true;
    }

    /// <summary>Turns on the spot until the view is within a degree of the direction.</summary>
    public void TurnTo(Vector3 direction)
    {
        for (var frame = 0; frame < 300 && AngleTo(direction) > 1f; frame++)
        {
            Face(direction);
            host.Step();
        }
    }
}
