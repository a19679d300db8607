using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class PlayerContentTests : CharacterFixture
{
    [Fact]
    public void Player_template_carries_controller_scripts_and_eye_camera_on_one_object()
    {
        Assert.NotNull(playerObject.GetComponent<CharacterController>());
        Assert.NotNull(playerObject.GetComponent<Player>());
        Assert.Same(CharacterScript.Instance, player);
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.Same(player.cameraTransform, camera!.transform);
        Assert.Same(playerObject.transform, camera.transform.parent);
        Assert.Equal(PlayerContent.EyeHeight, camera.transform.localPosition.Y);
        Assert.Equal(LightType.Spot, player.flashlight!.type);
        Assert.IsType<Texture2D>(player.flashlight.cookie);
        Assert.NotNull(camera.transform.Find("FlashlightCookie")?.GetComponent<FlashlightCookie>());
        Assert.NotNull(player.droneSource!.clip);
        Assert.True(player.droneSource.loop);
        Assert.All(new[] { player.audioWeaponsTools, player.audioBreath, player.audioHeart, player.audioVoice, player.audioVoiceNoFx }, s => Assert.NotNull(s));
        Assert.Equal(MazeSceneContent.DoorSequenceTemplate, player.OpenDoorSequence!.name);
        Assert.NotNull(player.cross);
    }

    [Fact]
    public void Cookie_has_a_bright_core_a_soft_falloff_rings_and_a_dark_rim()
    {
        var cookie = PlayerContent.BuildCookie(128);
        var centre = cookie.GetPixel(64, 64).r;
        var half = cookie.GetPixel(64 + 32, 64).r;
        Assert.True(centre > 0.95f);
        Assert.InRange(half, 0.1f, 0.8f);
        Assert.Equal(0f, cookie.GetPixel(0, 0).r);
        Assert.Equal(0f, cookie.GetPixel(127, 64).r, 2);

        // Outward the brightness falls, but the rings lift it here and there.
        var profile = Enumerable.Range(0, 100).Select(i => PlayerContent.CookieValue(i / 100f)).ToArray();
        var rises = profile.Zip(profile.Skip(1), (a, b) => b > a + 1e-4f).Count(r => r);
        Assert.InRange(rises, 2, 40);
        Assert.True(profile[0] > profile[50] && profile[50] > profile[95]);
    }

    [Fact]
    public void Cookie_brightness_changes_gently_so_the_beam_shows_no_hard_ring()
    {
        // The core's own fall is the steepest a soft beam needs; a thin reflector ring is far steeper.
        var steepest = Enumerable.Range(0, 999).Max(i => MathF.Abs(PlayerContent.CookieValue((i + 1) / 1000f) - PlayerContent.CookieValue(i / 1000f)) * 1000f);
        Assert.InRange(steepest, 1f, 4.5f);
    }

    [Fact]
    public void Standing_still_the_swaying_beam_moves_its_spot_only_a_little_across_the_view()
    {
        // The spot is where the beam meets a wall a metre ahead; the light only shifts sideways, so
        // the spot moves as far as the light does. Measured against half the view's height there.
        var camera = player.cameraTransform!;
        var light = player.flashlight!.transform;
        var halfView = MathF.Tan(camera.GetComponent<Camera>()!.fieldOfView * 0.5f * Mathf.Deg2Rad) * 1f;
        Vector2 Offset() { var p = camera.InverseTransformPoint(light.position); return new Vector2(p.X, p.Y); }

        host.Run(5);
        var rest = new Vector2(PlayerContent.FlashlightHandPosition.X, PlayerContent.FlashlightHandPosition.Y);
        float widest = 0f, least = float.MaxValue, most = float.MinValue;
        for (var i = 0; i < 500; i++)
        {
            host.Step();
            var offset = Offset() - rest;
            widest = MathF.Max(widest, offset.Length());
            least = MathF.Min(least, offset.X);
            most = MathF.Max(most, offset.X);
        }
        Assert.InRange(widest / halfView, 0f, 0.12f);
        // Still a living hand: the beam does wander.
        Assert.True(most - least > 0.01f, $"the sway spans only {most - least} m");
    }
}
