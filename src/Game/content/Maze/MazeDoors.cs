using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The exit doors and the room door. An exit door is made at the centre of its border tile and
/// stands in that tile's border wall: an iron-banded leaf in a stone frame with a small amber
/// lamp above it, so a door reads from far down a corridor. The room door stands on the border
/// between its tile and the next one in a straight corridor and swings either way.
/// </summary>
public static class MazeDoors
{
    public const string DoorTag = "Door";
    public const string DoorTriggerTag = "Door_Trigger";
    public const string RoomDoorTag = "Door_Room";
    public const string RoomDoorFrameTag = "Door_Room_Frame";
    public const string RoomDoorTriggerTag = "Door_Room_Trigger";

    /// <summary>The exit door's leaf, animated by the exit clips.</summary>
    public const string ExitLeafName = "Leaf";

    /// <summary>The room door's leaf; its name is the path of the room-door clips.</summary>
    public const string RoomLeafName = "door";

    /// <summary>The room door's trigger volume.</summary>
    public const string RoomTriggerName = "Trigger";

    public const string ClipDoorIdle = "Door_animated_idle";
    public const string ClipDoorOpen = "Door_animated_open";
    public const string ClipOpenIn = "OpenDoor_in";
    public const string ClipOpenOut = "OpenDoor_out";
    public const string ClipCloseIn = "CloseDoor_in";
    public const string ClipCloseOut = "CloseDoor_out";
    public const string ClipShake = "ShakeDoor";

    private const float ExitLeafWidth = 1.4f;
    private const float ExitLeafHeight = 2.3f;
    private const float RoomLeafWidth = 1.5f;
    // The doorway clears the monster, whose capsule reaches 2.6 above the floor, with room to spare.
    private const float RoomLeafHeight = 2.75f;
    private const float RoomOpenAngle = 95f;

    private static readonly ContentCache<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>The side of the tile an exit-door template stands on.</summary>
    public static TileSide SideOf(string templateName) => templateName switch
    {
        "door_n" => TileSide.N,
        "door_s" => TileSide.S,
        "door_e" => TileSide.E,
        _ => TileSide.W,
    };

    // ---- exit doors -----------------------------------------------------------------------

    /// <summary>Builds an exit door for a side; the root has the <see cref="Door"/>, the mesh and the "Door" collider.</summary>
    public static GameObject BuildExitDoor(string name, TileSide side) => BuildExitDoor(name, side, playable: true);

