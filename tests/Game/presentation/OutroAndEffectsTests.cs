/*
 * Plays the outro scene, the layered mask sound and the jitter effect on a stepped frame clock and
 * checks their state at chosen moments. The outro tests register the content, load the scene and
 * run a few frames before they look up OutroManager, which can be found only once the scene is up.
 * The white-out and sea-flight tests read durations and poses from the manager's own fields, so
 * retuning those values does not break them. The two effect tests create a single object and need
 * no scene.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Presentation;

public sealed class OutroAndEffectsTests : GameStateFixture
{
    [Fact]
    public void A_tap_shows_the_skip_button_for_five_seconds_and_a_later_tap_extends_it()
    {
        GameContent.Register();
        SceneManager.LoadScene(OutroSceneContent.SceneName);
        host.Run(3);
        var outro = EngineObject.FindObjectOfType<OutroManager>()!;
        var tap = EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == "TapArea").gameObject;
        Assert.False(outro.buttonSkip!.gameObject.activeSelf);
        Assert.Equal(0f, outro.whiteOut!.color.a);

        host.Click(tap);
        Assert.True(outro.buttonSkip.gameObject.activeSelf);
        host.RunSeconds(3f);
        // This second tap comes 3 s after the first. The check 4.5 s later is 7.5 s after the
        // first tap, past its five seconds, so the button can still be up only if this tap
        // restarted the count. Another 0.6 s makes 5.1 s since this tap, and it must be gone.
        host.Click(tap);
        host.RunSeconds(4.5f);
        Assert.True(outro.buttonSkip.gameObject.activeSelf);
        host.RunSeconds(0.6f);
        Assert.False(outro.buttonSkip.gameObject.activeSelf);
    }

    [Fact]
    public void The_outro_whites_out_hides_the_hallway_and_rolls_the_credits_over_the_sea()
    {
        GameContent.Register();
        SceneManager.LoadScene(OutroSceneContent.SceneName);
        host.Run(2);
        var outro = EngineObject.FindObjectOfType<OutroManager>()!;
        // The white has to be complete this long before the hallway flight ends, so that the
        // hallway is switched off behind a full white screen.
        var whiteAt = outro.durationHallwayFly - outro.durationWhiteOutStay;
        host.RunSeconds(whiteAt + 0.1f);
        Assert.Equal(1f, outro.whiteOut!.color.a, 2);
        Assert.True(outro.hallway!.activeSelf);
        Assert.False(outro.credits!.isPlaying);
        host.RunSeconds(outro.durationWhiteOutStay + outro.durationWhiteIn + 0.2f);
        Assert.False(outro.hallway.activeSelf);
        Assert.True(outro.credits.isPlaying);
        Assert.True(outro.directionalLight!.enabled);
        Assert.Equal(0f, outro.whiteOut.color.a, 2);
    }

    // The hallway's move ends in the frame the sea flight begins; at any frame rate the flight must
    // start from its own pose and head straight for its end, never from where the hallway left off.
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_sea_flight_starts_at_its_start_pose_at_any_frame_rate(float frameSeconds)
    {
        host.FrameSeconds = frameSeconds;
        GameContent.Register();
        SceneManager.LoadScene(OutroSceneContent.SceneName);
        host.Run(2);
        var outro = EngineObject.FindObjectOfType<OutroManager>()!;
        var cam = outro.cam!.transform;
        Assert.True(host.RunUntil(() => !outro.hallway!.activeSelf));
        var start = outro.startPositionCamSF;
        var end = outro.endPositionCamSF;
        // Distance the flight covers in one frame at even speed, which scales the tolerance below
        // with the frame rate under test.
        var perFrame = Vector3.Distance(start, end) / outro.durationSeaFly * frameSeconds;
        host.Step();
        Assert.True(Vector3.Distance(cam.position, start) <= 2f * perFrame + 1e-3f, $"the flight began at {cam.position}");
        Assert.True(Quaternion.Dot(cam.localRotation, Quaternion.Euler(outro.startRotationCamSF)) > 0.9999f);
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            // On the straight line from the start toward the end.
            var along = Vector3.Dot(cam.position - start, Vector3.Normalize(end - start));
            // The offset from the start is projected onto the flight direction; what remains is
            // the sideways error. A flight that began at the hallway's last pose would show up
            // here as a large value.
            var off = Vector3.Distance(cam.position, start + Vector3.Normalize(end - start) * along);
            Assert.True(off < 1e-2f && along > 0f, $"frame {i}: {cam.position}");
        }
    }

    // masks found of 6 → layers started of 4 (i < found ÷ 6 × 4).
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(6, 4)]
    public void The_mad_masks_grow_louder_with_the_masks_found(int found, int playing)
    {
        QuestAssets.Register();
        var sound = EngineObject.Instantiate(Resources.LoadTemplate(CollectMasksQuest.MadMasksSoundPath)!).GetComponent<MadMasksSound>()!;
        host.Step();
        // With 2 of 6 found the bound is 1.33, so layers 0 and 1 play; with 4 it is 2.67, giving
        // three. With none found the bound is 0, yet one layer is expected because it already
        // plays.
        sound.SetStrength(found, 6);
        host.Step();
        // The first layer starts with the object; the others only with the finds.
        Assert.Equal(playing, sound.randomAudioPlayers.Count(p => p.GetComponent<AudioSource>()!.isPlaying));
    }

    [Fact]
    public void A_jitter_without_a_sideways_range_keeps_x_at_zero()
    {
        var go = new GameObject("title");
        var jitter = go.AddComponent<RandomPositioningEffect>();
        jitter.yRange = 5f;
        jitter.duration = 0.05f;
        jitter.StartEffect();
        var ys = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Assert.Equal(0f, go.transform.localPosition.X);
            Assert.InRange(go.transform.localPosition.Y, -5f, 5f);
            ys.Add(go.transform.localPosition.Y);
        }
        // Several distinct heights show that the effect keeps choosing new positions; a single
        // jump would also pass the range check above.
        Assert.True(ys.Count > 3);
    }
}
