using System.Numerics;
using Marrowvale.Tests.Game.Creatures;

namespace Marrowvale.Tests.Game.Presentation.Scares;

/// <summary>
/// A 10 × 10 maze with the player on tile (1, 1) in the dark, its eye camera tagged "MainCamera",
/// and the monster far off on tile (9, 9), switched off so that its only draws on the engine's
/// generator are the scares' teleport attempts, which it then turns down (it is following).
/// </summary>
public class ScareScene : MonsterScene
{
    protected readonly ScriptedDice dice = new();
    protected readonly Camera camera;
    private const int GeneratorSeed = 4242;

    public ScareScene()
    {
        ScareDice.Current = dice;
        BuildMaze(10, 10);
        MovePlayer(TileCentre(1, 1));
        Hide();
        var eye = new GameObject("Camera") { tag = "MainCamera" };
        eye.transform.SetParent(player.transform, false);
        eye.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        player.cameraTransform = eye.transform;
        PlaceMonster(9, 9);
        // A small built maze, not the real scene: the monster stands still so the calls a scare sends it
        // are the only path requests the tests count.
        monster.gameObject.SetActive(false);
        monster.state = Enemy.EnemyState.FOLLOW;
        EngineRandom.InitState(GeneratorSeed);
    }

    protected static GameObject Spawn(string template) => EngineObject.Instantiate(Resources.LoadTemplate(template)!);

    /// <summary>Teleport attempts since the scene was made: each is one draw on the engine's generator.</summary>
    protected static int TeleportAttempts()
    {
        var now = EngineRandom.State;
        EngineRandom.InitState(GeneratorSeed);
        for (var n = 0; n < 1000; n++)
        {
            if (EngineRandom.State.Equals(now)) return n;
            _ = EngineRandom.value;
        }
        throw new Xunit.Sdk.XunitException("more draws than teleport attempts can explain");
    }

    /// <summary>Runs until the time after <paramref name="from"/> reaches the seconds.</summary>
    protected void RunTo(float from, float seconds)
    {
        while (Time.time - from < seconds - 1e-4f) host.Step();
    }
}
