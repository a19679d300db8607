/*
 * Assembles the first-person arms entirely in code: objects and meshes, materials, animation
 * clips, state machines and synthesized chainsaw sounds. Build is the way in. It registers the
 * sounds first, because the chainsaw asks for them by name, then makes the two arms, hangs the bat
 * from the right one and the chainsaw from the common root, and gives the script both weapons. The
 * clips find the arms by object name and are keyed around the same rest poses the arms are built
 * in, so names and poses must stay in step. The strike clips end by calling the arms' script
 * through events.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The first-person arms under the player's camera: two forearms with hands, the bat in the
/// right hand, the chainsaw (shown instead of the bat when carried), the arms' glow, their
/// animator with its clips, and the chainsaw's engine sounds.
/// </summary>
public static class ArmsContent
{
    public const string ArmsName = "Arms";
    /// <summary>
    /// Serves both as the object's name and as the track name in each arms clip, and it also
    /// decides the thumb's side in Arm.
    /// </summary>
    public const string RightArm = "RightArm";
    public const string LeftArm = "LeftArm";
    /// <summary>Seconds of a bat strike; its clip event ends the strike.</summary>
    public const float StrikeSeconds = 0.6f;

    /// <summary>
    /// Samples per second for rendering; Hash uses it too, so changing it alters the noise as well
    /// as the clip resolution.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// Rest poses are local to the arms' root. Arm places the objects here, and the clips start
    /// from, return to or offset these same values, so one edit moves the built pose and the
    /// animation together.
    /// </summary>
    private static readonly Vector3 RightRest = new(0.24f, -0.26f, 0.1f);
    private static readonly Vector3 LeftRest = new(-0.24f, -0.28f, 0.1f);
    private static readonly Vector3 RightRestEuler = new(-8f, -12f, 0f);
    private static readonly Vector3 LeftRestEuler = new(-8f, 12f, 0f);

    /// <summary>Builds the arms under the camera, inactive until a weapon is carried; returns their script.</summary>
    public static ArmsController Build(Transform cameraTransform)
    {
        // Must come before BuildChainsaw, which looks these sounds up by name.
        RegisterSounds();
        var skin = new Material("Standard") { color = new Color(0.78f, 0.6f, 0.5f, 1f) };
        var sleeve = new Material("Standard") { color = new Color(0.18f, 0.2f, 0.24f, 1f) };
        var wood = new Material("Standard") { color = new Color(0.62f, 0.45f, 0.26f, 1f) };
        var grip = new Material("Standard") { color = new Color(0.12f, 0.1f, 0.09f, 1f) };
        var metal = new Material("Standard") { color = new Color(0.6f, 0.62f, 0.64f, 1f) };
        var orange = new Material("Standard") { color = new Color(0.9f, 0.42f, 0.08f, 1f) };
        var blood = new Material("Standard") { color = new Color(0.5f, 0.02f, 0.02f, 1f) };

        var arms = new GameObject(ArmsName);
        arms.transform.SetParent(cameraTransform, false);

        var glow = new GameObject("ArmsLight");
        glow.transform.SetParent(arms.transform, false);
        glow.transform.localPosition = new Vector3(0f, -0.1f, 0.3f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 1.2f;
        light.intensity = 0.5f;
        light.color = new Color(1f, 0.95f, 0.85f, 1f);

        // The right arm's transform is kept because the bat hangs from it; the left one carries
        // nothing.
        var right = Arm(arms.transform, RightArm, RightRest, RightRestEuler, skin, sleeve);
        Arm(arms.transform, LeftArm, LeftRest, LeftRestEuler, skin, sleeve);

        // The bat rises from the right fist, leaning forward and in.
        var bat = new GameObject("BaseballBat");
        // As a child of the right arm the bat needs no animation track of its own: the strikes
        // move the arm and the bat goes along.
        bat.transform.SetParent(right, false);
        bat.transform.localPosition = new Vector3(0f, 0.02f, 0.42f);
        bat.transform.localRotation = Quaternion.Euler(50f, 0f, 25f);
        // Measured along the bat, the handle covers -0.06 to 0.16 and the barrel 0.15 to 0.65, so
        // they overlap slightly. The cap has the barrel's radius and is centred on its end, which
        // rounds it off.
        Part(bat.transform, "Handle", MeshBuilder.Cylinder(0.018f, 0.22f, 12), grip, new Vector3(0f, 0.05f, 0f));
        Part(bat.transform, "Barrel", MeshBuilder.Cylinder(0.034f, 0.5f, 12), wood, new Vector3(0f, 0.4f, 0f));
        Part(bat.transform, "Cap", MeshBuilder.Sphere(0.034f, 12, 8), wood, new Vector3(0f, 0.65f, 0f));

        var chainsaw = BuildChainsaw(arms.transform, metal, orange, grip, blood);

        // The animator sits on the parent of both arms, since the clips name them as its children.
        var animator = arms.AddComponent<Animator>();
        animator.runtimeAnimatorController = BuildArmsController();
        var script = arms.AddComponent<ArmsController>();
        script.baseballBat = bat;
        script.chainsawController = chainsaw;
        return script;
    }

    /// <summary>The arms' state machine: idle, walk, run, the two strikes and the lowered pose.</summary>
    public static AnimatorController BuildArmsController()
    {
        // The quiet flag starts true, in keeping with Idle as the default state.
        var controller = new AnimatorController("Arms")
            .AddBool("isWalking").AddBool("isRunning").AddBool("isQuiet", true).AddBool("disable")
            .AddTrigger("swingLeftTrigger").AddTrigger("strikeTrigger");
        var idle = controller.AddState("Idle", Bob("Idle", 2f, 0.008f));
        var walk = controller.AddState("Walk", Bob("Walk", 0.6f, 0.022f));
        var run = controller.AddState("Run", Bob("Run", 0.4f, 0.04f));
        var strike = controller.AddState("Strike", Strike("Strike", 1f, nameof(ArmsController.OnStrikeCallback)));
        var swingLeft = controller.AddState("SwingLeft", Strike("SwingLeft", -1f, nameof(ArmsController.OnSwingLeftCallback)));
        var disabled = controller.AddState("Disabled", Lowered());
        controller.defaultState = idle;

        // Putting the weapon away and striking can cut into whatever is playing, so they start
        // from any state instead of being repeated for each one.
        controller.AddAnyStateTransition(disabled).If("disable").BlendFor(0.3f);
        controller.AddAnyStateTransition(strike).If("strikeTrigger");
        controller.AddAnyStateTransition(swingLeft).If("swingLeftTrigger");
        // Links each of the three movement states to the other two, six transitions in all, so
        // running can drop straight to idle without passing through walking.
        foreach (var from in new[] { idle, walk, run })
        {
            if (from != idle) from.AddTransition(idle).If("isQuiet").BlendFor(0.2f);
            if (from != walk) from.AddTransition(walk).If("isWalking").BlendFor(0.2f);
            if (from != run) from.AddTransition(run).If("isRunning").BlendFor(0.2f);
        }
        // A strike returns by time and not by a flag: an exit time of 1 is the clip's full length,
        // so the swing plays out before the blend to idle.
        strike.AddTransition(idle).AtExitTime(1f).BlendFor(0.1f);
        swingLeft.AddTransition(idle).AtExitTime(1f).BlendFor(0.1f);
        return controller;
    }

    private static Transform Arm(Transform parent, string name, Vector3 position, Vector3 euler, Material skin, Material sleeve)
    {
        var arm = new GameObject(name);
        arm.transform.SetParent(parent, false);
        arm.transform.localPosition = position;
        arm.transform.localRotation = Quaternion.Euler(euler);
        // The capsule runs along Y; lay it along the arm's forward axis.
        var lying = Quaternion.Euler(90f, 0f, 0f);
        Part(arm.transform, "Forearm", MeshBuilder.Capsule(0.045f, 0.42f, 12, 8), sleeve, new Vector3(0f, 0f, 0.18f), lying);
        // The wrist covers 0.34 to 0.40 along the arm and the hand 0.38 to 0.48; the overlap keeps
        // gaps from showing at the joint.
        Part(arm.transform, "Wrist", MeshBuilder.Cylinder(0.04f, 0.06f, 12), skin, new Vector3(0f, 0f, 0.37f), lying);
        Part(arm.transform, "Hand", MeshBuilder.Box(new Vector3(0.085f, 0.07f, 0.1f)), skin, new Vector3(0f, 0f, 0.43f));
        // Thumbs point inward, towards the middle of the view: negative x on the right arm,
        // positive on the left.
        Part(arm.transform, "Thumb", MeshBuilder.Box(new Vector3(0.025f, 0.025f, 0.05f)), skin, new Vector3(name == RightArm ? -0.045f : 0.045f, 0.02f, 0.43f));
        return arm.transform;
    }

    private static ChainsawController BuildChainsaw(Transform arms, Material metal, Material orange, Material grip, Material blood)
    {
        var saw = new GameObject("Chainsaw");
        // Hangs from the arms' root and not from a hand, so the arm clips, which key only the two
        // arm objects, don't move it.
        saw.transform.SetParent(arms, false);
        saw.transform.localPosition = new Vector3(0.05f, -0.26f, 0.5f);
        Part(saw.transform, "Body", MeshBuilder.Box(new Vector3(0.14f, 0.14f, 0.24f)), orange, Vector3.Zero);
        Part(saw.transform, "Handle", MeshBuilder.Box(new Vector3(0.03f, 0.03f, 0.16f)), grip, new Vector3(0f, 0.1f, -0.02f));
        Part(saw.transform, "Bar", MeshBuilder.Box(new Vector3(0.02f, 0.07f, 0.5f)), metal, new Vector3(0f, -0.02f, 0.36f));
        Part(saw.transform, "Chain", MeshBuilder.Box(new Vector3(0.026f, 0.08f, 0.52f)), grip, new Vector3(0f, -0.02f, 0.36f));

        var bloodObject = new GameObject("BloodParticles");
        bloodObject.transform.SetParent(saw.transform, false);
        // Near the tip of the bar, which ends at 0.36 + 0.25 = 0.61.
        bloodObject.transform.localPosition = new Vector3(0f, 0f, 0.6f);
        var drops = new[] { new Vector3(0.03f, 0.04f, 0f), new Vector3(-0.04f, 0.01f, 0.03f), new Vector3(0.01f, -0.03f, -0.02f), new Vector3(-0.02f, 0.06f, 0.05f) };
        foreach (var drop in drops) Part(bloodObject.transform, "Drop", MeshBuilder.Sphere(0.018f, 8, 6), blood, drop);

        // The chain rattles; the script sets how fast.
        var rattle = new AnimationClip("ChainRun") { wrapMode = WrapMode.Loop };
        // The first and last keys repeat the part's built position, so the loop closes without a
        // jump. If the chain or body is moved above, these keys must follow, or the animation
        // pulls the part back to the old place.
        rattle.Position("Chain").Key(0f, new Vector3(0f, -0.02f, 0.36f)).Key(0.05f, new Vector3(0f, -0.017f, 0.365f)).Key(0.1f, new Vector3(0f, -0.02f, 0.36f));
        rattle.Position("Body").Key(0f, Vector3.Zero).Key(0.05f, new Vector3(0.002f, 0.002f, 0f)).Key(0.1f, Vector3.Zero);
        var machine = new AnimatorController("Chainsaw");
        machine.defaultState = machine.AddState("Run", rattle);
        var animator = saw.AddComponent<Animator>();
        animator.runtimeAnimatorController = machine;

        var source = saw.AddComponent<AudioSource>();
        // The sound waits for a script to start it, and a blend of 0 plays it flat, without
        // distance or direction, as fits something in the player's own hands.
        source.playOnAwake = false;
        source.spatialBlend = 0f;

        var controller = saw.AddComponent<ChainsawController>();
        controller.parentArms = arms;
        controller.idlePosition = Vector3.Zero;
        controller.attackPosition = new Vector3(0f, 0.04f, 0.22f);
        controller.bloodParticles = bloodObject;
        // These names must match the ones given in RegisterSounds.
        controller.audioIdle = PlayerContent.Sound("chainsawIdle");
        controller.audioTurnOn = PlayerContent.Sound("chainsawTurnOn");
        controller.audioAttack1 = PlayerContent.Sound("chainsawAttack1");
        controller.audioAttack2 = PlayerContent.Sound("chainsawAttack2");
        // Switched off only after everything is attached and wired; the bat is left on, so it is
        // the weapon seen first.
        saw.SetActive(false);
        return controller;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        // Without a rotation the part keeps its parent's orientation.
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // Both arms sway up and down together, a little out of step.
    private static AnimationClip Bob(string name, float period, float height)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        var rightPos = clip.Position(RightArm);
        var leftPos = clip.Position(LeftArm);
        // Eight steps make nine keys. The last falls on a full turn and equals the first, which
        // keeps the loop seamless.
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = period * i / steps;
            var phase = 2f * MathF.PI * i / steps;
            // Sideways sway runs once per period and the vertical one twice, tracing a flat figure
            // of eight. For Walk, key 1 is at 0.075 s with phase π/4: x moves about 0.0047 and y
            // the full 0.022.
            rightPos.Key(t, RightRest + new Vector3(0.3f * height * MathF.Sin(phase), height * MathF.Sin(2f * phase), 0f));
            leftPos.Key(t, LeftRest + new Vector3(0.3f * height * MathF.Sin(phase), height * MathF.Sin(2f * phase + 0.6f), 0f));
        }
        // The rotation never changes here but is keyed anyway: each arms clip sets position and
        // rotation of both arms, so a blend out of a strike has a rest angle to return to.
        clip.Rotation(RightArm).KeyEuler(0f, RightRestEuler).KeyEuler(period, RightRestEuler);
        clip.Rotation(LeftArm).KeyEuler(0f, LeftRestEuler).KeyEuler(period, LeftRestEuler);
        return clip;
    }

    // The right arm winds up on one side and swings the bat across; side 1 starts right, -1 left.
    private static AnimationClip Strike(string name, float side, string endEvent)
    {
        var clip = new AnimationClip(name);
        // With side 1 the fist goes from x 0.24 out to 0.36 and then across to -0.06; with side -1
        // it goes in to 0.12 and then out to 0.54.
        var windUp = RightRest + new Vector3(0.12f * side, 0.12f, -0.05f);
        var through = RightRest + new Vector3(-0.3f * side, -0.02f, 0.12f);
        // Wind-up takes 0.15 s, the swing 0.25 s and the return the rest. StrikeSeconds must stay
        // above 0.4 or the keys fall out of order.
        clip.Position(RightArm)
            .Key(0f, RightRest).Key(0.15f, windUp).Key(0.4f, through).Key(StrikeSeconds, RightRest);
        clip.Rotation(RightArm)
            .KeyEuler(0f, RightRestEuler)
            .KeyEuler(0.15f, new Vector3(-30f, 45f * side, 30f * side))
            .KeyEuler(0.4f, new Vector3(15f, -70f * side, -20f * side))
            .KeyEuler(StrikeSeconds, RightRestEuler);
        clip.Position(LeftArm).Key(0f, LeftRest).Key(0.3f, LeftRest + new Vector3(-0.05f, -0.06f, -0.04f)).Key(StrikeSeconds, LeftRest);
        clip.Rotation(LeftArm).KeyEuler(0f, LeftRestEuler).KeyEuler(StrikeSeconds, LeftRestEuler);
        // The event sits on the last key, when the arm is back at rest.
        clip.AddEvent(StrikeSeconds, endEvent, 0);
        return clip;
    }

    // Weapon put away: both arms sink out of view.
    private static AnimationClip Lowered()
    {
        var clip = new AnimationClip("Disabled");
        var down = new Vector3(0f, -0.6f, -0.1f);
        // A single key holds a still pose; the visible sinking comes from the 0.3 s blend into
        // this state.
        clip.Position(RightArm).Key(0f, RightRest + down);
        clip.Position(LeftArm).Key(0f, LeftRest + down);
        clip.Rotation(RightArm).KeyEuler(0f, RightRestEuler);
        clip.Rotation(LeftArm).KeyEuler(0f, LeftRestEuler);
        return clip;
    }

    private static void RegisterSounds()
    {
        Register("chainsawIdle", 1f, t => Engine(t, 38f, 0.35f, 0.15f));
        Register("chainsawTurnOn", 1.2f, TurnOn);
        // The two attack sounds differ in engine rate and noise seed. Their length comes from the
        // chainsaw script's constant, so clip and script agree.
        Register("chainsawAttack1", ChainsawController.AttackClipSeconds, t => Cutting(t, 128f, 11));
        Register("chainsawAttack2", ChainsawController.AttackClipSeconds, t => Cutting(t, 142f, 23));
    }

    private static void Register(string name, float seconds, Func<float, float> sample)
    {
        var path = PlayerContent.SoundFolder + name;
        // Lets Build run again without registering the same path twice.
        if (Resources.Exists(path)) return;
        // Hands over a recipe, not a finished clip. Normalizing evens out the level, so the sample
        // functions only need the right balance between their own parts.
        Resources.Register<AudioClip>(path, () => SynthClip.Render(name, seconds, sample, Rate, normalize: true));
    }

    // A two-stroke putter: a saw at the firing rate, chopped by the strokes, with exhaust hiss.
    private static float Engine(float t, float rate, float hiss, float seed)
    {
        var stroke = Oscillator.Phase(rate, t);
        // Each stroke starts at full strength and dies away: halfway through, exp(-3) leaves about
        // 5 percent. Tone and hiss are both multiplied by this, which gives the putter.
        var pulse = MathF.Exp(-stroke * 6f);
        var body = 0.6f * Oscillator.Saw(Oscillator.Phase(rate * 2f, t)) + 0.3f * Oscillator.Square(Oscillator.Phase(rate, t), 0.3f);
        return pulse * body + hiss * pulse * Hash(t, seed);
    }

    // Pull start: two coughs, then the engine catches and revs up before settling.
    private static float TurnOn(float t)
    {
        var cough = MathF.Exp(-MathF.Pow((t - 0.1f) / 0.04f, 2f)) + MathF.Exp(-MathF.Pow((t - 0.3f) / 0.04f, 2f));
        // The rate holds at 30 until 0.4 s, peaks at 40 + 90 = 130 at 0.8 s and is back to 40 at
        // 1.2 s, close to the idle sound's 38.
        var rate = t < 0.4f ? 30f : 40f + 90f * MathF.Sin(MathF.PI * Math.Clamp((t - 0.4f) / 0.8f, 0f, 1f));
        // Fades the engine in between 0.35 and 0.45 s, just after the second cough.
        var running = Math.Clamp((t - 0.35f) / 0.1f, 0f, 1f);
        return 0.6f * cough * Hash(t, 0.7f) + running * Engine(t, rate, 0.25f, 0.3f);
    }

    // Full throttle with the chain biting: a high engine note, a gritty grind that wavers.
    private static float Cutting(float t, float rate, int seed)
    {
        // Drifts the engine rate by up to 4 percent either way, so 128 moves between about 123 and
        // 133.
        var wobble = 1f + 0.04f * Oscillator.Sine(Oscillator.Phase(3.1f, t));
        var engine = Engine(t, rate * wobble, 0.2f, seed);
        // The grind swells between half and full strength; the seed shifts the swelling rate too,
        // 8.1 for seed 11 and 9.3 for seed 23.
        var grind = Hash(t, seed) * (0.5f + 0.5f * MathF.Abs(Oscillator.Sine(Oscillator.Phase(7f + seed * 0.1f, t))));
        var fade = Envelope.Fade(t, ChainsawController.AttackClipSeconds, 0.02f, 0.05f);
        return fade * (engine + 0.45f * grind);
    }

    // Cheap repeatable noise from the time, so clips come out the same every build.
    private static float Hash(float t, float seed)
    {
        // Scaling by the sample rate moves the sine on by about 13 radians per sample, so
        // neighbouring samples look unrelated.
        var x = MathF.Sin(t * 12.9898f * Rate + seed * 78.233f) * 43758.547f;
        // Keeps the fraction and stretches it to -1 to 1. Floor also handles negatives: -2.25
        // leaves 0.75, which becomes 0.5.
        return 2f * (x - MathF.Floor(x)) - 1f;
    }
}
