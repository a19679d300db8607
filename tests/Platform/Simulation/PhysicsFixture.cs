using System.Numerics;

namespace Marrowvale.Tests.Platform.Simulation;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>A static box whose centre and size are given in world space.</summary>
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A wide floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A controller with its feet at the position (centre lifted by half the height).</summary>
    public static CharacterController Controller(Vector3 feet, string name = "Player")
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var controller = go.AddComponent<CharacterController>();
        controller.center = new Vector3(0f, 1f, 0f);
        return controller;
    }

    /// <summary>Moves the controller down a little a few times so it rests on the ground.</summary>
    public static void Settle(CharacterController controller)
    {
        for (var i = 0; i < 5; i++) controller.Move(new Vector3(0f, -0.2f, 0f));
    }
}
