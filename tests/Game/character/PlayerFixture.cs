using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

/// <summary>Small scenes for the movement controller.</summary>
internal static class PlayerFixture
{
    public const float Frame = 0.02f;

    /// <summary>A static box whose centre and size are given in world space.</summary>
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A wide floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>The player object as the maze has it: capsule, a child "Camera" and the controller.</summary>
    public static Player MakePlayer(Vector3 feet)
    {
        var go = new GameObject("Player");
        go.transform.position = feet;
        var capsule = go.AddComponent<CharacterController>();
        capsule.radius = 0.35f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        capsule.slopeLimit = 45f;
        capsule.stepOffset = 0.3f;
        capsule.skinWidth = 0.08f;
        new GameObject("Camera").transform.SetParent(go.transform, false);
        return go.AddComponent<Player>();
    }

    /// <summary>A player on the floor that has had a few frames to settle.</summary>
    public static Player StandingPlayer(HeadlessHost host, Vector3? feet = null)
    {
        Floor();
        var player = MakePlayer(feet ?? new Vector3(0f, 0.1f, 0f));
        host.Run(10);
        Assert.True(player.IsGrounded);
        return player;
    }

    public static float PlanarSpeed(Player player) => player.PlanarVelocity.Length();
}
