/*
 * Builds three templates in code, the crawler, its acid projectile and its blood burst, and
 * registers a builder for each under its name. The builders take their meshes, materials and clips
 * from one Parts record that is made on first need and then shared. Clips come from pose
 * functions: each gives a Pose for a moment between 0 and 1, Sample writes it as keys on the body,
 * torso and leg tracks, and LegPose works out the angles of each leg. The tracks find their
 * targets by path, so the child names in BuildCrawler and the paths in Sample must agree.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The crawler's template "bug": an eight-legged, dog-sized body of dark chitin with a cluster of
/// glowing eyes, hanging upside down under the vault or standing on the floor, its clips keyed in
/// code; with it the blood of a bat hit, the acid projectile and the acid's splash.
/// </summary>
/// <remarks>
/// The root stands at the crawler's walking height (0 on the floor, 3.75 on the ceiling); the
/// vault is lower than that, so the ceiling clips hang the figure ("Body") upside down with its
/// feet on the vault. Floor and ceiling clips differ only in that pose.
/// </remarks>
public static class CrawlerContent
{
    public const string TemplateName = MazeSceneContent.CrawlerTemplate;
    public const string BloodName = "BugBlood";
    public const string AcidName = "AcidShoot";

    /// <summary>Length of the bite: the jaws close at its half.</summary>
    public const float AttackClipLength = 0.8f;
    /// <summary>Length of the hit reaction.</summary>
    public const float HitClipLength = 0.5f;
    /// <summary>Length of the shots: the acid leaves at its half.</summary>
    public const float ShootClipLength = 0.8f;

    /// <summary>
    /// Height of the torso and the hips above the Body origin. The shin in BuildParts ends at minus
    /// this value, so at rest a foot lies at 0.32 - 0.32 = 0, level with that origin.
    /// </summary>
    private const float BodyHeight = 0.32f;
    /// <summary>
    /// Legs on one side, so eight in all. LegFan and LegZ are indexed by the same number and need
    /// an entry for each, front leg first.
    /// </summary>
    private const float LegCount = 4;
    /// <summary>
    /// Degrees that each leg points ahead of straight sideways; negative ones point back. LegRest
    /// mirrors them: for the front pair, 50 becomes a yaw of -50 on the right and 180 + 50 = 230 on
    /// the left.
    /// </summary>
    private static readonly float[] LegFan = [50f, 18f, -16f, -48f];
    private static readonly float[] LegZ = [0.14f, 0.05f, -0.04f, -0.13f];
    /// <summary>
    /// Leads from the root to the Body origin when hanging, and is negative while the vault is
    /// lower than the walking height. The ceiling poses, the starting pose and bodyDepthOnCeiling
    /// all build on it.
    /// </summary>
    private static readonly Vector3 CeilingOffset = new(0f, MazeTiles.CeilingHeight - Bug.CeilingHeight, 0f);
    private static readonly Vector3 CeilingEuler = new(0f, 0f, 180f);

    /// <summary>
    /// Built on the first read by a template builder or ClipNames, then kept. The delay matters at
    /// start-up: BuildClips needs the static poses Floor and Ceiling, which are initialized further
    /// down the class.
    /// </summary>
    private static readonly Lazy<Parts> parts = new(BuildParts);

    private sealed record Parts(Mesh Torso, Mesh Eyes, Mesh Leg, Mesh Acid, Material Chitin, Material Joint,
        Material Glow, Material AcidGlow, Material BloodDrop, Material AcidDrop, AnimationClip[] Clips);

    /// <summary>Registers the crawler's templates unless they already are.</summary>
    public static void Register()
    {
        // Blood and acid go first because BuildCrawler loads both by name. Each name is checked by
        // itself, so a repeated call adds nothing and a partly filled registry gets just what it
        // lacks.
        if (!Resources.Exists(BloodName)) Resources.RegisterTemplate(BloodName, BuildBlood);
        if (!Resources.Exists(AcidName)) Resources.RegisterTemplate(AcidName, BuildAcid);
        if (!Resources.Exists(TemplateName)) Resources.RegisterTemplate(TemplateName, BuildCrawler);
    }

    /// <summary>Every clip name of the crawler.</summary>
    public static IEnumerable<string> ClipNames => parts.Value.Clips.Select(c => c.name);

    private static GameObject BuildCrawler()
    {
        var p = parts.Value;
        var root = new GameObject(TemplateName) { tag = "Bug" };
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = 0.4f;
        collider.center = new Vector3(0f, BodyHeight, 0f);

        // The clips address this child as "Body", and the torso and legs by paths beneath it. A
        // renamed or moved child no longer matches the tracks made in Sample.
        var body = CreatureKit.Child(root.transform, "Body", Vector3.Zero);
        var torso = CreatureKit.Child(body, "Torso", new Vector3(0f, BodyHeight, 0f), p.Torso, p.Chitin);
        // Two materials, in the order of the part numbers in the torso's Merge list: 0 for the
        // chitin shells, 1 for the mandibles and ridges.
        torso.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials = [p.Chitin, p.Joint];
        CreatureKit.Child(torso, "Eyes", new Vector3(0f, 0.02f, 0.36f), p.Eyes, p.Glow);
        var mouth = CreatureKit.Child(torso, "Mouth", new Vector3(0f, -0.04f, 0.45f));
        for (var i = 0; i < LegCount; i++)
        for (var s = -1; s <= 1; s += 2)
        {
            var leg = CreatureKit.Child(body, LegName(i, s), new Vector3(s * 0.14f, BodyHeight, LegZ[i]), p.Leg, p.Chitin);
            leg.localRotation = Quaternion.Euler(LegRest(i, s));
        }

        // Crawlers are made on the ceiling: until their first clip they hang there.
        body.localPosition = CeilingOffset;
        body.localRotation = Quaternion.Euler(CeilingEuler);
        var ani = root.AddComponent<Animation>();
        foreach (var clip in p.Clips) ani.AddClip(clip);
        ani.clip = p.Clips.First(c => c.name == "idle_ceiling");
        ani.playAutomatically = true;

        var source = CreatureKit.Source(root, 0.8f, 25f);

        // Hidden until the crawler tracker shows it.
        MapMarkers.Add(root, HudIcons.BugTracker, MapMarkers.Crawler, MarkerVisibility.AlwaysHidden);

        var bug = root.AddComponent<Bug>();
        bug.bodyCollider = collider;
        bug.bodyHeightOnFloor = BodyHeight;
        // Hanging, the torso is turned 180 degrees about z, so its 0.32 above the Body origin
        // becomes 0.32 below it; seen from the root that is CeilingOffset.Y - 0.32.
        bug.bodyDepthOnCeiling = CeilingOffset.Y - BodyHeight;
        bug.bloodEffect = Resources.LoadTemplate(BloodName);
        bug.acidShoot = Resources.LoadTemplate(AcidName);
        bug.acidSpawnPoint = mouth;
        bug.sound_move = CrawlerSounds.Move;
        bug.sound_hit_1 = CrawlerSounds.Hit1;
        bug.sound_hit_2 = CrawlerSounds.Hit2;
        bug.sound_cry = CrawlerSounds.Cry;
        bug.sound_die_1 = CrawlerSounds.Die1;
        bug.sound_die_2 = CrawlerSounds.Die2;
        bug.sound_jump = CrawlerSounds.Jump;
        bug.sound_attack = CrawlerSounds.Attack;
        bug.sound_shoot = CrawlerSounds.Shoot;
        _ = source;
        return root;
    }

    private static GameObject BuildAcid()
    {
        var p = parts.Value;
        var root = new GameObject(AcidName);
        root.AddComponent<MeshFilter>().sharedMesh = p.Acid;
        var blob = root.AddComponent<MeshRenderer>();
        blob.sharedMaterial = p.AcidGlow;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 0.15f;
        sphere.isTrigger = true;
        root.AddComponent<Rigidbody>().isKinematic = true;
        CreatureKit.Source(root, 1f, 15f);
        var glow = root.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.range = 3f;
        glow.intensity = 1.4f;
        glow.color = new Color(0.45f, 1f, 0.15f);

        var trail = CreatureKit.Child(root.transform, "Trail", Vector3.Zero).gameObject.AddComponent<ParticleSystem>();
        trail.emissionRate = 45f;
        trail.startLifetime = 0.45f;
        trail.startSpeed = 0.25f;
        trail.startSize = 0.22f;
        trail.coneAngle = 180f;
        trail.gravityModifier = 0.3f;
        trail.startColor = new Color(0.55f, 1f, 0.2f, 0.9f);
        trail.endColor = new Color(0.2f, 0.5f, 0.05f, 0f);
        trail.material = p.AcidDrop;

        var splash = CreatureKit.Child(root.transform, "Splash", Vector3.Zero).gameObject;
        // The burst is set up now but kept from starting with the object, so it waits for an
        // explicit play.
        Burst(splash, 36, 3f, 0.7f, 0.16f, new Color(0.55f, 1f, 0.2f), new Color(0.15f, 0.4f, 0f, 0f), p.AcidDrop).playOnAwake = false;

        var acid = root.AddComponent<AcidShoot>();
        acid.hitSound = CrawlerSounds.AcidHit;
        acid.splash = splash.GetComponent<ParticleSystem>();
        acid.trail = trail;
        acid.blob = blob;
        acid.glow = glow;
        return root;
    }

    private static GameObject BuildBlood()
    {
        var root = new GameObject(BloodName);
        Burst(root, 50, 3.5f, 0.9f, 0.14f, new Color(0.45f, 0.05f, 0.02f), new Color(0.2f, 0.02f, 0f, 0f), parts.Value.BloodDrop);
        root.AddComponent<EffectLifetime>().lifetime = 2f;
        return root;
    }

    /// <summary>
    /// Sets up a one-shot spray: with a continuous rate of 0 and no looping, the single burst at
    /// time 0 releases all the particles. The system is returned so the caller can still change it,
    /// as BuildAcid does.
    /// </summary>
    private static ParticleSystem Burst(GameObject host, int count, float speed, float life, float size, Color start, Color end, Material material)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.emissionRate = 0f;
        ps.bursts.Add((0f, count));
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.startSize = size;
        ps.coneAngle = 90f;
        ps.gravityModifier = 1f;
        ps.startColor = start;
        ps.endColor = end;
        ps.material = material;
        return ps;
    }

    // ---- figure -----------------------------------------------------------------------------

    private static string LegName(int i, int side) => (side < 0 ? "LegL" : "LegR") + i;

    // Legs point outward along their own +x; the left ones are turned round, all fanned from front to back.
    private static Vector3 LegRest(int i, int side) => new(0f, side > 0 ? -LegFan[i] : 180f + LegFan[i], 0f);

    private static Parts BuildParts()
    {
        var chitin = new Material(MazeMaterials.LitShader) { name = "Chitin", color = new Color(0.16f, 0.15f, 0.1f) };
        var joint = new Material(MazeMaterials.LitShader) { name = "ChitinJoint", color = new Color(0.42f, 0.3f, 0.22f) };
        var glow = Emissive("CrawlerEyes", new Color(1f, 0.35f, 0.1f));
        var acidGlow = Emissive("AcidGlow", new Color(0.5f, 1f, 0.2f));
        var bloodDrop = new Material("Particles/Alpha") { name = "BugBloodDrop", mainTexture = ParticleTextures.Droplet };
        var acidDrop = new Material("Particles/Additive") { name = "AcidDrop", mainTexture = ParticleTextures.SoftBlob };

        // A swollen, ridged abdomen behind a narrow thorax and a low head with mandibles.
        var torso = CreatureKit.Merge(
            (MeshBuilder.Sphere(0.3f, 12, 8), CreatureKit.M(new Vector3(0.9f, 0.62f, 1.25f), Vector3.Zero, new Vector3(0f, 0.06f, -0.42f)), 0),
            (MeshBuilder.Sphere(0.16f, 10, 6), CreatureKit.M(new Vector3(1.1f, 0.7f, 1.2f), Vector3.Zero, new Vector3(0f, 0f, 0.04f)), 0),
            (MeshBuilder.Sphere(0.13f, 10, 6), CreatureKit.M(new Vector3(1f, 0.75f, 1.1f), Vector3.Zero, new Vector3(0f, -0.01f, 0.27f)), 0),
            (MeshBuilder.Box(new Vector3(0.03f, 0.03f, 0.16f)), CreatureKit.M(Vector3.One, new Vector3(25f, -25f, 0f), new Vector3(0.06f, -0.06f, 0.42f)), 1),
            (MeshBuilder.Box(new Vector3(0.03f, 0.03f, 0.16f)), CreatureKit.M(Vector3.One, new Vector3(25f, 25f, 0f), new Vector3(-0.06f, -0.06f, 0.42f)), 1),
            (MeshBuilder.Box(new Vector3(0.04f, 0.05f, 0.5f)), CreatureKit.M(Vector3.One, new Vector3(-8f, 0f, 0f), new Vector3(0f, 0.22f, -0.4f)), 1),
            (MeshBuilder.Box(new Vector3(0.42f, 0.03f, 0.05f)), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0f, 0.14f, -0.3f)), 1),
            (MeshBuilder.Box(new Vector3(0.48f, 0.03f, 0.05f)), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0f, 0.13f, -0.5f)), 1),
            (MeshBuilder.Box(new Vector3(0.36f, 0.03f, 0.05f)), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0f, 0.08f, -0.68f)), 1));
        var eyes = CreatureKit.Merge(
            (MeshBuilder.Sphere(0.035f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(-0.045f, 0.02f, 0f)), 0),
            (MeshBuilder.Sphere(0.035f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0.045f, 0.02f, 0f)), 0),
            (MeshBuilder.Sphere(0.022f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(-0.09f, 0.045f, -0.03f)), 0),
            (MeshBuilder.Sphere(0.022f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0.09f, 0.045f, -0.03f)), 0),
            (MeshBuilder.Sphere(0.018f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(-0.025f, 0.07f, -0.02f)), 0),
            (MeshBuilder.Sphere(0.018f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0.025f, 0.07f, -0.02f)), 0));
        // A leg along +x: a thigh up and out to the knee, a long shin down to the floor.
        var leg = CreatureKit.Merge(
            (CreatureKit.Segment(new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.24f, 0f), 0.035f), Matrix4x4.Identity, 0),
            (MeshBuilder.Sphere(0.045f, 6, 4), CreatureKit.M(Vector3.One, Vector3.Zero, new Vector3(0.36f, 0.24f, 0f)), 0),
            (CreatureKit.Segment(new Vector3(0.36f, 0.24f, 0f), new Vector3(0.66f, -BodyHeight, 0f), 0.025f), Matrix4x4.Identity, 0));
        var acid = MeshBuilder.Sphere(0.1f, 8, 6);
        return new Parts(torso, eyes, leg, acid, chitin, joint, glow, acidGlow, bloodDrop, acidDrop, BuildClips());
    }

    private static Material Emissive(string name, Color color)
    {
        var m = new Material(MazeMaterials.LitShader) { name = name, color = color };
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", color);
        return m;
    }

    // ---- clips ------------------------------------------------------------------------------

    // One moment of a clip: the figure's place and turn, the torso's tilt and the legs' motion.
    private readonly record struct Pose(Vector3 BodyPosition, Vector3 BodyEuler, Vector3 TorsoEuler, float Swing, float Lift, float Curl, float FrontRaise);

    private static readonly Pose Floor = new(Vector3.Zero, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, 0f);
    /// <summary>
    /// Static fields are set in the order they are written, so Floor, CeilingOffset and
    /// CeilingEuler must stay above this line; otherwise zeros would be copied in without an error.
    /// </summary>
    private static readonly Pose Ceiling = Floor with { BodyPosition = CeilingOffset, BodyEuler = CeilingEuler };

    private static AnimationClip[] BuildClips()
    {
        var clips = new List<AnimationClip>();
        // Each pass makes walk, idle, scream and shoot for one surface; the clips after the loop
        // exist once. An empty suffix means the floor, but the shoot names do not use it: they end
        // in _floor and _ceiling.
        foreach (var (suffix, pose) in new[] { ("", Floor), ("_ceiling", Ceiling) })
        {
            // One full sine cycle over the clip, so the pose at t = 1 equals that at t = 0 and the
            // loop has no jump.
            clips.Add(Sample("walk" + suffix, 0.5f, WrapMode.Loop, t => pose with { Swing = MathF.Sin(t * MathF.Tau), Lift = 1f }));
            clips.Add(Sample("idle" + suffix, 2f, WrapMode.Loop, t => pose with
            {
                TorsoEuler = new Vector3(2f * MathF.Sin(t * MathF.Tau), 0f, 0f),
                Swing = 0.12f * MathF.Sin(t * MathF.Tau * 2f),
            }));
            clips.Add(Sample((suffix == "" ? "scream" : "scream_ceiling"), 1f, WrapMode.Loop, t => pose with
            {
                TorsoEuler = new Vector3(-22f + 4f * MathF.Sin(t * MathF.Tau * 6f), 0f, 3f * MathF.Sin(t * MathF.Tau * 9f)),
                FrontRaise = 1f,
                Swing = 0.1f * MathF.Sin(t * MathF.Tau * 8f),
            }));
            // The torso rears to -28 degrees at t = 0.5, then swings the other way. The last
            // factor fades it out: at t = 0.9 it is (-28 + 32) * 0.5 = 2 degrees and at t = 1 it
            // is 0, so the clip ends level.
            clips.Add(Sample(suffix == "" ? "shoot_floor" : "shoot_ceiling", ShootClipLength, WrapMode.Once, t => pose with
            {
                TorsoEuler = new Vector3(t < 0.5f ? -28f * t * 2f : -28f + 40f * (t - 0.5f) * 2f, 0f, 0f) * (1f - Smooth(0.8f, 1f, t)),
                FrontRaise = MathF.Sin(MathF.PI * t),
            }));
        }
        // Lunge: rear back, strike forward, the jaws close at the half.
        clips.Add(Sample("attack", AttackClipLength, WrapMode.Once, t => Floor with
        {
            BodyPosition = new Vector3(0f, 0f, t < 0.5f ? -0.15f * t * 2f : -0.15f + 0.45f * Smooth(0.5f, 0.6f, t) - 0.3f * Smooth(0.6f, 1f, t)),
            TorsoEuler = new Vector3(t < 0.5f ? -30f * t * 2f : -30f + 45f * Smooth(0.5f, 0.6f, t) - 15f * Smooth(0.6f, 1f, t), 0f, 0f),
            FrontRaise = MathF.Sin(MathF.PI * t),
        }));
        clips.Add(Sample("hit", HitClipLength, WrapMode.Once, t => Floor with
        {
            BodyPosition = new Vector3(0f, 0f, -0.2f * MathF.Sin(MathF.PI * t)),
            TorsoEuler = new Vector3(-15f * MathF.Sin(MathF.PI * t), 12f * MathF.Sin(MathF.Tau * t), 0f),
            Curl = 0.4f * MathF.Sin(MathF.PI * t),
        }));
        // Rolls onto the back in the first half and holds the last pose at the end. The body turns
        // about its origin at foot level, which puts the torso at 0.32 * cos 170 = -0.315; the
        // lift of 0.35 brings it back just above the floor.
        clips.Add(Sample("die", 1f, WrapMode.ClampForever, t => Floor with
        {
            BodyEuler = new Vector3(0f, 0f, 170f * Smooth(0f, 0.5f, t)),
            BodyPosition = new Vector3(0f, 0.35f * Smooth(0f, 0.5f, t), 0f),
            Curl = Smooth(0.1f, 1f, t),
            Swing = 0.3f * MathF.Sin(t * 30f) * (1f - t),
        }));
        // The climb: crouch, spring up turning over, settle on the vault.
        clips.Add(Sample("jump_start", 0.25f, WrapMode.Once, t => Floor with { BodyPosition = new Vector3(0f, -0.12f * MathF.Sin(MathF.PI * t * 0.5f), 0f), Curl = 0.3f * t }));
        // Turns the figure over and shifts it by CeilingOffset alone; the rise from floor to vault
        // is not in the clip and has to come from moving the root. ClampForever holds the hanging
        // pose until another clip takes over.
        clips.Add(Sample("jump_fly", 0.35f, WrapMode.ClampForever, t => Blend(Floor, Ceiling, Smooth(0f, 1f, t)) with { Curl = 0.5f }));
        clips.Add(Sample("jump_end", 0.25f, WrapMode.Once, t => Ceiling with { Curl = 0.5f * (1f - t), BodyPosition = CeilingOffset + new Vector3(0f, 0.06f * MathF.Sin(MathF.PI * t), 0f) }));
        // The drop: let go, turn over in the air, land with a squash.
        clips.Add(Sample("fall", 0.25f, WrapMode.ClampForever, t => Blend(Ceiling, Floor, Smooth(0f, 1f, t)) with { Curl = 0.4f }));
        clips.Add(Sample("fall_end", 0.3f, WrapMode.Once, t => Floor with { BodyPosition = new Vector3(0f, -0.1f * MathF.Sin(MathF.PI * t), 0f), Curl = 0.4f * (1f - t) }));
        return clips.ToArray();
    }

    /// <summary>
    /// Eases from 0 to 1 between the two moments and is flat outside them, so several can be added
    /// in one formula. In the attack clip the body's z is -0.15 at t = 0.5, -0.15 + 0.45 = 0.3 at
    /// 0.6, and 0.3 - 0.3 = 0 at 1. The two moments must differ, as their distance is the divisor.
    /// </summary>
    private static float Smooth(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// Mixes field by field, angles included: halfway from Floor to Ceiling the roll is 90 degrees,
    /// so the figure turns about z in one definite direction. Callers pass t through Smooth, which
    /// keeps it within 0 to 1.
    /// </summary>
    private static Pose Blend(Pose a, Pose b, float t) => new(
        Vector3.Lerp(a.BodyPosition, b.BodyPosition, t), Vector3.Lerp(a.BodyEuler, b.BodyEuler, t), Vector3.Lerp(a.TorsoEuler, b.TorsoEuler, t),
        a.Swing + (b.Swing - a.Swing) * t, a.Lift + (b.Lift - a.Lift) * t, a.Curl + (b.Curl - a.Curl) * t, a.FrontRaise + (b.FrontRaise - a.FrontRaise) * t);

    // Keys the clip from its pose at evenly spaced moments (t from 0 to 1 over its length).
    private static AnimationClip Sample(string name, float length, WrapMode wrap, Func<float, Pose> pose)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        // Twelve steps give thirteen keys, both ends included. Poses are asked for in t, while
        // keys are set in seconds: in the 0.8 second attack, k = 6 is t = 0.5 and falls at 0.4
        // seconds.
        const int keys = 12;
        var bodyPosition = clip.Position("Body");
        var bodyRotation = clip.Rotation("Body");
        var torso = clip.Rotation("Body/Torso");
        // Two tracks for each i: i * 2 is the left leg, i * 2 + 1 the right. The key loop below
        // relies on the same numbering.
        var legs = new RotationTrack[(int)LegCount * 2];
        for (var i = 0; i < LegCount; i++)
        {
            legs[i * 2] = clip.Rotation("Body/" + LegName(i, -1));
            legs[i * 2 + 1] = clip.Rotation("Body/" + LegName(i, 1));
        }
        for (var k = 0; k <= keys; k++)
        {
            var t = (float)k / keys;
            var at = t * length;
            var p = pose(t);
            bodyPosition.Key(at, p.BodyPosition);
            bodyRotation.KeyEuler(at, p.BodyEuler);
            torso.KeyEuler(at, p.TorsoEuler);
            for (var i = 0; i < LegCount; i++)
            for (var s = -1; s <= 1; s += 2)
                legs[i * 2 + (s > 0 ? 1 : 0)].KeyEuler(at, LegPose(i, s, p));
        }
        return clip;
    }

    // Alternating groups of four: while one group swings forward lifted, the other pushes back on the ground.
    private static Vector3 LegPose(int i, int side, Pose p)
    {
        // Left legs 0 and 2 move with right legs 1 and 3, the others against them. With Swing and
        // Lift at 1, the front left leg gets yaw 18 and roll 22. The front right gets swing -1, so
        // its signs cancel to yaw 18 as well, but Max leaves its lift at 0. As the sides are
        // mirrored, the same yaw turns the left leg forward and the right one back.
        var group = (i + (side > 0 ? 1 : 0)) % 2 == 0 ? 1f : -1f;
        var swing = p.Swing * group;
        var yaw = 18f * swing * (side > 0 ? -1f : 1f);
        var lift = p.Lift * MathF.Max(0f, swing) * 22f;
        var raise = i == 0 ? p.FrontRaise * 55f : 0f;
        // All three are turns about the leg's own z and simply add up. Curl acts on all eight
        // legs; at 1, as at the end of die, it gives 60 degrees.
        var roll = lift + raise + p.Curl * 60f;
        var rest = LegRest(i, side);
        // A key replaces the leg's rotation, so the rest yaw has to be part of it; without it the
        // legs would lose their fan and all point along +x.
        return new Vector3(0f, rest.Y + yaw, roll);
    }
}
