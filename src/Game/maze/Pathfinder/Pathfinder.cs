namespace Quorvane.Marrowvale.Maze;

/// <summary>A* search over the waypoint grid; used only through its static operations.</summary>
public class Pathfinder : Behaviour
{
    /// <summary>One node reached during a search.</summary>
    public class PathNode
    {
        /// <summary>g + h.</summary>
        public float fValue;
        /// <summary>Path length from the start.</summary>
        public float gValue;
        /// <summary>Straight-line distance to the target.</summary>
        public float hValue;
        /// <summary>The node it was reached from; null for the start.</summary>
        public PathNode? parentPathNode;
        /// <summary>The node's waypoint.</summary>
        public Waypoint waypoint;

        /// <summary>A node for a waypoint.</summary>
        public PathNode(Waypoint waypoint) => this.waypoint = waypoint;
    }

    // The search's lists and nodes are kept from one search to the next (searches run on the engine's
    // thread, one at a time): the creatures ask for paths all through a run, and only the route is new.
    private sealed class Search
    {
        public readonly List<PathNode> open = [], closed = [], nodes = [];
        public int nodesUsed;

        public PathNode NewNode(Waypoint waypoint)
        {
            if (nodesUsed == nodes.Count) nodes.Add(new PathNode(waypoint));
            var node = nodes[nodesUsed++];
            node.waypoint = waypoint;
            node.fValue = node.gValue = node.hValue = 0f;
            node.parentPathNode = null;
            return node;
        }
    }

    private static readonly EngineState<Search> searches = new();
    /// <summary>The nodes to walk from the first step after the start to the target, or null when there is no way (or start is the target).</summary>
    public static List<Waypoint>? GetPath(Waypoint startWaypoint, Waypoint targetWaypoint)
    {
        if (startWaypoint == targetWaypoint) return null;
        var search = searches.Value;
        var (open, closed) = (search.open, search.closed);
        open.Clear();
        closed.Clear();
        search.nodesUsed = 0;
        var start = search.NewNode(startWaypoint);
        open.Add(start);
        while (open.Count > 0)
        {
            var index = ReturnPathNodeWithLowestFValue(open);
            var current = open[index];
            open.RemoveAt(index);
            closed.Add(current);
            foreach (var neighbour in current.waypoint.neighbours)
            {
                if (IsInCL(closed, neighbour)) continue;
                var g = current.gValue + Distance(current.waypoint, neighbour);
                var openIndex = IsInOL(open, neighbour);
                if (openIndex < 0)
                {
                    var h = Distance(neighbour, targetWaypoint);
                    var node = search.NewNode(neighbour);
                    (node.gValue, node.hValue, node.fValue, node.parentPathNode) = (g, h, g + h, current);
                    open.Add(node);
                    // The search ends as soon as the target is reached, not when it is taken out.
                    if (neighbour == targetWaypoint) return ReturnPath(start, node);
                }
                else if (open[openIndex].gValue > g)
                {
                    var node = open[openIndex];
                    node.parentPathNode = current;
                    node.gValue = g;
                    node.fValue = g + node.hValue;
                }
            }
        }
        return null;
    }

    /// <summary>Index of the first node with the lowest f value; -1 for an empty list.</summary>
    public static int ReturnPathNodeWithLowestFValue(List<PathNode> openList)
    {
        var best = -1;
        for (var i = 0; i < openList.Count; i++)
            if (best < 0 || openList[i].fValue < openList[best].fValue) best = i;
        return best;
    }

    /// <summary>Whether the closed list holds a node of the waypoint.</summary>
    public static bool IsInCL(List<PathNode> closedList, Waypoint waypoint)
    {
        foreach (var node in closedList)
            if (node.waypoint == waypoint) return true;
        return false;
    }

    /// <summary>Index of the open node of the waypoint, or -1.</summary>
    public static int IsInOL(List<PathNode> openList, Waypoint waypoint)
    {
        for (var i = 0; i < openList.Count; i++)
            if (openList[i].waypoint == waypoint) return i;
        return -1;
    }

    /// <summary>The waypoints from the target back to (not including) the start, reversed into walking order.</summary>
    public static List<Waypoint> ReturnPath(PathNode startField, PathNode targetField)
    {
        var path = new List<Waypoint>();
        for (var node = targetField; node is not null && node != startField; node = node.parentPathNode)
            path.Add(node.waypoint);
        path.Reverse();
        return path;
    }

    private static float Distance(Waypoint a, Waypoint b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
