using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// A bare walker for the scenes outside the maze (the passage out, the gallery): the player's
/// capsule and controller with an eye camera and the listener, built inactive so the caller can
/// add what its scene needs before it wakes.
/// </summary>
public static class WalkerContent
{
    /// <summary>The inactive walker standing at a point, with its controller; the camera sees as far as <paramref name="farClip"/>.</summary>
    public static (GameObject root, Player controller) Build(Vector3 position, float farClip)
    {
        var root = new GameObject("Player") { tag = "Character" };
        root.SetActive(false);
        root.transform.position = position;
        var capsule = root.AddComponent<CharacterController>();
        capsule.radius = 0.4f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        var controller = root.AddComponent<Player>();

        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, PlayerContent.EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = farClip;
        camera.fieldOfView = 60f;
        camera.backgroundColor = RenderSettings.fogColor;
        cameraObject.AddComponent<AudioListener>();
        controller.Main.camera = cameraObject.transform;
        return (root, controller);
    }
}
