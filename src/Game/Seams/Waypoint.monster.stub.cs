namespace Quorvane.Marrowvale;

// Stand-in until the waypoint grid arrives: a node of a tile and the nodes it leads to.
public class Waypoint
{
    public int x;
    public int y;
    public List<Waypoint> neighbours = new();

    public Waypoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
