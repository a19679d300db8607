using System.Numerics;

namespace Quorvane.Marrowvale.Desktop;

/// <summary>
/// Moves the player along the bench's route, one fixed step of the route a frame whatever the frame
/// took, so every run sees the same poses; the player's own controller is off and the monster is
/// kept out of the walk.
/// </summary>
internal sealed class MazeWalk
{
    private readonly MazeBuilder builder;
    private readonly Transform player;
    private readonly Camera camera;
    private readonly BenchRoute route;
    private int step;

    public MazeWalk(MazeBuilder builder, Camera camera)
    {
        this.builder = builder;
        this.camera = camera;
        player = builder.player!.transform;
        if (builder.player.GetComponent<Player>() is { } controller) controller.enabled = false;
        // A chase would end the walk in a game over.
        if (builder.enemy.IsAlive()) builder.enemy!.SetActive(false);
        int width = builder.maze.GetLength(0), height = builder.maze.GetLength(1);
        route = new BenchRoute(builder.maze, (width - 1) / 2, (height - 1) / 2, builder.tileSize);
    }

    /// <summary>Route metres walked per frame.</summary>
    public float StepLength { get; init; } = 3f / 60f;

    /// <summary>Whether the maze scene is still the one walked.</summary>
    public bool StillInMaze => builder.IsAlive() && player.IsAlive();

    /// <summary>The camera as the last frame drew it.</summary>
    public CameraPose Pose => CameraPose.Of(camera);

    /// <summary>The tiles the maze shows around the player (min x, min y, max x, max y), as the builder keeps them.</summary>
    public Vector4 TileWindow =>
        new(builder.visibleLeftBorder, builder.visibleBottomBorder, builder.visibleRightBorder, builder.visibleTopBorder);

    /// <summary>Puts the player at the next step of the route.</summary>
    public void Place() => PlaceAt(step++);

    /// <summary>Puts the player at the step of the route.</summary>
    public void PlaceAt(int at)
    {
        var (position, yaw) = route.At(at * StepLength);
        player.position = position + new Vector3(0f, 0.1f, 0f);
        player.rotation = Quaternion.Euler(0f, yaw, 0f);
    }
}
