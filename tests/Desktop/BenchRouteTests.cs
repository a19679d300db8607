using System.Numerics;

namespace Marrowvale.Tests.Desktop;

public sealed class BenchRouteTests
{
    // "#" closed, "." open: each tile a letter cell, the sides between cells open where marked.
    //   (0,0)-(1,0)-(2,0)
    //                 |
    //   (0,1)-(1,1)-(2,1)
    private static MazeTileInfo[,] Snake()
    {
        var maze = new MazeTileInfo[3, 2];
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 2; y++) maze[x, y] = new MazeTileInfo(x, y);
        void Open(int ax, int ay, int bx, int by)
        {
            MazeTileInfo a = maze[ax, ay], b = maze[bx, by];
            if (bx > ax) { a.wallRight = false; b.wallLeft = false; }
            else { a.wallBottom = false; b.wallTop = false; }
        }
        Open(0, 0, 1, 0);
        Open(1, 0, 2, 0);
        Open(2, 0, 2, 1);
        Open(1, 1, 2, 1);
        Open(0, 1, 1, 1);
        return maze;
    }

    [Fact]
    public void The_route_goes_through_open_sides_to_the_farthest_tile_and_on_from_there()
    {
        var route = new BenchRoute(Snake(), 1, 0, 6f);

        // From (1,0) the farthest tile is (0,1); from there the farthest is (0,0), back through the whole snake.
        Assert.Equal(new[] { (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (1, 1), (2, 1), (2, 0), (1, 0), (0, 0) }, route.Tiles);
        Assert.Equal(9 * 6f, route.Length, 3);
    }

    public static TheoryData<float, float, float, float> Poses => new()
    {
        // Distance along the route, then the position (x, z) and yaw expected.
        { 0f, 9f, 3f, 90f },        // the start tile's centre, looking along +x
        { 3f, 12f, 3f, 90f },
        { 7f, 15f, 4f, 0f },        // round the corner, looking along +z
        { 54f, 3f, 3f, -90f },      // the far end, looking on the way it came (-x)
        { 57f, 6f, 3f, 90f },       // on the way back, looking back along +x
        { 108f, 9f, 3f, 90f },      // there and back: the start again
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_walk_looks_ahead_along_the_route_there_and_back(float distance, float x, float z, float yaw)
    {
        var route = new BenchRoute(Snake(), 1, 0, 6f);

        var (position, looking) = route.At(distance);

        Assert.Equal(new Vector3(x, 0f, z), position, new Vector3Comparer(0.01f));
        Assert.Equal(yaw, looking, 1);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
