/*
 * Checks small visual components one at a time: drift, bobbing, screen placement, version label,
 * colour boost and random idle start. Most tests build a bare object, set the component's fields,
 * then run the host for an exact time and compare positions or state. Two tests load a registered
 * scene instead, to show that the component is really in use there. Motion is checked at chosen
 * moments, so the results depend on the host's fixed frame length.
 */
using System.Numerics;
using Marrowvale.Tests.Platform.Animations;

namespace Marrowvale.Tests.Game.Presentation;

public sealed class ObjectEffectsTests : GameStateFixture
{
    /// <summary>
    /// Three different coordinates, so that a mixed-up axis shows in the result.
    /// </summary>
    private static readonly Vector3 Start = new(3f, 4f, 5f);

    // Without ranges the drift does not start at all (it would otherwise head for local (0, 0)).
    [Theory]
    [InlineData(0f, 0f, 3f, 4f)]
    [InlineData(2f, 1f, 2f, 1f)]
    public void The_drift_goes_to_its_ranges_and_back_unless_both_are_zero(float xRange, float yRange, float farX, float farY)
    {
        var go = new GameObject("drift");
        go.transform.localPosition = Start;
        var drift = go.AddComponent<RandomMovementEffect>();
        drift.xRange = xRange;
        drift.yRange = yRange;
        drift.duration = 1f;
        drift.StartEffect();
        Assert.True(drift._isRunning);
        // The effect counts as running even with both ranges at zero; only the missing tween shows
        // that nothing moves.
        Assert.Equal(xRange != 0f, drift._tween is not null);

        // Each leg lasts the duration of one second, so the three checks see the far point, the
        // start and the far point again.
        host.RunSeconds(1f);
        AssertNear(new Vector3(farX, farY, Start.Z), go.transform.localPosition);
        host.RunSeconds(1f);
        AssertNear(Start, go.transform.localPosition);
        host.RunSeconds(1f);
        AssertNear(new Vector3(farX, farY, Start.Z), go.transform.localPosition);
    }