    /// <summary>An exit door; only a playable one (in the maze, not in the cinematic) gets the Door, its tags and colliders.</summary>
    internal static GameObject BuildExitDoor(string name, TileSide side, bool playable)
    {
        var yaw = MazeTiles.Yaw(side);
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, yaw, 0));
        var root = new GameObject(name) { tag = DoorTag };
        root.AddComponent<MeshFilter>().sharedMesh = Cached("ExitFrame_" + side, () => ExitFrameMesh(turn));
        root.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Wood, MazeMaterials.Iron, MazeMaterials.LampGlow];

        // Built against the north wall and turned: the leaf hangs on its hinge at the left jamb.
        var hinge = Vector3.Transform(new Vector3(-ExitLeafWidth * 0.5f, 0, WallFace - 0.06f), turn);
        var leaf = MazeTiles.Child(root, ExitLeafName);
        leaf.transform.localPosition = hinge;
        leaf.transform.localRotation = Quaternion.Euler(0, yaw, 0);
        leaf.AddComponent<MeshFilter>().sharedMesh = Cached("ExitLeaf", () => LeafMesh(ExitLeafWidth, ExitLeafHeight, 0.12f));
        leaf.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.Wood, MazeMaterials.Iron, MazeMaterials.Brass];

        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(ExitIdleClip(yaw));
        animation.AddClip(ExitOpenClip(yaw));
        if (!playable)
        {
            root.tag = GameObject.UntaggedTag;
            return root;
        }

        root.AddComponent<BoxCollider>().Configure(Turn(new Vector3(0, 1.3f, WallFace - 0.1f), turn), TurnSize(new Vector3(1.9f, 2.6f, 0.25f), side));

        var trigger = MazeTiles.Child(root, "Door_Trigger");
        trigger.tag = DoorTriggerTag;
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Configure(Turn(new Vector3(0, 1f, 1.6f), turn), TurnSize(new Vector3(2.6f, 2f, 2.4f), side));
        zone.isTrigger = true;

        // Shown on the minimap when the player comes near, always with the exit-door tracker.
        MapMarkers.Add(root, HudIcons.ExitDoors, MapMarkers.ExitDoor, Quorvane.Platform.UI.MarkerVisibility.InRange);
        root.AddComponent<Door>();
        return root;
    }

    // The north wall's face in the canonical frame (z = 3 − half thickness).
    private const float WallFace = MazeTiles.Half - MazeTiles.WallHalfThickness;

    private static Mesh ExitFrameMesh(Matrix4x4 turn)
    {
        var kit = new MeshKit(4);
        var h = ExitLeafWidth * 0.5f;
        // Jambs and lintel of dressed stone stand a hand's width out of the wall.
        Piece(kit, 0, new Vector3(-h - 0.28f, 0, WallFace - 0.16f), new Vector3(-h, 2.62f, WallFace), turn);
        Piece(kit, 0, new Vector3(h, 0, WallFace - 0.16f), new Vector3(h + 0.28f, 2.62f, WallFace), turn);
        Piece(kit, 0, new Vector3(-h - 0.36f, ExitLeafHeight, WallFace - 0.2f), new Vector3(h + 0.36f, 2.68f, WallFace), turn);
        Piece(kit, 0, new Vector3(-h - 0.1f, 0, WallFace - 0.3f), new Vector3(h + 0.1f, 0.06f, WallFace), turn);
        // A dark recess behind the leaf, so the door sits in the wall and not on it.
        Piece(kit, 1, new Vector3(-h, 0, WallFace - 0.01f), new Vector3(h, ExitLeafHeight, WallFace), turn);
        // The lamp: an iron bracket and an amber glass that glows in the dark.
        Piece(kit, 2, new Vector3(-0.05f, 2.72f, WallFace - 0.3f), new Vector3(0.05f, 2.78f, WallFace), turn);
        Piece(kit, 3, new Vector3(-0.09f, 2.78f, WallFace - 0.32f), new Vector3(0.09f, 2.98f, WallFace - 0.16f), turn);
        return kit.Build("ExitDoorFrame");
    }

    /// <summary>A leaf hanging from its hinge at the origin, reaching along +x, centred on z = 0.</summary>
    private static Mesh LeafMesh(float width, float height, float thickness)
    {
        var kit = new MeshKit(3);
        var t = thickness * 0.5f;
        kit.Box(0, new Vector3(0.02f, 0, -t), new Vector3(width - 0.02f, height, t));
        // Iron bands across both faces and a ring handle on each side.
        foreach (var y in new[] { 0.35f, height - 0.4f })
        {
            kit.Box(1, new Vector3(0.02f, y, -t - 0.02f), new Vector3(width - 0.08f, y + 0.12f, -t));
            kit.Box(1, new Vector3(0.02f, y, t), new Vector3(width - 0.08f, y + 0.12f, t + 0.02f));
        }
        kit.Box(2, new Vector3(width - 0.3f, 1.0f, -t - 0.07f), new Vector3(width - 0.18f, 1.12f, -t));
        kit.Box(2, new Vector3(width - 0.3f, 1.0f, t), new Vector3(width - 0.18f, 1.12f, t + 0.07f));
        return kit.Build("DoorLeaf");
    }

    // The cinematic's door rests closed, then swings into the corridor (a positive turn of the leaf).
    private static AnimationClip ExitIdleClip(float yaw)
    {
        var clip = new AnimationClip(ClipDoorIdle);
        var r = clip.Rotation(ExitLeafName);
        r.KeyEuler(0f, new Vector3(0, yaw, 0));
        r.KeyEuler(0.5f, new Vector3(0, yaw, 0));
        return clip;
    }

    private static AnimationClip ExitOpenClip(float yaw)
    {
        var clip = new AnimationClip(ClipDoorOpen);
        var r = clip.Rotation(ExitLeafName);
        r.Interpolate(KeyInterpolation.Smooth);
        r.KeyEuler(0f, new Vector3(0, yaw, 0));
        r.KeyEuler(0.25f, new Vector3(0, yaw + 6f, 0));
        r.KeyEuler(1.8f, new Vector3(0, yaw + 100f, 0));
        return clip;
    }

    // ---- room door ------------------------------------------------------------------------

    /// <summary>
    /// Builds the room door: root (tag "Door_Room_Frame": frame mesh and colliders, the clips, an
    /// audio source), the leaf "door" (tag "Door_Room", hinge at its origin), the "Trigger" volume
    /// (tag "Door_Room_Trigger") and three debris particle systems. Built for the east border of
    /// its tile; the builder turns it to its side.
    /// </summary>
    public static GameObject BuildRoomDoor(string name)
    {
        var root = new GameObject(name) { tag = RoomDoorFrameTag };
        root.AddComponent<MeshFilter>().sharedMesh = Cached("RoomFrame", RoomFrameMesh);
        root.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Wood];
        foreach (var (min, max) in RoomFramePanels(MazeTiles.ColliderTop)) root.AddComponent<BoxCollider>().Configure((min + max) * 0.5f, max - min);

        var leaf = MazeTiles.Child(root, RoomLeafName);
        leaf.tag = RoomDoorTag;
        leaf.transform.localPosition = new Vector3(MazeTiles.Half, 0, -RoomLeafWidth * 0.5f);
        // The leaf mesh reaches along +x; a quarter turn lays it across the corridor (along +z).
        leaf.AddComponent<MeshFilter>().sharedMesh = Cached("RoomLeaf", () => TurnedLeaf(LeafMesh(RoomLeafWidth, RoomLeafHeight, 0.1f)));
        leaf.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.Wood, MazeMaterials.Iron, MazeMaterials.Brass];
        leaf.AddComponent<BoxCollider>().Configure(new Vector3(0, RoomLeafHeight * 0.5f, RoomLeafWidth * 0.5f), new Vector3(0.12f, RoomLeafHeight, RoomLeafWidth));

        var trigger = MazeTiles.Child(root, RoomTriggerName);
        trigger.tag = RoomDoorTriggerTag;
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Configure(new Vector3(MazeTiles.Half, 1f, 0), new Vector3(4f, 2f, 5f));
        zone.isTrigger = true;

        var debris = Debris(root, "Debris", new Color(0.3f, 0.22f, 0.14f), 40, 3f);
        var dust = Debris(root, "Dust", new Color(0.35f, 0.33f, 0.3f, 0.6f), 60, 1.2f);
        var splinters = Debris(root, "Splinters", new Color(0.45f, 0.32f, 0.2f), 30, 4.5f);

        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.maxDistance = 30f;

        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(SwingClip(ClipOpenIn, 0f, -RoomOpenAngle, 0.9f));
        animation.AddClip(SwingClip(ClipOpenOut, 0f, RoomOpenAngle, 0.9f));
        animation.AddClip(SwingClip(ClipCloseIn, -RoomOpenAngle, 0f, 0.7f));
        animation.AddClip(SwingClip(ClipCloseOut, RoomOpenAngle, 0f, 0.7f));
        animation.AddClip(ShakeClip());

        var script = root.AddComponent<Door_Room_Script>();
        script.sound = MazeSounds.DoorOpen;
        script.soundClose = MazeSounds.DoorClose;
        script.punchSound = MazeSounds.DoorPunch;
        script.destroySound = MazeSounds.DoorBreak;
        script.particleSystem = debris;
        script.particleSystem2 = dust;
        script.particleSystem3 = splinters;
        script.door = leaf;
        script.Trigger = trigger;
        return root;
    }

    /// <summary>The stone panels left and right of the doorway and the lintel over it, straddling the border, up to a top.</summary>
    private static IEnumerable<(Vector3 min, Vector3 max)> RoomFramePanels(float top = MazeTiles.CeilingHeight)
    {
        const float x0 = MazeTiles.Half - 0.15f;
        const float x1 = MazeTiles.Half + 0.15f;
        const float inner = RoomLeafWidth * 0.5f + 0.05f;
        const float outer = MazeTiles.Half - MazeTiles.WallHalfThickness;
        yield return (new Vector3(x0, 0, inner), new Vector3(x1, top, outer));
        yield return (new Vector3(x0, 0, -outer), new Vector3(x1, top, -inner));
        yield return (new Vector3(x0, RoomLeafHeight + 0.05f, -inner), new Vector3(x1, top, inner));
    }

    private static Mesh RoomFrameMesh()
    {
        var kit = new MeshKit(2);
        foreach (var (min, max) in RoomFramePanels()) kit.Box(0, min, max, Faces.NegY | Faces.PosY);
        // A timber frame round the doorway, a little proud of the stone on both faces.
        const float x0 = MazeTiles.Half - 0.2f;
        const float x1 = MazeTiles.Half + 0.2f;
        const float inner = RoomLeafWidth * 0.5f + 0.05f;
        kit.Box(1, new Vector3(x0, 0, inner), new Vector3(x1, RoomLeafHeight + 0.05f, inner + 0.14f));
        kit.Box(1, new Vector3(x0, 0, -inner - 0.14f), new Vector3(x1, RoomLeafHeight + 0.05f, -inner));
        kit.Box(1, new Vector3(x0, RoomLeafHeight + 0.05f, -inner - 0.14f), new Vector3(x1, RoomLeafHeight + 0.2f, inner + 0.14f));
        return kit.Build("RoomDoorFrame");
    }

    private static Mesh TurnedLeaf(Mesh leaf)
    {
        var kit = new MeshKit(3);
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, -90f, 0));
        for (var slot = 0; slot < leaf.subMeshCount; slot++)
        {
            var part = new Mesh { vertices = leaf.vertices, normals = leaf.normals, uv = leaf.uv, triangles = leaf.GetTriangles(slot) };
            kit.Mesh(slot, part, turn);
        }
        return kit.Build("RoomDoorLeaf");
    }

    // Yaw of the leaf: positive swings it out of its own tile (towards +x), negative into it.
    private static AnimationClip SwingClip(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name);
        var r = clip.Rotation(RoomLeafName);
        r.Interpolate(KeyInterpolation.Smooth);
        r.KeyEuler(0f, new Vector3(0, from, 0));
        r.KeyEuler(seconds, new Vector3(0, to, 0));
        return clip;
    }

    // Blows from the far side: the closed leaf jumps against its frame a few times and settles.
    private static AnimationClip ShakeClip()
    {
        var clip = new AnimationClip(ClipShake);
        var r = clip.Rotation(RoomLeafName);
        var p = clip.Position(RoomLeafName);
        var rest = new Vector3(MazeTiles.Half, 0, -RoomLeafWidth * 0.5f);
        float[] angles = [0f, -4f, 1.5f, -3f, 1f, -1.5f, 0f];
        for (var i = 0; i < angles.Length; i++)
        {
            var t = i * 0.08f;
            r.KeyEuler(t, new Vector3(0, angles[i], 0));
            p.Key(t, rest + new Vector3(i % 2 == 1 ? -0.03f : 0f, 0, 0));
        }
        return clip;
    }

    private static ParticleSystem Debris(GameObject root, string name, Color colour, int count, float speed)
    {
        var go = MazeTiles.Child(root, name);
        go.transform.localPosition = new Vector3(MazeTiles.Half, 1.2f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.emissionRate = 0f;
        ps.bursts.Add((0f, count));
        ps.startLifetime = 1.2f;
        ps.startSpeed = speed;
        ps.startSize = name == "Dust" ? 0.25f : 0.06f;
        ps.startColor = colour;
        ps.endColor = colour.WithAlpha(0f);
        ps.gravityModifier = name == "Dust" ? 0.05f : 1f;
        ps.coneAngle = 80f;
        ps.maxParticles = count;
        return ps;
    }

    // ---- helpers --------------------------------------------------------------------------

    private static void Piece(MeshKit kit, int slot, Vector3 min, Vector3 max, Matrix4x4 turn)
    {
        var a = Vector3.Transform(min, turn);
        var b = Vector3.Transform(max, turn);
        kit.Box(slot, Vector3.Min(a, b), Vector3.Max(a, b));
    }

    private static Vector3 Turn(Vector3 p, Matrix4x4 turn) => Vector3.Transform(p, turn);

    private static Vector3 TurnSize(Vector3 size, TileSide side) =>
        side is TileSide.E or TileSide.W ? new Vector3(size.Z, size.Y, size.X) : size;

    private static Mesh Cached(string key, Func<Mesh> build) => meshes.Get(key, build);
}
