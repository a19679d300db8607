using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

/// <summary>A maze builder and the player template standing on tile (1, 1), looking along +Z, with the run and its start timer over.</summary>
public class CharacterFixture : GameStateFixture
{
    protected readonly MazeBuilder builder;
    protected readonly CharacterScript player;
    protected readonly GameObject playerObject;

    public CharacterFixture()
    {
        MazeBuilder.WaitForStart = false;
        PlayerContent.Register();
        // The exit cinematic the player spawns is the maze's own.
        MazeSceneContent.Register();
        builder = new GameObject("Maze").AddComponent<MazeBuilder>();
        // The build hides the controls; its start timer shows them again, before the player arrives.
        host.RunUntil(() => !builder.start);
        // The real movement controller stands on something.
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        playerObject = EngineObject.Instantiate(Resources.LoadTemplate(PlayerContent.PlayerTemplate)!, new Vector3(9f, 0.1f, 9f), Quaternion.Identity);
        player = playerObject.GetComponent<CharacterScript>()!;
        HudContent.GiveBloodOverlays(HudContent.Build(null!), player);
        builder.player = playerObject;
        player.OnGameStart();
        Input.Track("Flashlight", "Hit", "Use", "Mark");
    }

    protected Vector3 Eye => player.cameraTransform!.position;

    /// <summary>A solid box whose near face is the given distance ahead of the eye.</summary>
    protected GameObject WallAhead(float distance, string tag = "Wall")
    {
        var wall = new GameObject("Wall") { tag = tag };
        wall.transform.position = Eye + new Vector3(0f, 0f, distance + 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        Physics.SyncTransforms();
        return wall;
    }

    /// <summary>A trigger volume around the player.</summary>
    protected BoxCollider ZoneAroundPlayer(string tag, Vector3 offset = default)
    {
        var zone = new GameObject(tag + "Zone") { tag = tag };
        zone.transform.position = playerObject.transform.position + offset;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 4f, 3f);
        box.isTrigger = true;
        Physics.SyncTransforms();
        return box;
    }

    /// <summary>Presses a named button for one frame, then releases it for one.</summary>
    protected void Press(string button)
    {
        host.InputScript.SetButton(button, true);
        host.Step();
        host.InputScript.SetButton(button, false);
        host.Step();
    }
}
