using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>
/// The real maze scene of a seed, built by the builder from the game's templates and started, with
/// everything in it running: the monster walks, the swarm of a hard maze hunts.
/// </summary>
internal sealed class MazeOfSeed
{
    public readonly HeadlessHost Host;
    public readonly MazeBuilder Builder;
    public readonly CharacterScript Player;
    public readonly Enemy Monster;

    public MazeOfSeed(HeadlessHost host, int seed)
    {
        Host = host;
        Open(host, seed);
        Builder = MazeBuilder.Instance!;
        Monster = Builder.enemyScript!;
        Player = CharacterScript.Instance!;
        MazeBuilder.WaitForStart = false;
        Player.OnGameStart();
    }

    /// <summary>Loads the maze scene of a seed, built and waiting for its start.</summary>
    public static void Open(HeadlessHost host, int seed)
    {
        new Marrowvale.Tests.Game.Flow.FakeServices().Install();
        GameContent.Register();
        Profile.SetActiveLevelDataAndSeed(seed);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        host.Run(2);
    }

    /// <summary>The room doors of the maze.</summary>
    public Door_Room_Script[] RoomDoors => EngineObject.FindObjectsOfType<Door_Room_Script>();

    /// <summary>Puts the player, standing, on a point of the floor.</summary>
    public void PutPlayer(Vector3 point)
    {
        Player.transform.position = point with { Y = 0.1f };
        Physics.SyncTransforms();
    }

    /// <summary>Hides the player in the niche nearest to them with the flashlight switched off by its key: nothing sees them from outside.</summary>
    public void HideInTheNearestNiche()
    {
        var at = Player.transform.position;
        var niche = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => c.isTrigger && c.CompareTag(MazeTiles.AlcoveTag))
            .Select(c => c.transform.TransformPoint(c.center))
            .OrderBy(p => Vector3.Distance(p, at))
            .First();
        PutPlayer(niche);
        if (Player.flashlightOn) PlayByInput.Press(Host, "Flashlight");
        Host.Run(2);
    }

    /// <summary>The monster's way from its tile to the player's, tile by tile.</summary>
    public List<Waypoint> MonsterRouteToPlayer()
    {
        var from = Builder.GetPositionInMaze(Monster.transform.position);
        var to = Builder.GetPositionInMaze(Player.transform.position);
        return Pathfinder.GetPath(Builder.waypoints[(int)from.X, (int)from.Y], Builder.waypoints[(int)to.X, (int)to.Y]) ?? [];
    }

    /// <summary>The monster is in one of its scripted waits: at a door, looking around, listening, screaming or punching.</summary>
    public bool MonsterWaits =>
        Monster.isOpeningDoor || Monster.lookAround || Monster.state == Enemy.EnemyState.LISTEN || Monster.growl || Monster.punch || Builder.gameOver;
}
