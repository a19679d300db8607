/*
 * Holds the maze's shared state and converts world positions to tile units.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

// Stand-in for the run-time state of the maze builder that the monster reads.
public partial class MazeBuilder
{
    public int tileSize = 6;
    public Vector2 playerPos;
    public Vector2 enemyPos;
    public MazeTileInfo[,] maze = new MazeTileInfo[0, 0];
    public Waypoint[,] waypoints = new Waypoint[0, 0];
    public CharacterScript? characterScript;
    public Enemy? enemyScript;

    /// <summary>
    /// Fractions are kept and height is dropped: with tileSize 6, world X 15 gives 2.5.
    /// </summary>
    public Vector2 GetPositionInMaze(Vector3 position) => new(position.X / tileSize, position.Z / tileSize);

    /// <summary>
    /// Without a live player script, the last stored playerPos is returned.
    /// </summary>
    public Vector2 GetPlayerPositionInMaze() =>
        characterScript.IsAlive() ? GetPositionInMaze(characterScript!.transform.position) : playerPos;
}
