using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The exit cinematic, made at the world origin when the player opens an exit door: a door in a
/// piece of stone wall, a camera that moves up to it and through, and a sound source. Its
/// objects are on their own layer and its camera sees only that layer and draws over the main
/// view, so the maze tile that also lies at the origin stays out of the picture.
/// </summary>
public static class MazeCinematic
{
    public const string ClipCameraMove = "DoorEnd_CameraMove";

    /// <summary>Length of the camera's walk to the door and through it.</summary>
    public const float CameraMoveSeconds = 3.2f;

    private static readonly Lazy<Mesh> set = new(SetMesh);

    public static GameObject Build()
    {
        var root = new GameObject(MazeSceneContent.DoorSequenceTemplate);
        root.AddComponent<AudioSource>().playOnAwake = false;

        // The door: the exit door of a north wall, moved so that its wall face is at z = 0.
        var doorHolder = MazeTiles.Child(root, "Door");
        doorHolder.transform.localPosition = new Vector3(0, 0, -(MazeTiles.Half - MazeTiles.WallHalfThickness));
        var door = MazeDoors.BuildExitDoor("ExitDoor", TileSide.N, playable: false);
        door.transform.SetParent(doorHolder.transform, false);
        var doorAnimation = door.GetComponent<Animation>()!;

        var scenery = MazeTiles.Child(root, "Set");
        scenery.AddComponent<MeshFilter>().sharedMesh = set.Value;
        scenery.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Floor];

        var camHolder = MazeTiles.Child(root, "Camera");
        var eye = MazeTiles.Child(camHolder, "Eye");
        eye.transform.localPosition = new Vector3(0, 1.6f, -3.4f);
        var camera = eye.AddComponent<Camera>();
        camera.depth = 10f;
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 30f;
        camera.cullingMask = 1 << MazeSceneContent.CinematicLayer;
        // A lamp carried with the eye: a point light, since the one spot light a frame is lit by is the
        // player's flashlight, which stays on in the maze behind the cinematic.
        var light = MazeTiles.Child(eye, "Lamp").AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 9f;
        light.intensity = 1.6f;
        light.color = new Color(1f, 0.92f, 0.8f, 1f);
        light.cullingMask = 1 << MazeSceneContent.CinematicLayer;
        var camAnimation = camHolder.AddComponent<Animation>();
        camAnimation.playAutomatically = false;
        camAnimation.AddClip(CameraClip());

        root.SetLayerRecursively(MazeSceneContent.CinematicLayer);

        var sequence = root.AddComponent<OpenDoorSequence>();
        sequence.door = doorAnimation;
        sequence.cam = camAnimation;
        sequence.sound = MazeSounds.ExitDoorOpen;
        sequence.jingle = MazeSounds.ExitJingle;
        return root;
    }

    // A slow walk up to the door while it opens, then through it into the light-less beyond.
    private static AnimationClip CameraClip()
    {
        var clip = new AnimationClip(ClipCameraMove);
        var p = clip.Position("Eye");
        p.Interpolate(KeyInterpolation.Smooth);
        p.Key(0f, new Vector3(0, 1.6f, -3.4f));
        p.Key(1.6f, new Vector3(0, 1.62f, -1.6f));
        p.Key(CameraMoveSeconds, new Vector3(0.1f, 1.6f, 0.8f));
        var r = clip.Rotation("Eye");
        r.Interpolate(KeyInterpolation.Smooth);
        r.KeyEuler(0f, new Vector3(2f, 0, 0));
        r.KeyEuler(1.6f, new Vector3(-1f, 3f, 0));
        r.KeyEuler(CameraMoveSeconds, new Vector3(0, -2f, 0));
        return clip;
    }

    private static Mesh SetMesh()
    {
        var kit = new MeshKit(2);
        // The wall around the door (with the doorway left open) and a stretch of corridor floor.
        kit.Box(0, new Vector3(-3f, 0, 0), new Vector3(-0.7f, MazeTiles.CeilingHeight, 0.3f));
        kit.Box(0, new Vector3(0.7f, 0, 0), new Vector3(3f, MazeTiles.CeilingHeight, 0.3f));
        kit.Box(0, new Vector3(-0.7f, 2.3f, 0), new Vector3(0.7f, MazeTiles.CeilingHeight, 0.3f));
        kit.Box(0, new Vector3(-2.7f, 0, -5f), new Vector3(-2.4f, MazeTiles.CeilingHeight, 0));
        kit.Box(0, new Vector3(2.4f, 0, -5f), new Vector3(2.7f, MazeTiles.CeilingHeight, 0));
        kit.Box(1, new Vector3(-3f, -0.2f, -5f), new Vector3(3f, 0, 0.3f), Faces.NegY);
        return kit.Build("DoorSequenceSet");
    }
}
