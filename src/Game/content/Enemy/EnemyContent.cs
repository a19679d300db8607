/*
 * Builds the monster and its blood splat in code: meshes from primitives, clips from keyed angles,
 * sounds from oscillators and noise. Register hands the two builder methods to Resources under
 * their template names. Both builders draw on Parts, and BuildEnemy on Voice too; each set is made
 * once, on first use, and then shared by what is built from it. BuildEnemy assembles the rig,
 * sources, light and particles first and then passes them to the Enemy component. The clips find
 * limbs by path, so the object names in the rig and the path constants have to change together.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The monster's template "Enemy": a tall, hunched figure of merged primitives with long arms,
/// code-keyed clips, synthesized voice and footfalls, and a body that shatters at its death.
/// </summary>
public static class EnemyContent
{
    /// <summary>The template name the maze builder instantiates.</summary>
    public const string TemplateName = "Enemy";

    /// <summary>The floor splat left at the monster's death.</summary>
    public const string BloodSplatName = "EnemyBloodSplat";

    /// <summary>Length of the punch clip, the monster's default clip: the blow lands at half of it.</summary>
    public const float PunchClipLength = 1.0f;

    /// <summary>Length of the scream clip "growl".</summary>
    public const float GrowlClipLength = 1.6f;

    /// <summary>Length of the scream sound: the alarm lasts this long (it outlasts the default clip).</summary>
    public const float ScreamSoundLength = 1.8f;

    /// <summary>Roaming speed; slower than the run so a chase shaken off is told apart from a walk.</summary>
    public const float WalkSpeed = 3.5f;

    /// <summary>Chasing speed.</summary>
    public const float RunSpeed = 5f;

    /// <summary>
    /// Samples per second for every filter, phasor and rendered clip here. They must all agree: a
    /// phasor told another rate than its clip would sound at the wrong pitch.
    /// </summary>
    private const int Rate = 22050;
    /// <summary>
    /// Lazy, so meshes, materials and clips are made at the first Value read by either builder, and
    /// later reads get the same instances.
    /// </summary>
    private static readonly Lazy<Parts> parts = new(BuildParts);
    private static readonly Lazy<Voice> voice = new(BuildVoice);

    /// <summary>Registers the monster's templates unless they already are.</summary>
    public static void Register()
    {
        // BuildEnemy looks the splat up by name while it runs, so both names need to be registered
        // before the monster is built.
        if (!Resources.Exists(TemplateName)) Resources.RegisterTemplate(TemplateName, BuildEnemy);
        if (!Resources.Exists(BloodSplatName)) Resources.RegisterTemplate(BloodSplatName, BuildBloodSplat);
    }

    /// <summary>
    /// Filled by position in BuildParts. Neighbours share a type, so two swapped meshes or
    /// materials would still compile and only show on the figure. Clips is read by index as well.
    /// </summary>
    private sealed record Parts(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg, Mesh Eye, Mesh Splat,
        Material Skin, Material Dark, Material Glow, Material Blood, AnimationClip[] Clips);

    /// <summary>
    /// Eleven sounds filled by position in BuildVoice, nearly all of one type, so the order here
    /// and in that call must be kept equal by hand.
    /// </summary>
    private sealed record Voice(AudioClip Breathing, AudioClip BreathingReverb, AudioClip BreathingFast,
        AudioClip BreathingFastReverb, AudioClip Scream, AudioClip ScreamReverb, AudioClip Punch,
        AudioClip GotHit, AudioClip GotHitLoop, AudioClip[] HitScreams, AudioClip[] Footsteps);

    private static GameObject BuildEnemy()
    {
        var p = parts.Value;
        var v = voice.Value;
        var root = new GameObject(TemplateName);

        var controller = root.AddComponent<CharacterController>();
        controller.radius = 0.45f;
        controller.height = 2.6f;
        // The capsule reaches 1.3 either way from its centre at 0.2, so from -1.1 to 1.5: its
        // bottom meets the floor level that the body is hung from.
        controller.center = new Vector3(0f, 0.2f, 0f);

        // The object stands 1.1 above the floor; the figure's feet are on it.
        var body = Child(root.transform, "Body", new Vector3(0f, -1.1f, 0f));
        // The hip is 1.35 above the floor. Head and arms are children of the torso and lean with
        // it, while the legs hang from the body and stay upright. The leans set here, 22 and 28
        // degrees, equal the first idle keys, so the unposed figure already has the idle stance.
        var torso = Child(body, "Torso", new Vector3(0f, 1.35f, 0f), p.Torso, p.Skin);
        torso.localRotation = Quaternion.Euler(22f, 0f, 0f);
        var head = Child(torso, "Head", new Vector3(0f, 1.05f, 0.12f), p.Head, p.Skin);
        head.localRotation = Quaternion.Euler(28f, 0f, 0f);
        var eye = Child(head, "Eye", new Vector3(0f, 0.02f, 0.2f), p.Eye, p.Glow);
        var headTarget = Child(head, "HeadTarget", new Vector3(0f, 0f, 0.1f));
        // The arm's origin is its shoulder, placed just outside the torso's shoulder knobs at 0.3,
        // so a turn of this transform swings the whole arm from there.
        Child(torso, "ArmL", new Vector3(-0.32f, 0.92f, 0f), p.Arm, p.Skin);
        Child(torso, "ArmR", new Vector3(0.32f, 0.92f, 0f), p.Arm, p.Skin);
        Child(body, "LegL", new Vector3(-0.16f, 1.35f, 0f), p.Leg, p.Dark);
        Child(body, "LegR", new Vector3(0.16f, 1.35f, 0f), p.Leg, p.Dark);

        // Hidden on the minimap unless the monster tracker shows it.
        MapMarkers.Add(root, HudIcons.MonsterTracker, MapMarkers.Monster, Quorvane.Platform.UI.MarkerVisibility.AlwaysHidden);

        var ani = root.AddComponent<Animation>();
        ani.playAutomatically = false;
        foreach (var clip in p.Clips) ani.AddClip(clip);
        // Index 3 is the punch, by the order in which BuildClips returns its array; a clip
        // inserted before it would silently change the default.
        ani.clip = p.Clips[3];

        // This source sits on the root and goes into no field below, so code that wants it has to
        // fetch it from the object. The reverb, effect and footstep sources are on children of
        // their own and are passed by reference.
        Source(root, 0.5f);
        var reverb = Source(Child(root.transform, "ReverbSource", Vector3.Zero).gameObject, 0.5f);
        var effect = Source(Child(root.transform, "EffectSource", Vector3.Zero).gameObject, 1f);
        var footsteps = root.AddComponent<EnemyFootsteps>();
        // At -1 the source is 0.1 above the floor, by the feet. The steps are ordered left, right,
        // matching the 0 and 1 that the walk and run clips send with their Footstep events.
        footsteps.source = Source(Child(root.transform, "FootstepSource", new Vector3(0f, -1f, 0f)).gameObject, 1f);
        footsteps.steps = v.Footsteps;

        var lightObject = Child(root.transform, "LightBottom", new Vector3(0f, -0.9f, 0.3f));
        var light = lightObject.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 5f;
        light.intensity = 1.2f;
        light.color = new Color(0.55f, 0.08f, 0.05f);
        // The template starts with the light off; the Enemy component gets the reference below.
        light.enabled = false;

        var blood = Child(root.transform, "BloodExplosion", new Vector3(0f, 0.3f, 0f));
        var particles = blood.gameObject.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = false;
        particles.duration = 0.6f;
        // With no steady emission, the whole effect is the single burst of 160 at time zero. Loop
        // and playOnAwake are off, so it does not go off when the monster appears and does not
        // repeat by itself.
        particles.emissionRate = 0f;
        particles.bursts.Add((0f, 160));
        particles.startSpeed = 6f;
        particles.startLifetime = 1.4f;
        particles.startSize = 0.12f;
        particles.coneAngle = 80f;
        particles.gravityModifier = 1f;
        particles.startColor = new Color(0.45f, 0f, 0f);
        // Zero alpha at the end lets the drops fade out over their 1.4 seconds instead of
        // vanishing at once.
        particles.endColor = new Color(0.25f, 0f, 0f, 0f);
        particles.material = p.Blood;

        var shatter = root.AddComponent<ShatterBody>();
        // Only the figure under Body is given to the shatter; the sources, light and blood effect
        // hang from the root, outside that branch.
        shatter.root = body;

        var enemy = root.AddComponent<Enemy>();
        enemy.ani = ani;
        enemy.controller = controller;
        enemy.moveSpeed = WalkSpeed;
        enemy.runSpeed = RunSpeed;
        enemy.breathing = v.Breathing;
        enemy.breathingReverb = v.BreathingReverb;
        enemy.breathingFast = v.BreathingFast;
        enemy.breathingFastReverb = v.BreathingFastReverb;
        enemy.scream = v.Scream;
        enemy.screamReverb = v.ScreamReverb;
        enemy.punchSound = v.Punch;
        enemy.gotHitSound = v.GotHit;
        enemy.gotHitLoop = v.GotHitLoop;
        enemy.hitScreams = v.HitScreams;
        enemy.bloodExplosion = blood.gameObject;
        enemy.bloodSplatTemplate = Resources.LoadTemplate(BloodSplatName);
        enemy.headTarget = headTarget;
        enemy.eye = eye.gameObject;
        enemy.lightBottom = light;
        enemy.reverbSource = reverb;
        enemy.effectSource = effect;
        enemy.destructionBody = shatter;
        return root;
    }

    private static GameObject BuildBloodSplat()
    {
        var p = parts.Value;
        var splat = new GameObject(BloodSplatName);
        // The disc is 0.01 thick and centred at 0.02, so its underside is 0.015 above the object's
        // origin. With the origin on the floor, that gap keeps the two surfaces from flickering
        // through each other.
        Child(splat.transform, "Splat", new Vector3(0f, 0.02f, 0f), p.Splat, p.Blood);
        return splat;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition, Mesh? mesh = null, Material? material = null) =>
        CreatureKit.Child(parent, name, localPosition, mesh, material);

    /// <summary>
    /// Fully spatial, at full volume within 2 units and fading in a straight line to silence at 30;
    /// at 16 units, halfway between, it plays at half its volume.
    /// </summary>
    private static AudioSource Source(GameObject go, float volume)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 30f;
        source.rolloffMode = AudioRolloffMode.Linear;
        return source;
    }

    // ---- figure ----

    private static Parts BuildParts()
    {
        var skin = Lit(new Color(0.34f, 0.31f, 0.28f));
        var dark = Lit(new Color(0.16f, 0.14f, 0.14f));
        var glow = new Material("Standard") { color = new Color(0.9f, 0.85f, 0.6f) };
        // The Standard shader ignores the emission colour unless this keyword is on, and the eyes
        // would then be dark in unlit corridors.
        glow.EnableKeyword("_EMISSION");
        glow.SetColor("_EmissionColor", new Color(1f, 0.9f, 0.55f));
        var blood = Lit(new Color(0.3f, 0.01f, 0.01f));

        // A narrow rib cage over a thin waist, shoulder knobs, a ridge of spine.
        var torso = Merge(
            (MeshBuilder.Capsule(0.17f, 0.9f, 10, 6), M(new Vector3(1.25f, 1f, 0.8f), Vector3.Zero, new Vector3(0f, 0.6f, 0f))),
            (MeshBuilder.Cylinder(0.1f, 0.4f, 8), M(Vector3.One, Vector3.Zero, new Vector3(0f, 0.15f, 0f))),
            (MeshBuilder.Sphere(0.11f, 8, 6), M(Vector3.One, Vector3.Zero, new Vector3(-0.3f, 0.93f, 0f))),
            (MeshBuilder.Sphere(0.11f, 8, 6), M(Vector3.One, Vector3.Zero, new Vector3(0.3f, 0.93f, 0f))),
            (MeshBuilder.Box(new Vector3(0.06f, 0.8f, 0.08f)), M(Vector3.One, Vector3.Zero, new Vector3(0f, 0.55f, -0.15f))),
            (MeshBuilder.Cylinder(0.06f, 0.25f, 8), M(Vector3.One, new Vector3(15f, 0f, 0f), new Vector3(0f, 1f, 0.04f))));
        // A long skull hung low, an open jaw.
        var head = Merge(
            (MeshBuilder.Sphere(0.17f, 10, 8), M(new Vector3(0.9f, 1.35f, 1.05f), Vector3.Zero, new Vector3(0f, 0.12f, 0f))),
            (MeshBuilder.Box(new Vector3(0.2f, 0.08f, 0.2f)), M(Vector3.One, new Vector3(25f, 0f, 0f), new Vector3(0f, -0.12f, 0.1f))));
        // Both eyes are one mesh, so the single Eye object and the one reference in Enemy cover
        // the pair.
        var eyes = Merge(
            (MeshBuilder.Sphere(0.035f, 6, 4), M(Vector3.One, Vector3.Zero, new Vector3(-0.06f, 0f, 0f))),
            (MeshBuilder.Sphere(0.035f, 6, 4), M(Vector3.One, Vector3.Zero, new Vector3(0.06f, 0f, 0f))));
        // Arms hang to below the knees and end in three long fingers.
        var arm = Merge(
            (MeshBuilder.Cylinder(0.055f, 0.8f, 8), M(Vector3.One, Vector3.Zero, new Vector3(0f, -0.4f, 0f))),
            (MeshBuilder.Sphere(0.06f, 6, 4), M(Vector3.One, Vector3.Zero, new Vector3(0f, -0.8f, 0f))),
            (MeshBuilder.Cylinder(0.045f, 0.75f, 8), M(Vector3.One, Vector3.Zero, new Vector3(0f, -1.18f, 0.02f))),
            (MeshBuilder.Box(new Vector3(0.02f, 0.28f, 0.02f)), M(Vector3.One, new Vector3(-10f, 0f, 8f), new Vector3(-0.04f, -1.68f, 0.03f))),
            (MeshBuilder.Box(new Vector3(0.02f, 0.32f, 0.02f)), M(Vector3.One, new Vector3(-10f, 0f, 0f), new Vector3(0f, -1.7f, 0.04f))),
            (MeshBuilder.Box(new Vector3(0.02f, 0.28f, 0.02f)), M(Vector3.One, new Vector3(-10f, 0f, -8f), new Vector3(0.04f, -1.68f, 0.03f))));
        // Built downward from the hip at the origin. The foot's underside is at -1.33 - 0.025 =
        // -1.355, which meets the floor when the leg hangs from 1.35; a change of leg length needs
        // the hip heights in BuildEnemy changed too.
        var leg = Merge(
            (MeshBuilder.Cylinder(0.075f, 0.7f, 8), M(Vector3.One, Vector3.Zero, new Vector3(0f, -0.35f, 0f))),
            (MeshBuilder.Sphere(0.07f, 6, 4), M(Vector3.One, Vector3.Zero, new Vector3(0f, -0.7f, 0.02f))),
            (MeshBuilder.Cylinder(0.055f, 0.62f, 8), M(Vector3.One, Vector3.Zero, new Vector3(0f, -1.02f, 0f))),
            (MeshBuilder.Box(new Vector3(0.1f, 0.05f, 0.26f)), M(Vector3.One, Vector3.Zero, new Vector3(0f, -1.33f, 0.08f))));
        var splat = MeshBuilder.Cylinder(0.9f, 0.01f, 14);
        return new Parts(torso, head, arm, leg, eyes, splat, skin, dark, glow, blood, BuildClips());
    }

    private static Material Lit(Color color) => new("Standard") { color = color };

    /// <summary>
    /// System.Numerics applies the leftmost matrix first, so a piece is scaled and turned about its
    /// own centre and only then moved. In the reverse order the offset would be scaled and turned
    /// as well, and the pieces would drift apart.
    /// </summary>
    private static Matrix4x4 M(Vector3 scale, Vector3 euler, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Pieces carry no material slot, unlike those of CreatureKit.Merge, so whatever needs another
    /// material, such as the glowing eyes, has to be a mesh and child of its own.
    /// </summary>
    private static Mesh Merge(params (Mesh mesh, Matrix4x4 at)[] pieces) =>
        MeshBuilder.Combine(pieces.Select(p => new CombineInstance { mesh = p.mesh, transform = p.at }).ToArray());

    // ---- clips ----

    private const string Torso = "Body/Torso", Head = "Body/Torso/Head", ArmL = "Body/Torso/ArmL",
        ArmR = "Body/Torso/ArmR", LegL = "Body/LegL", LegR = "Body/LegR";

    /// <summary>
    /// Angles are local degrees, and a negative x turn swings a hanging limb forward. Each looping
    /// clip ends on its first key's values, so it wraps without a jump; punch and growl start and
    /// end on the idle stance.
    /// </summary>
    private static AnimationClip[] BuildClips()
    {
        var idle = new AnimationClip("idle") { wrapMode = WrapMode.Loop };
        idle.Rotation(Torso).KeyEuler(0f, new Vector3(22f, 0f, 0f)).KeyEuler(1.2f, new Vector3(26f, 0f, 2f)).KeyEuler(2.4f, new Vector3(22f, 0f, 0f));
        idle.Rotation(Head).KeyEuler(0f, new Vector3(28f, 0f, 0f)).KeyEuler(0.9f, new Vector3(30f, -12f, 10f)).KeyEuler(1.5f, new Vector3(26f, 8f, -6f)).KeyEuler(2.4f, new Vector3(28f, 0f, 0f));
        idle.Rotation(ArmL).KeyEuler(0f, new Vector3(-4f, 0f, -4f)).KeyEuler(1.2f, new Vector3(2f, 0f, -7f)).KeyEuler(2.4f, new Vector3(-4f, 0f, -4f));
        idle.Rotation(ArmR).KeyEuler(0f, new Vector3(-4f, 0f, 4f)).KeyEuler(1.2f, new Vector3(3f, 0f, 8f)).KeyEuler(2.4f, new Vector3(-4f, 0f, 4f));
        // An angle of zero still writes keys, so idle sets the legs straight instead of leaving
        // them out of the clip.
        Legs(idle, 2.4f, 0f);

        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        walk.Rotation(Torso).KeyEuler(0f, new Vector3(24f, 6f, 3f)).KeyEuler(0.65f, new Vector3(24f, -6f, -3f)).KeyEuler(1.3f, new Vector3(24f, 6f, 3f));
        walk.Rotation(Head).KeyEuler(0f, new Vector3(30f, -6f, 6f)).KeyEuler(0.65f, new Vector3(30f, 6f, -6f)).KeyEuler(1.3f, new Vector3(30f, -6f, 6f));
        Swing(walk, ArmL, ArmR, 1.3f, 22f);
        Legs(walk, 1.3f, 28f);
        // The steps fall at the start and at half of the 1.3 second cycle, when the left and then
        // the right leg is furthest forward. A new cycle length means moving the second event too.
        walk.AddEvent(0f, "Footstep", 0).AddEvent(0.65f, "Footstep", 1);

        var run = new AnimationClip("run") { wrapMode = WrapMode.Loop };
        run.Rotation(Torso).KeyEuler(0f, new Vector3(38f, 10f, 0f)).KeyEuler(0.35f, new Vector3(38f, -10f, 0f)).KeyEuler(0.7f, new Vector3(38f, 10f, 0f));
        run.Rotation(Head).KeyEuler(0f, new Vector3(10f, 0f, 0f)).KeyEuler(0.7f, new Vector3(10f, 0f, 0f));
        Swing(run, ArmL, ArmR, 0.7f, 55f);
        Legs(run, 0.7f, 48f);
        run.AddEvent(0f, "Footstep", 0).AddEvent(0.35f, "Footstep", 1);

        // The default clip: the blow lands at its half.
        var punch = new AnimationClip("punch") { wrapMode = WrapMode.Once };
        // Wind-up until 0.35, then the strike in 0.15 seconds. The 0.5 keys are written out as
        // half of PunchClipLength, so changing that constant alone would part the visible blow
        // from the half-length rule.
        punch.Rotation(Torso).KeyEuler(0f, new Vector3(22f, 0f, 0f)).KeyEuler(0.35f, new Vector3(14f, -25f, 0f)).KeyEuler(0.5f, new Vector3(40f, 20f, 0f)).KeyEuler(PunchClipLength, new Vector3(22f, 0f, 0f));
        punch.Rotation(ArmR).KeyEuler(0f, new Vector3(-4f, 0f, 4f)).KeyEuler(0.35f, new Vector3(-150f, 0f, 30f)).KeyEuler(0.5f, new Vector3(-70f, 0f, -10f)).KeyEuler(PunchClipLength, new Vector3(-4f, 0f, 4f));
        punch.Rotation(ArmL).KeyEuler(0f, new Vector3(-4f, 0f, -4f)).KeyEuler(0.5f, new Vector3(20f, 0f, -20f)).KeyEuler(PunchClipLength, new Vector3(-4f, 0f, -4f));
        punch.Rotation(Head).KeyEuler(0f, new Vector3(28f, 0f, 0f)).KeyEuler(0.5f, new Vector3(5f, 0f, 0f)).KeyEuler(PunchClipLength, new Vector3(28f, 0f, 0f));

        // The scream: the head thrown back, the arms spread wide.
        var growl = new AnimationClip("growl") { wrapMode = WrapMode.Once };
        // The pose is reached at 0.3, held to 1.2 and released by 1.6, so the scream sound, at 1.8
        // seconds, runs on 0.2 seconds past the movement.
        growl.Rotation(Torso).KeyEuler(0f, new Vector3(22f, 0f, 0f)).KeyEuler(0.3f, new Vector3(-8f, 0f, 0f)).KeyEuler(1.2f, new Vector3(-4f, 0f, 0f)).KeyEuler(GrowlClipLength, new Vector3(22f, 0f, 0f));
        growl.Rotation(Head).KeyEuler(0f, new Vector3(28f, 0f, 0f)).KeyEuler(0.3f, new Vector3(-35f, 0f, 0f)).KeyEuler(0.8f, new Vector3(-30f, 0f, 8f)).KeyEuler(1.2f, new Vector3(-35f, 0f, -8f)).KeyEuler(GrowlClipLength, new Vector3(28f, 0f, 0f));
        growl.Rotation(ArmL).KeyEuler(0f, new Vector3(-4f, 0f, -4f)).KeyEuler(0.3f, new Vector3(-20f, 0f, -70f)).KeyEuler(1.2f, new Vector3(-25f, 0f, -75f)).KeyEuler(GrowlClipLength, new Vector3(-4f, 0f, -4f));
        growl.Rotation(ArmR).KeyEuler(0f, new Vector3(-4f, 0f, 4f)).KeyEuler(0.3f, new Vector3(-20f, 0f, 70f)).KeyEuler(1.2f, new Vector3(-25f, 0f, 75f)).KeyEuler(GrowlClipLength, new Vector3(-4f, 0f, 4f));
        // BuildEnemy picks the default clip by its place in this array.
        return [idle, walk, run, punch, growl];
    }

    /// <summary>
    /// Keys the arms in opposition, swapping at half length: with the walk's 22 degrees the left
    /// goes 22, -22, 22 at 0, 0.65 and 1.3 seconds and the right mirrors it. The fixed 4 degrees
    /// about z hold the arms a little away from the body.
    /// </summary>
    private static void Swing(AnimationClip clip, string left, string right, float length, float angle)
    {
        clip.Rotation(left).KeyEuler(0f, new Vector3(angle, 0f, -4f)).KeyEuler(length / 2f, new Vector3(-angle, 0f, -4f)).KeyEuler(length, new Vector3(angle, 0f, -4f));
        clip.Rotation(right).KeyEuler(0f, new Vector3(-angle, 0f, 4f)).KeyEuler(length / 2f, new Vector3(angle, 0f, 4f)).KeyEuler(length, new Vector3(-angle, 0f, 4f));
    }

    /// <summary>
    /// Signs are the reverse of Swing's, so the left leg is forward while the left arm is back, as
    /// in a natural gait.
    /// </summary>
    private static void Legs(AnimationClip clip, float length, float angle)
    {
        clip.Rotation(LegL).KeyEuler(0f, new Vector3(-angle, 0f, 0f)).KeyEuler(length / 2f, new Vector3(angle, 0f, 0f)).KeyEuler(length, new Vector3(-angle, 0f, 0f));
        clip.Rotation(LegR).KeyEuler(0f, new Vector3(angle, 0f, 0f)).KeyEuler(length / 2f, new Vector3(-angle, 0f, 0f)).KeyEuler(length, new Vector3(angle, 0f, 0f));
    }

    // ---- voice ----

    private static Voice BuildVoice()
    {
        // Every noise seed in the voice is different and fixed, so no two clips repeat the same
        // noise and a rebuild gives the same sounds. Two breaths last 1.6 seconds each here and
        // half a second each in the fast clip.
        var breathing = Breath("breathing", 3.2f, 2, 0.9f, 11);
        var breathingFast = Breath("breathingFast", 1.0f, 2, 1.3f, 12);
        var scream = Scream("scream", ScreamSoundLength, 330f, 21);
        var hitScreams = new[]
        {
            Scream("hitScream1", 0.9f, 420f, 31),
            Scream("hitScream2", 0.8f, 520f, 32),
            Scream("hitScream3", 1.0f, 380f, 33),
        };
        // Each reverb clip is made from its finished dry clip and has the same number of samples,
        // so the two stay in step when started together.
        return new Voice(
            breathing, Reverberated("breathingReverb", breathing),
            breathingFast, Reverberated("breathingFastReverb", breathingFast),
            scream, Reverberated("screamReverb", scream),
            Punch(), GotHit(), GotHitLoop(), hitScreams, [Footstep("footstepLeft", 71, 1f), Footstep("footstepRight", 72, 0.9f)]);
    }

    // Throaty breaths: band-limited noise over a low rasp, each breath swelling and fading.
    private static AudioClip Breath(string name, float seconds, int breaths, float brightness, int seed)
    {
        // The noise, filters and phasor keep state from sample to sample. They are made anew for
        // each clip and rely on the callback running once per sample in time order.
        var noise = new PinkNoise(seed);
        var band = new BiquadBandPass(520f * brightness, 1.4f, Rate);
        var rasp = new Phasor(Rate);
        var raspFilter = new OnePoleLowPass(300f, Rate);
        var span = seconds / breaths;
        return SynthClip.Render(name, seconds, t =>
        {
            var local = t % span;
            var inhale = local < span * 0.42f;
            // Runs from 0 to 1 within each half of the breath. For a 1.6 second breath the inhale
            // takes 0.672 seconds and the exhale the other 0.928.
            var phase = inhale ? local / (span * 0.42f) : (local - span * 0.42f) / (span * 0.58f);
            // The swell is zero at both ends of each half, so the change of pitch and gain between
            // inhale and exhale falls in silence and does not click.
            var swell = MathF.Sin(MathF.PI * phase);
            var air = band.Process(noise.Next()) * (inhale ? 0.7f : 1f);
            var growl = raspFilter.Process(Oscillator.Saw(rasp.Next(inhale ? 62f : 55f))) * (inhale ? 0.15f : 0.35f);
            return (air * 1.6f + growl) * swell * swell * 0.8f;
        }, Rate, normalize: true);
    }

    // A tearing shriek: a detuned saw pair sweeping up and sagging, with vibrato and breath noise.
    private static AudioClip Scream(string name, float seconds, float pitch, int seed)
    {
        var a = new Phasor(Rate);
        var b = new Phasor(Rate);
        var noise = new WhiteNoise(seed);
        var formant = new BiquadBandPass(1400f, 1.1f, Rate);
        var low = new OnePoleLowPass(3200f, Rate);
        return SynthClip.Render(name, seconds, t =>
        {
            var rise = 0.25f * seconds;
            // Climbs from 0.6 to 1.2 of the pitch in the first quarter, then sags to 0.9; both
            // branches give 1.2 where they meet. At 330 Hz over 1.8 seconds that is 198 Hz, 396 Hz
            // at 0.45 seconds, and 297 Hz at the end, before vibrato.
            var sweep = t < rise ? 0.6f + 0.6f * t / rise : 1.2f - 0.3f * (t - rise) / (seconds - rise);
            var f = pitch * sweep * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 7f * t));
            // Phasors carry their phase on while the frequency moves, so the sweep has no jumps.
            // The second saw is 1.3 percent sharp, which beats about five times a second near 396
            // Hz and roughens the voice.
            var tone = Oscillator.Saw(a.Next(f)) + Oscillator.Saw(b.Next(f * 1.013f));
            var voiced = formant.Process(tone) * 1.5f + low.Process(tone) * 0.35f + noise.Next() * 0.18f;
            return AudioMix.SoftClip(voiced * 1.8f) * Envelope.Fade(t, seconds, 0.04f, seconds * 0.35f);
        }, Rate, normalize: true);
    }

    /// <summary>
    /// Meant for mono clips, as the ones rendered here are: all the values go through one reverb as
    /// a single stream. The result is as long as the dry clip, so echoes past its end are cut off,
    /// and the dry clip itself stays as it was.
    /// </summary>
    private static AudioClip Reverberated(string name, AudioClip dry)
    {
        var samples = new float[dry.samples * dry.channels];
        dry.GetData(samples, 0);
        var reverb = new Reverb(0.85f, 0.5f, 1f, Rate);
        for (var i = 0; i < samples.Length; i++) samples[i] = reverb.Process(samples[i]) * 0.6f;
        return SynthClip.FromSamples(name, samples, Rate);
    }

    // A heavy blow: a falling low thump with a short crack.
    private static AudioClip Punch()
    {
        var thump = new Phasor(Rate);
        var noise = new WhiteNoise(41);
        var crack = new OnePoleHighPass(1800f, Rate);
        return SynthClip.Render("punchSound", 0.35f, t =>
        {
            // The thump drops from 135 Hz towards 40 and is near 79 Hz after 0.1 seconds. Its
            // decay is much longer than the crack's, so the crack only marks the moment of impact.
            var body = Oscillator.Sine(thump.Next(95f * MathF.Exp(-t * 9f) + 40f)) * Envelope.AttackDecay(t, 0.004f, 0.08f);
            var hit = crack.Process(noise.Next()) * Envelope.AttackDecay(t, 0.001f, 0.015f);
            return body + hit * 0.6f;
        }, Rate, normalize: true);
    }

    // A heavy bare foot coming down and dragging a little on the stone.
    private static AudioClip Footstep(string name, int seed, float pitch)
    {
        var thud = new Phasor(Rate);
        var noise = new WhiteNoise(seed);
        var scrape = new BiquadBandPass(2200f * pitch, 0.8f, Rate);
        var low = new OnePoleLowPass(600f, Rate);
        return SynthClip.Render(name, 0.32f, t =>
        {
            // Pitch scales the falling part and the scrape's band but not the 35 Hz floor, so the
            // right foot, at 0.9, starts at 98 Hz against the left's 105.
            var body = Oscillator.Sine(thud.Next(70f * pitch * MathF.Exp(-t * 6f) + 35f)) * Envelope.AttackDecay(t, 0.003f, 0.05f);
            var slap = low.Process(noise.Next()) * Envelope.AttackDecay(t, 0.001f, 0.02f);
            // The drag starts 0.06 seconds after the foot lands, and relies on the envelope being
            // silent for the negative times before that. It draws its own noise sample after the
            // slap's, so removing either draw changes the sound of the other.
            var drag = scrape.Process(noise.Next()) * Envelope.AttackDecay(t - 0.06f, 0.04f, 0.07f) * 0.35f;
            return body + slap * 1.5f + drag;
        }, Rate, normalize: true);
    }

    // A grunt of pain.
    private static AudioClip GotHit()
    {
        var voiceTone = new Phasor(Rate);
        var band = new BiquadBandPass(700f, 1.2f, Rate);
        var noise = new WhiteNoise(51);
        return SynthClip.Render("gotHitSound", 0.5f, t =>
        {
            // Sinks from 170 Hz to about 140 Hz by the end of the half second.
            var f = 170f * (1f - 0.35f * t);
            var tone = band.Process(Oscillator.Saw(voiceTone.Next(f)) + noise.Next() * 0.3f);
            // Clipping comes before the envelope, so the grunt stays rough while it fades; clipped
            // afterwards, its quiet tail would turn smooth.
            return AudioMix.SoftClip(tone * 3f) * Envelope.AttackDecay(t, 0.01f, 0.16f);
        }, Rate, normalize: true);
    }

    // The saw biting in: a rough, pulsing grind that loops seamlessly (whole cycles in one second).
    private static AudioClip GotHitLoop()
    {
        var grind = new Phasor(Rate);
        var noise = new BrownNoise(61);
        var band = new BiquadBandPass(900f, 0.9f, Rate);
        return SynthClip.Render("gotHitLoop", 1f, t =>
        {
            // The pulse makes 24 cycles and the saw below 90 in the one-second clip. Keep both
            // whole numbers, or their phase would jump at each repeat.
            var pulse = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 24f * t);
            var tone = Oscillator.Saw(grind.Next(90f)) * 0.5f + band.Process(noise.Next()) * 2f;
            // No fade is applied, unlike in the other sounds, because a fade would be heard as a
            // dip every time the loop comes round.
            return AudioMix.SoftClip(tone * pulse * 1.5f);
        }, Rate, normalize: true);
    }
}
