/*
 * Assembles traps, webs, a rat, a death marker and pick-ups in code: a builder makes a root
 * object, hangs named children on it, gives them cached meshes with materials in slot order, and
 * adds clips and a behaviour where needed. Trap builders finish in WireTrap, and it and
 * BuildPickUp use Trigger, so that entering a volume calls a named method on the behaviour. Clips
 * find their target by child name and key local poses, so a renamed child or a moved rest pose
 * must be changed in the clip too. The builders share one mesh cache keyed by string.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// Traps, webs, rats, pick-ups, the last-death marker and the crawler, each a simple shape that
/// reads in a flashlight beam: the geometry, trigger volumes, clips and sounds, with the behaviour
/// each object carries.
/// </summary>
public static class MazeProps
{
    /// <summary>
    /// The falling chain and the sword both name their clip this; each clip sits on its own
    /// object's Animation, so the two do not clash.
    /// </summary>
    public const string ClipIdle0 = "idle0";
    /// <summary>
    /// Each of the grid's four arms gets this clip and the next; the two differ in the sign of the
    /// arm's lean.
    /// </summary>
    public const string ClipGrab1 = "grab1";
    public const string ClipGrab2 = "grab2";

    /// <summary>The four trap trigger volumes, one toward each side of the tile.</summary>
    public static readonly string[] TrapTriggerNames = ["trigger_E", "trigger_W", "trigger_S", "trigger_N"];

    /// <summary>
    /// One cache serves the builders here, so a key must be unique across them and must contain
    /// whatever changes the shape, as "Web" + kind does. Ordinal comparison makes "Grid" and "grid"
    /// two different keys. The mesh is shared between instances, so a change to one would show in
    /// the others.
    /// </summary>
    private static readonly ContentCache<string, Mesh> meshes = new(StringComparer.Ordinal);

    // ---- traps ----------------------------------------------------------------------------

    /// <summary>A chain that drops from the vault in front of the wall on <paramref name="wall"/> and swings.</summary>
    public static GameObject BuildFallingChain(string name, TileSide wall)
    {
        var root = new GameObject(name);
        var source = TrapAudio(root);
        // The depth range runs from 1.1 to 1.3 in front of the wall's face, so the middle of the
        // box lies 1.2 in front of it and centred along the wall. Its height range is zero,
        // because only X and Z of the middle are used below.
        var (min, max) = MazeTiles.SideBox(wall, -0.1f, 0.1f, 0, 0, MazeTiles.WallHalfThickness + 1.1f, MazeTiles.WallHalfThickness + 1.3f);
        var hook = (min + max) * 0.5f;
        var chain = MazeTiles.Child(root, "Chain");
        // Waiting out of sight above the vault until it falls.
        var hidden = new Vector3(hook.X, MazeTiles.CeilingHeight + 2.6f, hook.Z);
        // ChainMesh reaches 2.53 below its origin (13 links of 0.17, then 0.32 of hook). Raised by
        // 2.6 it clears the vault by 0.07; with the origin level with the vault the full length
        // hangs into the passage.
        var hanging = new Vector3(hook.X, MazeTiles.CeilingHeight, hook.Z);
        // The rest pose equals the clip's first position key, so the chain does not jump when the
        // clip starts.
        chain.transform.localPosition = hidden;
        chain.AddComponent<MeshFilter>().sharedMesh = Cached("Chain", ChainMesh);
        chain.AddComponent<MeshRenderer>().sharedMaterial = MazeMaterials.Iron;

        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;
        var clip = new AnimationClip(ClipIdle0);
        // The path is looked up from the object that holds the Animation, here the root, and must
        // match the child's name.
        var p = clip.Position("Chain");
        p.Key(0f, hidden);
        p.Key(0.3f, hanging);
        var r = clip.Rotation("Chain");
        r.Interpolate(KeyInterpolation.Smooth);
        // Turning about the wall's own direction swings the chain towards and away from the wall,
        // not along it.
        var axis = MazeTiles.Along(wall);
        // Small enough that the hook never swings into the wall 1.2 units behind it.
        float[] swing = [0f, 0f, 24f, -14f, 9f, -6f, 3f, 0f];
        // Keys fall at 0, 0.3, 0.7, 1.1 and so on to 2.7 seconds. The first two angles are zero,
        // so the chain drops straight and starts to swing only once it hangs. At the widest angle,
        // 24 degrees, the tip moves about 2.53 × sin 24° = 1.03 sideways, less than the 1.2 to the
        // wall.
        for (var i = 0; i < swing.Length; i++) r.Key(i == 0 ? 0f : 0.3f + (i - 1) * 0.4f, Quaternion.AngleAxis(swing[i], axis));
        animation.AddClip(clip);

        var trap = root.AddComponent<FallingChain>();
        trap.ani = animation;
        WireTrap(root, trap, MazeSounds.ChainFall, source);
        return root;
    }

    /// <summary>A sword that falls point first before the south wall; the trap turns <c>sword</c> to its wall.</summary>
    public static GameObject BuildSword(string name)
    {
        var root = new GameObject(name);
        var source = TrapAudio(root);
        var sword = MazeTiles.Child(root, "sword");
        // The blade is a child of its own so that the clip can key it in the space of "sword".
        // Turning "sword" to another wall then carries the whole fall with it, and one clip serves
        // all sides.
        var blade = MazeTiles.Child(sword, "Blade");
        // The mesh's origin is the sword's point, so 0.2 above the vault hides the whole sword.
        var hidden = new Vector3(0.3f, MazeTiles.CeilingHeight + 0.2f, -1.7f);
        // The point ends 0.12 below the floor, which is just the length of the narrow tip in
        // SwordMesh, so the full-width blade starts at floor level.
        var stuck = new Vector3(0.3f, -0.12f, -1.7f);
        blade.transform.localPosition = hidden;
        blade.AddComponent<MeshFilter>().sharedMesh = Cached("Sword", SwordMesh);
        blade.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.Iron, MazeMaterials.Wood];

        var animation = sword.AddComponent<Animation>();
        animation.playAutomatically = false;
        var clip = new AnimationClip(ClipIdle0);
        var p = clip.Position("Blade");
        p.Key(0f, hidden);
        // This middle key makes the last stretch quick: from 1.6 down to -0.12 in a tenth of a
        // second.
        p.Key(0.16f, new Vector3(hidden.X, 1.6f, hidden.Z));
        p.Key(0.26f, stuck);
        var r = clip.Rotation("Blade");
        r.Interpolate(KeyInterpolation.Smooth);
        float[] wobble = [0f, 0f, 7f, -5f, 3f, -1.5f, 0f];
        // The wobble starts at 0.26 seconds, when the point is in the floor, and then has a key
        // every 0.12 seconds until 0.86. The pivot is the buried point, so the hilt rocks while
        // the tip stays put.
        for (var i = 0; i < wobble.Length; i++) r.Key(i == 0 ? 0f : 0.26f + (i - 1) * 0.12f, Quaternion.AngleAxis(wobble[i], Vector3.UnitX));
        animation.AddClip(clip);

        var trap = root.AddComponent<Swords>();
        trap.sword = sword;
        WireTrap(root, trap, MazeSounds.SwordFall, source);
        return root;
    }

    /// <summary>An iron grid over a black pit in the floor, with four arms below it that grab through.</summary>
    public static GameObject BuildGrid(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<MeshFilter>().sharedMesh = Cached("Grid", GridMesh);
        root.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.Iron, MazeMaterials.DarkFlesh];
        // The bars bear the walker (5 cm up, well within a step), so the feet ring on iron there.
        root.AddComponent<BoxCollider>().Configure(new Vector3(0, 0.025f, 0), new Vector3(1.9f, 0.05f, 1.9f));
        var source = TrapAudio(root);
        var trap = root.AddComponent<Grid>();
        // Each spot lies inside the grid's half width of 0.95, one in each quarter of it.
        Vector3[] spots = [new(-0.5f, 0, 0.45f), new(0.5f, 0, -0.4f), new(0.45f, 0, 0.5f), new(-0.45f, 0, -0.5f)];
        for (var i = 0; i < 4; i++)
        {
            // The holder keeps the arm's spot and yaw, and the clips move only "Arm" inside it.
            // That way the same keys fit all four arms, and the yaws of 0, 97, 194 and 291 degrees
            // make them lean in different directions.
            var holder = MazeTiles.Child(root, "arm" + (i + 1));
            holder.transform.localPosition = spots[i];
            holder.transform.localRotation = Quaternion.Euler(0, i * 97f, 0);
            var arm = MazeTiles.Child(holder, "Arm");
            // The same depth as the first and last keys of GrabClip. The claws reach about 0.07
            // above the arm's origin, so at rest they stay well under the floor.
            arm.transform.localPosition = new Vector3(0, -1.7f, 0);
            arm.AddComponent<MeshFilter>().sharedMesh = Cached("Arm", ArmMesh);
            arm.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.DarkFlesh, MazeMaterials.Bone];
            var animation = holder.AddComponent<Animation>();
            animation.playAutomatically = false;
            animation.AddClip(GrabClip(ClipGrab1, 1f));
            animation.AddClip(GrabClip(ClipGrab2, -1f));
            // The trap has a separate field for each arm, so the index is mapped by hand; the
            // default case is the fourth arm.
            switch (i)
            {
                case 0: trap.arm1 = animation; break;
                case 1: trap.arm2 = animation; break;
                case 2: trap.arm3 = animation; break;
                default: trap.arm4 = animation; break;
            }
        }
        WireTrap(root, trap, MazeSounds.GridGrab, source);
        return root;
    }

    // The arm shoots up through the bars, claws at the air and sinks back.
    private static AnimationClip GrabClip(string name, float lean)
    {
        var clip = new AnimationClip(name);
        var p = clip.Position("Arm");
        p.Interpolate(KeyInterpolation.Smooth);
        // The arm is up within 0.3 seconds, stays up for a second and is back at its rest depth at
        // 1.9. Start and end poses are equal, so the clip can be played again without a jump.
        p.Key(0f, new Vector3(0, -1.7f, 0));
        p.Key(0.3f, new Vector3(0, 0.05f, 0));
        p.Key(1.3f, new Vector3(0, 0.1f, 0));
        p.Key(1.9f, new Vector3(0, -1.7f, 0));
        var r = clip.Rotation("Arm");
        r.Interpolate(KeyInterpolation.Smooth);
        r.KeyEuler(0f, Vector3.Zero);
        // Only the X angle takes the lean: this key is 18 degrees for the first clip and -18 for
        // the second, while the roll about Z is the same in both.
        r.KeyEuler(0.3f, new Vector3(18f * lean, 0, 10f));
        r.KeyEuler(0.7f, new Vector3(-12f * lean, 0, -14f));
        r.KeyEuler(1.1f, new Vector3(22f * lean, 0, 6f));
        r.KeyEuler(1.9f, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// A source that is silent until told to play and fully positional, so a trap is heard from
    /// where it stands.
    /// </summary>
    private static AudioSource TrapAudio(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.maxDistance = 25f;
        return source;
    }

    /// <summary>Sound and the four trigger volumes, each calling the trap's <see cref="TrapBase.Execute"/> when the player walks in.</summary>
    private static void WireTrap(GameObject root, TrapBase trap, AudioClip sound, AudioSource source)
    {
        trap.sound = sound;
        foreach (var name in TrapTriggerNames)
        {
            // Each volume is a strip along one side, from 1.3 to 2.9 off the centre, 4.8 long and
            // 2 high. The middle square of 2.6 by 2.6 belongs to none of them, and near a corner
            // two strips overlap, so a walker can be in both at once.
            var (centre, size) = name switch
            {
                "trigger_E" => (new Vector3(2.1f, 1f, 0), new Vector3(1.6f, 2f, 4.8f)),
                "trigger_W" => (new Vector3(-2.1f, 1f, 0), new Vector3(1.6f, 2f, 4.8f)),
                "trigger_N" => (new Vector3(0, 1f, 2.1f), new Vector3(4.8f, 2f, 1.6f)),
                _ => (new Vector3(0, 1f, -2.1f), new Vector3(4.8f, 2f, 1.6f)),
            };
            // The four volumes call the same method; the side is not passed on.
            var trigger = Trigger(root, name, centre, size, trap, nameof(TrapBase.Execute));
            // Gives the trap a reference to each volume by side. Here and in the switch above,
            // "trigger_S" is the default case, so a new name in TrapTriggerNames would be treated
            // as south unless both switches are extended.
            switch (name)
            {
                case "trigger_E": trap.trigger_E = trigger; break;
                case "trigger_W": trap.trigger_W = trigger; break;
                case "trigger_N": trap.trigger_N = trigger; break;
                default: trap.trigger_S = trigger; break;
            }
        }
    }

    /// <summary>A trigger volume that calls an operation by name on a behaviour when the player enters it.</summary>
    internal static GameObject Trigger(GameObject parent, string name, Vector3 centre, Vector3 size, Behaviour? target, string method)
    {
        var go = MazeTiles.Child(parent, name);
        var box = go.AddComponent<BoxCollider>();
        box.Configure(centre, size);
        box.isTrigger = true;
        var execution = go.AddComponent<TriggerExecution>();
        // The target and the method name are stored as given, and the compiler does not check that
        // they fit together. The callers here use nameof, so a renamed method still matches.
        execution.scriptWithMethodToInvoke = target;
        execution.methodToInvoke = method;
        return go;
    }

    private static Mesh ChainMesh()
    {
        var kit = new MeshKit(1) { UvScale = 0.5f };
        // Hanging links from the hook at the origin downwards, every other one turned a quarter.
        const int links = 13;
        const float pitch = 0.17f;
        for (var i = 0; i < links; i++)
        {
            // The middle of link i: the first at -0.085, the next at -0.255. A link is 0.2 high at
            // a pitch of 0.17, so neighbours overlap by 0.03 and the chain shows no gaps.
            var y = -i * pitch - pitch * 0.5f;
            var turned = i % 2 == 1;
            // The outer size of the link. The two side bars below take a quarter of its wide
            // dimension, 0.025, and stand 0.04 either side of the middle.
            var w = new Vector3(turned ? 0.03f : 0.1f, 0.2f, turned ? 0.1f : 0.03f);
            var side = turned ? new Vector3(0, 0, 0.04f) : new Vector3(0.04f, 0, 0);
            var bar = turned ? new Vector3(0.03f, 0.03f, 0.1f) : new Vector3(0.1f, 0.03f, 0.03f);
            kit.BoxAt(0, new Vector3(0, y, 0) + side, new Vector3(w.X * (turned ? 1 : 0.25f), w.Y, w.Z * (turned ? 0.25f : 1)));
            kit.BoxAt(0, new Vector3(0, y, 0) - side, new Vector3(w.X * (turned ? 1 : 0.25f), w.Y, w.Z * (turned ? 0.25f : 1)));
            // The top bar of one link lies at the height of the bottom bar of the link above,
            // turned a quarter, so the two cross as if threaded.
            kit.BoxAt(0, new Vector3(0, y + 0.085f, 0), bar);
            kit.BoxAt(0, new Vector3(0, y - 0.085f, 0), bar);
        }
        // A meat hook at the end.
        var end = -links * pitch;
        // The shank, the foot and the upturned tip of the hook, which end 0.32 below the last
        // link. BuildFallingChain's hiding height depends on this total length.
        kit.BoxAt(0, new Vector3(0, end - 0.15f, 0), new Vector3(0.04f, 0.3f, 0.04f));
        kit.BoxAt(0, new Vector3(0.07f, end - 0.3f, 0), new Vector3(0.16f, 0.04f, 0.04f));
        kit.BoxAt(0, new Vector3(0.14f, end - 0.24f, 0), new Vector3(0.04f, 0.14f, 0.04f));
        return kit.Build("Chain");
    }

    private static Mesh SwordMesh()
    {
        // Pivot at the point, blade upwards: it falls point first and sticks in the floor.
        var kit = new MeshKit(2) { UvScale = 0.5f };
        kit.Box(0, new Vector3(-0.005f, 0, -0.02f), new Vector3(0.005f, 0.12f, 0.02f));
        kit.Box(0, new Vector3(-0.012f, 0.12f, -0.045f), new Vector3(0.012f, 1.1f, 0.045f));
        // The guard is wide along Z like the blade, so the wobble about X rocks the sword in the
        // plane of its flat.
        kit.Box(0, new Vector3(-0.03f, 1.1f, -0.22f), new Vector3(0.03f, 1.15f, 0.22f));
        kit.Box(1, new Vector3(-0.025f, 1.15f, -0.025f), new Vector3(0.025f, 1.38f, 0.025f));
        kit.BoxAt(0, new Vector3(0, 1.41f, 0), new Vector3(0.06f, 0.06f, 0.06f));
        return kit.Build("Sword");
    }

    private static Mesh GridMesh()
    {
        var kit = new MeshKit(2) { UvScale = 0.5f };
        // Half the width of the barred area. The box collider in BuildGrid is 1.9 wide to match
        // it, so the two must change together.
        const float h = 0.95f;
        // The black of the pit under the bars, just above the floor.
        kit.Face(1, new Vector3(0, 0.004f, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h));
        for (var i = -4; i <= 4; i++)
        {
            // Nine bars each way, about 0.21 apart. Dividing by 4.5 leaves half a gap between the
            // outermost bar, at 0.84, and the frame at 0.95.
            var o = i * (h / 4.5f);
            kit.Box(0, new Vector3(o - 0.025f, 0, -h), new Vector3(o + 0.025f, 0.05f, h), Faces.NegY);
            // The cross bars top out at 0.045 and the others at 0.05, so no two top faces share a
            // plane and flicker where they cross.
            kit.Box(0, new Vector3(-h, 0.01f, o - 0.02f), new Vector3(h, 0.045f, o + 0.02f), Faces.NegY);
        }
        // The frame set into the stone.
        kit.Box(0, new Vector3(-h - 0.08f, 0, -h - 0.08f), new Vector3(h + 0.08f, 0.06f, -h), Faces.NegY);
        kit.Box(0, new Vector3(-h - 0.08f, 0, h), new Vector3(h + 0.08f, 0.06f, h + 0.08f), Faces.NegY);
        // The two strips before this one already cover the corners, so these last two run only
        // between them.
        kit.Box(0, new Vector3(-h - 0.08f, 0, -h), new Vector3(-h, 0.06f, h), Faces.NegY);
        kit.Box(0, new Vector3(h, 0, -h), new Vector3(h + 0.08f, 0.06f, h), Faces.NegY);
        return kit.Build("Grid");
    }

    private static Mesh ArmMesh()
    {
        // A gaunt forearm reaching up with a clawed hand; the origin is the hand's top.
        var kit = new MeshKit(2) { UvScale = 0.5f };
        // The forearm runs from -1.5 to -0.2 and the palm from -0.22 to -0.06, so they overlap at
        // the wrist and show no gap when the arm tilts.
        kit.BoxAt(0, new Vector3(0, -0.85f, 0), new Vector3(0.11f, 1.3f, 0.1f));
        kit.BoxAt(0, new Vector3(0, -0.14f, 0), new Vector3(0.12f, 0.16f, 0.05f));
        for (var f = 0; f < 4; f++)
        {
            var x = -0.045f + f * 0.03f;
            // Matrices apply from left to right: each claw is tilted about its own middle and then
            // moved into place. In the other order it would swing round the arm's origin.
            kit.BoxTransformed(1, new Vector3(0.018f, 0.14f, 0.018f), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(x, -0.0f, 0.02f));
        }
        kit.BoxTransformed(1, new Vector3(0.02f, 0.1f, 0.02f), Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-0.08f, -0.12f, 0.01f));
        return kit.Build("Arm");
    }

    // ---- webs -----------------------------------------------------------------------------

    /// <summary>Builds one of the five webs: 1 and 3 on a wall (east and south when unturned), 5 in the east-south corner, 2 and 4 free.</summary>
    public static GameObject BuildWeb(int kind)
    {
        var root = new GameObject("spiderWeb" + kind);
        // The kind is part of the key, because each kind has its own geometry.
        root.AddComponent<MeshFilter>().sharedMesh = Cached("Web" + kind, () => WebMesh(kind));
        root.AddComponent<MeshRenderer>().sharedMaterial = MazeMaterials.Web;
        return root;
    }

    private static Mesh WebMesh(int kind)
    {
        var kit = new MeshKit(1) { UvScale = 1f };
        const float top = MazeTiles.CeilingHeight - 0.02f;
        // The webs stay 0.02 off the wall faces, and off the vault through the constant above, so
        // they do not flicker against the stone.
        const float face = MazeTiles.Half - MazeTiles.WallHalfThickness - 0.02f;
        switch (kind)
        {
            case 1:
                WallWeb(kit, TileSide.E, face, top);
                break;
            case 3:
                WallWeb(kit, TileSide.S, face, top);
                break;
            case 5:
            {
                // Across the upper east-south corner, spun from the corner outwards.
                var corner = new Vector3(face, top, -face);
                // Points from the corner into the tile, level, at unit length, so the factors
                // below are real half lengths.
                var diag = Vector3.Normalize(new Vector3(-1, 0, 1));
                // An upright sheet along the diagonal: from just behind the corner to about 1.6
                // out, and from the vault down 1.4.
                kit.TwoSidedFace(0, corner + new Vector3(-0.55f, -0.7f, 0.55f), diag * 0.85f, new Vector3(0, 0.7f, 0));
                // A nearly level sheet 0.05 under the vault, lying across the upright one and
                // joining it to both walls.
                kit.TwoSidedFace(0, corner + new Vector3(-0.4f, -0.05f, 0.4f), diag * 0.6f, new Vector3(0.35f, 0, 0.35f));
                break;
            }
            case 2:
                // A torn sheet hanging from the vault across the passage.
                kit.TwoSidedFace(0, new Vector3(0, top - 0.7f, 0), new Vector3(1.3f, 0, 0), new Vector3(0, 0.7f, 0));
                kit.TwoSidedFace(0, new Vector3(0.6f, top - 0.45f, 0.25f), new Vector3(0.6f, 0, 0.4f), new Vector3(0, 0.45f, 0));
                break;
            // Kind 4, and any number without a case of its own, gets the canopy.
            default:
                // A sagging canopy under the vault.
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.PI * 0.5f;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    // A level direction at right angles to dir, for the panel's width.
                    var side = new Vector3(-dir.Z, 0, dir.X);
                    // Each of the four panels rises from 0.5 below the vault at the centre to the
                    // vault 1.4 out, which gives the sag in the middle.
                    kit.TwoSidedFace(0, dir * 0.7f + new Vector3(0, top - 0.25f, 0), side * 0.7f, dir * 0.7f + new Vector3(0, 0.25f, 0));
                }
                break;
        }
        return kit.Build("Web" + kind);
    }

    private static void WallWeb(MeshKit kit, TileSide side, float face, float top)
    {
        var inward = MazeTiles.Inward(side);
        var along = MazeTiles.Along(side);
        // The foot of the web's plane at the wall: inward points into the tile, so going against
        // it by face reaches the wall.
        var atWall = -inward * face;
        // Draped from the top of the wall to the vault, and a thinner veil down the wall.
        var slope = atWall + inward * 0.35f + new Vector3(0, top - 0.45f, 0);
        // The centre plus and minus the last vector gives the slope: it meets the wall 0.9 below
        // the top and the vault 0.7 out from the wall.
        kit.TwoSidedFace(0, slope, along * 1.3f, inward * 0.35f + new Vector3(0, 0.45f, 0));
        // The veil hangs from 0.55 to 1.65 below the top, a further 0.02 off the wall, and is
        // narrower than the slope: 1.8 against 2.6.
        kit.TwoSidedFace(0, atWall + inward * 0.02f + new Vector3(0, top - 1.1f, 0), along * 0.9f, new Vector3(0, 0.55f, 0));
    }

    // ---- rat, marker -------------------------------------------------------------

    /// <summary>A small dark rat facing +z that runs the corridors, with its clips "run" and "idle".</summary>
    public static GameObject BuildRat(string name)
    {
        var root = new GameObject(name);
        // The clips key this child, so their bob and turns add to wherever the root stands and do
        // not overwrite its position.
        var body = MazeTiles.Child(root, "Body");
        body.AddComponent<MeshFilter>().sharedMesh = Cached("Rat", RatMesh);
        body.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.RatFur, MazeMaterials.Blood];
        var animation = root.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(RatClip("run", 0.18f, 0.025f, 10f, 4f));
        animation.AddClip(RatClip("idle", 1.6f, 0.006f, 3f, 14f));
        root.AddComponent<Rat>();
        return root;
    }

    // A bounding gallop (quick bob and pitch), or at idle a slow sniff turning the head from side to side.
    private static AnimationClip RatClip(string name, float length, float bob, float pitch, float sniff)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        var position = clip.Position("Body");
        var rotation = clip.Rotation("Body");
        // Nine keys cover one full cycle, both ends included. The curves are zero at the first and
        // the last key, so the looping clip has no jump.
        for (var k = 0; k <= 8; k++)
        {
            var t = k / 8f;
            var phase = t * MathF.Tau;
            // The negative half of the sine is cut to zero, so the body rises in the first half of
            // the cycle and rests in the second, and never sinks into the floor.
            position.Key(t * length, new Vector3(0f, bob * MathF.Max(0f, MathF.Sin(phase)), 0f));
            // Pitch goes through a whole wave and yaw through half of one. At idle the yaw grows
            // to 14 degrees at 0.8 seconds and is back at zero at 1.6. The mesh is one piece, so
            // the whole body turns.
            rotation.KeyEuler(t * length, new Vector3(pitch * MathF.Sin(phase), sniff * MathF.Sin(phase * 0.5f), 0f));
        }
        return clip;
    }

    private static Mesh RatMesh()
    {
        var kit = new MeshKit(2) { UvScale = 0.5f };
        var lying = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        // The capsule is laid along Z before it is flattened; scaling first would shorten it
        // instead. Its radius of 0.075 becomes 0.06 in height, so at 0.07 the belly clears the
        // floor by 0.01.
        kit.Mesh(0, MeshBuilder.Capsule(0.075f, 0.3f, 10, 6), lying * Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0, 0.07f, 0));
        kit.Mesh(0, MeshBuilder.Sphere(0.055f, 8, 6), Matrix4x4.CreateScale(0.8f, 0.8f, 1.3f) * Matrix4x4.CreateTranslation(0, 0.08f, 0.18f));
        kit.BoxAt(0, new Vector3(0.03f, 0.13f, 0.15f), new Vector3(0.03f, 0.035f, 0.01f));
        kit.BoxAt(0, new Vector3(-0.03f, 0.13f, 0.15f), new Vector3(0.03f, 0.035f, 0.01f));
        kit.BoxAt(1, new Vector3(0.025f, 0.1f, 0.22f), new Vector3(0.012f, 0.012f, 0.012f));
        kit.BoxAt(1, new Vector3(-0.025f, 0.1f, 0.22f), new Vector3(0.012f, 0.012f, 0.012f));
        kit.BoxTransformed(0, new Vector3(0.012f, 0.012f, 0.32f), Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.04f, 0.03f, -0.3f));
        return kit.Build("Rat");
    }

    /// <summary>The marker of the last death: a skull, scattered bones and a dark stain.</summary>
    public static GameObject BuildDeathMarker(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<MeshFilter>().sharedMesh = Cached("DeathMarker", DeathMarkerMesh);
        // The order is the slot order of DeathMarkerMesh: 0 bone, 1 blood, 2 cloth.
        root.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.Bone, MazeMaterials.Blood, MazeMaterials.Cloth];
        return root;
    }

    private static Mesh DeathMarkerMesh()
    {
        var kit = new MeshKit(3) { UvScale = 0.5f };
        kit.Face(1, new Vector3(0.1f, 0.005f, 0), new Vector3(0.8f, 0, 0), new Vector3(0, 0, 0.6f));
        // The second stain lies 0.001 above the first, since the two overlap and would flicker in
        // one plane.
        kit.Face(1, new Vector3(-0.5f, 0.006f, 0.4f), new Vector3(0.35f, 0, 0.1f), new Vector3(-0.1f, 0, 0.3f));
        // Flattened to a half height of 0.114 and centred at 0.12, the skull just rests on the
        // floor. The two dark boxes after it are the eye sockets, on the +Z side.
        kit.Mesh(0, MeshBuilder.Sphere(0.12f, 10, 8), Matrix4x4.CreateScale(1f, 0.95f, 1.15f) * Matrix4x4.CreateTranslation(0.2f, 0.12f, 0.1f));
        kit.BoxAt(1, new Vector3(0.245f, 0.14f, 0.21f), new Vector3(0.04f, 0.04f, 0.02f));
        kit.BoxAt(1, new Vector3(0.155f, 0.14f, 0.21f), new Vector3(0.04f, 0.04f, 0.02f));
        kit.BoxTransformed(0, new Vector3(0.45f, 0.04f, 0.04f), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-0.2f, 0.02f, -0.1f));
        kit.BoxTransformed(0, new Vector3(0.38f, 0.035f, 0.035f), Matrix4x4.CreateRotationY(-0.9f) * Matrix4x4.CreateTranslation(-0.1f, 0.02f, 0.25f));
        kit.BoxTransformed(0, new Vector3(0.3f, 0.03f, 0.03f), Matrix4x4.CreateRotationY(2.1f) * Matrix4x4.CreateTranslation(0.45f, 0.02f, -0.25f));
        kit.BoxTransformed(2, new Vector3(0.5f, 0.02f, 0.35f), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateRotationZ(0.05f) * Matrix4x4.CreateTranslation(-0.35f, 0.015f, -0.3f));
        return kit.Build("DeathMarker");
    }

    // ---- pick-ups -------------------------------------------------------------------------

    /// <summary>Template name, behaviour class and shape of each pick-up.</summary>
    public static readonly (string template, Type component)[] PickUps =
    [
        ("pickUpBaseballBat", typeof(PUItemBaseballBat)),
        ("pickUpLoudnessIndicator", typeof(PUItemLoudnessIndicator)),
        ("pickUpMap", typeof(PUItemMap)),
        ("pickUpEnemyOnMapDetector", typeof(PUItemMapEnemyTracker)),
        ("pickUpCharcoal", typeof(PUItemWallMarker)),
        ("pickUpChainsaw", typeof(PUItemChainsaw)),
        ("pickUpItem", typeof(PickUpItem)),
    ];

    /// <summary>
    /// A pick-up: the visible "item" (on a low stone block so it catches the light), a sound
    /// source, and a trigger volume that calls "OnItemPickUp" on the item's behaviour.
    /// </summary>
    public static GameObject BuildPickUp(string template, Type component)
    {
        var root = new GameObject(template);
        // The mesh on "item" includes the stone block, so whatever hides the item hides the block
        // with it.
        var item = MazeTiles.Child(root, "item");
        item.AddComponent<MeshFilter>().sharedMesh = Cached(template, () => PickUpMesh(template));
        // One list of six materials serves all templates; its order must match the slot constants
        // in PickUpMesh.
        item.AddComponent<MeshRenderer>().sharedMaterials = [MazeMaterials.StoneWall, MazeMaterials.Wood, MazeMaterials.Iron, MazeMaterials.Brass, MazeMaterials.LampGlow, MazeMaterials.Cloth];
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = MazeSounds.PickUp;
        // The type must derive from PickUpItem, or the cast throws. The entries of PickUps supply
        // such types.
        var behaviour = (PickUpItem)root.AddComponent(component);
        behaviour.item = item;
        var trigger = Trigger(root, "Trigger", new Vector3(0, 1f, 0), new Vector3(1.6f, 2f, 1.6f), behaviour, nameof(PickUpItem.OnItemPickUp));
        // A pick-up is taken once; the volume has nothing left to do afterwards.
        trigger.GetComponent<TriggerExecution>()!.disableOnTrigger = true;
        return root;
    }

    private static Mesh PickUpMesh(string template)
    {
        // Indexes into the material list set in BuildPickUp; a change in either order puts the
        // wrong material on the shapes.
        const int stone = 0, wood = 1, iron = 2, brass = 3, glow = 4, cloth = 5;
        var kit = new MeshKit(6) { UvScale = 0.5f };
        kit.Box(stone, new Vector3(-0.35f, 0, -0.3f), new Vector3(0.35f, 0.3f, 0.3f), Faces.NegY);
        // The top face of the block. The shapes below are placed from it, so a change of the
        // block's height must be made here too.
        const float top = 0.3f;
        switch (template)
        {
            case "pickUpBaseballBat":
                kit.Mesh(wood, MeshBuilder.Cylinder(0.035f, 0.8f, 10), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(0, top + 0.04f, 0));
                // The grip is laid flat, pushed 0.5 along the bat and only then turned by the same
                // 0.5 radians as the barrel, so it stays in line. It overlaps the barrel's end by
                // 0.05.
                kit.Mesh(wood, MeshBuilder.Cylinder(0.02f, 0.3f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0.5f, 0, 0) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(0, top + 0.025f, 0));
                break;
            case "pickUpLoudnessIndicator":
                kit.Box(iron, new Vector3(-0.1f, top, -0.06f), new Vector3(0.1f, top + 0.16f, 0.06f));
                // A thin plate on the -Z face, which makes that side the front; the screen of the
                // enemy detector below is on the same side.
                kit.Box(brass, new Vector3(-0.07f, top + 0.05f, -0.07f), new Vector3(0.07f, top + 0.13f, -0.06f));
                kit.Box(glow, new Vector3(0.06f, top + 0.16f, -0.01f), new Vector3(0.08f, top + 0.19f, 0.01f));
                break;
            case "pickUpMap":
                kit.BoxTransformed(cloth, new Vector3(0.4f, 0.01f, 0.3f), Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0, top + 0.005f, 0));
                kit.BoxTransformed(cloth, new Vector3(0.2f, 0.01f, 0.3f), Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.2f, top + 0.03f, 0.06f));
                break;
            case "pickUpEnemyOnMapDetector":
                kit.Box(iron, new Vector3(-0.08f, top, -0.05f), new Vector3(0.08f, top + 0.22f, 0.05f));
                kit.Box(glow, new Vector3(-0.05f, top + 0.08f, -0.06f), new Vector3(0.05f, top + 0.18f, -0.05f));
                kit.Box(iron, new Vector3(0.04f, top + 0.22f, -0.01f), new Vector3(0.055f, top + 0.38f, 0.005f));
                break;
            case "pickUpCharcoal":
                kit.BoxTransformed(iron, new Vector3(0.12f, 0.06f, 0.08f), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(-0.05f, top + 0.03f, 0));
                kit.BoxTransformed(iron, new Vector3(0.08f, 0.05f, 0.07f), Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(0.1f, top + 0.025f, 0.06f));
                break;
            case "pickUpChainsaw":
                kit.Box(iron, new Vector3(-0.12f, top, -0.09f), new Vector3(0.12f, top + 0.2f, 0.09f));
                // The blade reaches 0.6 along X, so it sticks out 0.25 past the block's edge.
                kit.Box(iron, new Vector3(0.12f, top + 0.06f, -0.015f), new Vector3(0.6f, top + 0.13f, 0.015f));
                kit.Box(brass, new Vector3(-0.2f, top + 0.14f, -0.02f), new Vector3(-0.05f, top + 0.17f, 0.02f));
                break;
            // "pickUpItem", and any template name without a case, becomes a small wooden box with
            // a brass clasp.
            default:
                kit.Box(wood, new Vector3(-0.15f, top, -0.1f), new Vector3(0.15f, top + 0.15f, 0.1f));
                kit.Box(brass, new Vector3(-0.03f, top + 0.05f, -0.11f), new Vector3(0.03f, top + 0.1f, -0.1f));
                break;
        }
        return kit.Build(template);
    }

    private static Mesh Cached(string key, Func<Mesh> build) => meshes.Get(key, build);
}
