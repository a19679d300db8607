using Quorvane.Platform;

namespace Quorvane.Marrowvale;

// Stand-in until the path search arrives: a plain breadth-first search with the same contract
// (the steps after the start up to the target; null when start is the target or no way exists).
public class Pathfinder : Behaviour
{
    public static List<Waypoint>? GetPath(Waypoint startWaypoint, Waypoint targetWaypoint)
    {
        if (startWaypoint == targetWaypoint) return null;
        var from = new Dictionary<Waypoint, Waypoint?> { [startWaypoint] = null };
        var open = new Queue<Waypoint>();
        open.Enqueue(startWaypoint);
        while (open.Count > 0)
        {
            var current = open.Dequeue();
            foreach (var next in current.neighbours)
            {
                if (from.ContainsKey(next)) continue;
                from[next] = current;
                if (next == targetWaypoint)
                {
                    var path = new List<Waypoint>();
                    for (Waypoint? w = next; w is not null && w != startWaypoint; w = from[w]) path.Add(w);
                    path.Reverse();
                    return path;
                }
                open.Enqueue(next);
            }
        }
        return null;
    }
}
