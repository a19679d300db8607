using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>A* search over the waypoint grid, with plain lists searched in order (the grid is small).</summary>
public class Pathfinder : Behaviour
{
    /// <summary>One node reached during a search.</summary>
    public class PathNode
    {
        /// <summary><see cref="gValue"/> + <see cref="hValue"/>.</summary>
        public float fValue;
        /// <summary>Path length from the start.</summary>
        public float gValue;
        /// <summary>Straight-line distance to the target.</summary>
        public float hValue;
        /// <summary>The node this one was reached from; null for the start.</summary>
        public PathNode? parentPathNode;
        /// <summary>The node's waypoint.</summary>
        public Waypoint waypoint;

        /// <summary>A node for the waypoint.</summary>
        public PathNode(Waypoint waypoint) => this.waypoint = waypoint;
    }

    /// <summary>
    /// The nodes from the first step to the target; null when start and target are the same node
    /// or the target cannot be reached.
    /// </summary>
    public static List<Waypoint>? GetPath(Waypoint startWaypoint, Waypoint targetWaypoint)
    {
        var start = new PathNode(startWaypoint);
        var open = new List<PathNode> { start };
        var closed = new List<PathNode>();
        if (startWaypoint == targetWaypoint) return null;

        while (open.Count > 0)
        {
            int i = ReturnPathNodeWithLowestFValue(open);
            var current = open[i];
            open.RemoveAt(i);
            closed.Add(current);
            foreach (var w in current.waypoint.neighbours)
            {
                if (IsInCL(closed, w)) continue;
                float g = current.gValue + Distance(current.waypoint, w);
                int index = IsInOL(open, w);
                if (index < 0)
                {
                    float h = Distance(w, targetWaypoint);
                    var node = new PathNode(w) { gValue = g, hValue = h, fValue = g + h, parentPathNode = current };
                    open.Add(node);
                    // Stopping when the target enters the open list is optimal here: its neighbours are 1 away.
                    if (w == targetWaypoint) return ReturnPath(start, node);
                }
                else if (open[index].gValue > g)
                {
                    var node = open[index];
                    node.parentPathNode = current;
                    node.gValue = g;
                    node.fValue = g + node.hValue;
                }
            }
        }
        return null;
    }

    /// <summary>The index of the first node with the lowest f value; -1 for an empty list.</summary>
    public static int ReturnPathNodeWithLowestFValue(List<PathNode> openList)
    {
        int best = -1;
        for (int i = 0; i < openList.Count; i++)
            if (best < 0 || openList[i].fValue < openList[best].fValue) best = i;
        return best;
    }

    /// <summary>Whether a closed node holds the waypoint.</summary>
    public static bool IsInCL(List<PathNode> closedList, Waypoint waypoint)
    {
        foreach (var node in closedList)
            if (node.waypoint == waypoint) return true;
        return false;
    }

    /// <summary>The index of the open node holding the waypoint, or -1.</summary>
    public static int IsInOL(List<PathNode> openList, Waypoint waypoint)
    {
        for (int i = 0; i < openList.Count; i++)
            if (openList[i].waypoint == waypoint) return i;
        return -1;
    }

    /// <summary>The waypoints from the step after the start to the target.</summary>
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