    // Seconds after the first frame → height: lowered by the range, then an in-out sine up to the place and back.
    [Fact]
    public void The_bobbing_starts_lowered_eases_in_out_and_swings_back()
    {
        var go = new GameObject("float");
        go.transform.position = new Vector3(1f, 2f, 3f);
        var bob = go.AddComponent<FloatRandom>();
        bob.yRange = 0.5f;
        Assert.Equal(Ease.InOutSine, bob.easeType);
        host.Step();
        // The place is at height 2 and the range is 0.5, so the first frame puts it at 1.5.
        Assert.Equal(1.5f, go.transform.position.Y, 3);

        // Frames of 0.02 s: 0.24 s in, the sine has lifted it less than a straight line would (0.12).
        var early = (1f - MathF.Cos(MathF.PI * 0.24f)) / 2f;
        var frames = 0;
        // The frame numbers count from the first check, so each pass runs only the difference: 12,
        // 38, 50 and 50 frames. Fifty frames make one second, a full way up or down. At frame 12
        // the sine gives about 0.136, hence a height near 1.568.
        foreach (var (frame, height) in new[] { (12, 1.5f + 0.5f * early), (50, 2f), (100, 1.5f), (150, 2f) })
        {
            host.Run(frame - frames);
            frames = frame;
            Assert.Equal(height, go.transform.position.Y, 3);
        }
        Assert.Equal(1f, go.transform.position.X);
        Assert.Equal(3f, go.transform.position.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_placer_puts_the_object_at_its_screen_fractions_keeping_its_depth(bool ownCamera)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.transform.position = new Vector3(1f, 2f, -10f);
        main.AddComponent<Camera>();
        var other = new GameObject("Other");
        // The two cameras differ in place and field of view, so a placement made for the wrong one
        // would miss the fractions.
        other.transform.position = new Vector3(-20f, 5f, -4f);
        var otherCamera = other.AddComponent<Camera>();
        otherCamera.fieldOfView = 40f;

        var go = new GameObject("placed");
        go.transform.position = new Vector3(0f, 0f, 6f);
        var placer = go.AddComponent<MyScreenPlacement>();
        placer.x = 0.25f;
        placer.y = 0.75f;
        // Left unset, the field is filled with the main camera by the placer itself, as the check
        // below requires.
        if (ownCamera) placer.cam = otherCamera;
        host.Step();

        var seenBy = ownCamera ? otherCamera : main.GetComponent<Camera>()!;
        Assert.Same(seenBy, placer.cam);
        // Projects the final position back through the camera, so the test needs no formula of its
        // own for the placement.
        var viewport = seenBy.WorldToViewportPoint(go.transform.position);
        Assert.Equal(0.25f, viewport.X, 3);
        Assert.Equal(0.75f, viewport.Y, 3);
        Assert.Equal(6f, go.transform.position.Z);
        Assert.True(placer.width > 0f && placer.height > 0f);
    }

    [Fact]
    public void The_version_label_writes_the_version_into_every_text_on_its_object()
    {
        var go = new GameObject("Version");
        var plain = go.AddComponent<Text>();
        var rich = go.AddComponent<Text>();
        rich.text = "<color=#ff0000>old</color>";
        go.AddComponent<AppVersion>();
        // An object without any text; the label must cope with finding nothing to write to.
        var bare = new GameObject("Bare").AddComponent<AppVersion>();
        host.Step();

        Assert.False(string.IsNullOrWhiteSpace(Application.version));
        // A plus sign would introduce build metadata, which must not reach the label.
        Assert.DoesNotContain('+', Application.version);
        Assert.Equal(Application.version, plain.text);
        Assert.Equal(Application.version, rich.text);
        Assert.True(bare.IsAlive());
    }

    [Fact]
    public void The_start_screen_shows_the_version_in_a_corner()
    {
        // Read only for its effect: the profile has to exist before the start scene opens.
        _ = Profile.Instance;
        GameScenes.Register();
        SceneManager.LoadSceneNow("StartScene");
        host.Run(3);
        var label = EngineObject.FindObjectOfType<AppVersion>()!;
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Equal(Application.version, label.GetComponent<Text>()!.text);
        // An anchor of (1, 0) is the bottom right corner.
        Assert.Equal(new Vector2(1f, 0f), ((RectTransform)label.transform).anchorMin);
    }

    [Fact]
    public void Colour_boosts_share_one_material_and_each_sets_its_own_black_level_for_its_pass()
    {
        var a = new GameObject("a").AddComponent<BoostColors>();
        var b = new GameObject("b").AddComponent<BoostColors>();
        b.blackLevel = 0.4f;
        Assert.Equal(0.15f, a.blackLevel);
        Assert.Same(a.material, b.material);
        Assert.Same(BoostColors.s_BoostMaterial, a.material);
        Assert.Equal("Hidden/BoostColors", a.material.shader.name);

        // The material is shared, so each effect must write its level again before its pass.
        // Returning to the first one catches a level set only once: 0.15, then 0.4, then 0.15
        // again.
        foreach (var effect in new[] { a, b, a })
        {
            effect.Prepare();
            var level = effect.blackLevel;
            Assert.Equal(new Color(level, level, level, level), effect.material.GetColor("_Color"));
        }
    }

    [Fact]
    public void The_quest_gallery_camera_lifts_its_blacks()
    {
        GameContent.Register();
        SceneManager.LoadScene(QuestGalleryContent.SceneName);
        host.Run(3);
        Assert.Contains(Camera.main!.postEffects, e => e is BoostColors && e.isActiveAndEnabled);
    }

    [Fact]
    public void Copies_of_an_animated_object_start_their_idle_at_different_times()
    {
        // A fixed seed makes the random start times the same in each run, so the test cannot fail
        // by chance.
        EngineRandom.InitState(7);
        var controller = new AnimatorController();
        // This state is added ahead of the idle, so ending up in the idle is the component's doing
        // and not just a matter of order.
        controller.AddState("Other", Clips.HoldX("other", 1f, 2f, WrapMode.Loop));
        controller.AddState(AnimateRandom.IdleState, Clips.HoldX("idle", 0f, 2f, WrapMode.Loop));
        var animators = new List<Animator>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("tentacle" + i);
            // Activated only after the controller is assigned, since the component needs the idle
            // state to be there when it starts.
            go.SetActive(false);
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            go.AddComponent<AnimateRandom>();
            animators.Add(animator);
            go.SetActive(true);
        }
        host.Step();

        var infos = animators.Select(a => a.GetCurrentAnimatorStateInfo(0)).ToList();
        Assert.All(infos, info => Assert.Equal(AnimateRandom.IdleState, info.name));
        // Looping time keeps counting past 1, so only the fraction tells the phase; all four must
        // differ at three decimals.
        Assert.Equal(4, infos.Select(info => MathF.Round(info.normalizedTime % 1f, 3)).Distinct().Count());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance takes up the small error of stopping on whole frames.
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");
    }
}
