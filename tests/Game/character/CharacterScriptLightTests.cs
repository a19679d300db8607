/*
 * Checks the flashlight's energy, flicker, beam and switch, and what darkness does to the standard
 * light and the drone sound. Tests set the energy or switch state directly, run frames through the
 * host and read the light component back. Two states are kept apart throughout: flashlightOn is
 * the player's switch, while flashlight.enabled is whether the lamp shines, and flicker or the
 * main light can make them differ.
 */
namespace Marrowvale.Tests.Game.Character;

public class CharacterScriptLightTests : CharacterFixture
{
    /// <summary>
    /// Energy moves in whole one-second ticks, and the extra half seconds keep each row away from a
    /// tick boundary. Off for 3.5 s gives three ticks of 5, so 50 becomes 65; 98 stops at 100, and
    /// 2 runs down to 0 and switches the light off.
    /// </summary>
    [Theory]
    // on, start energy, seconds run → energy, still on
    [InlineData(true, 100f, 0.5f, 100f, true)]
    [InlineData(true, 100f, 1.5f, 99f, true)]
    [InlineData(true, 100f, 10.5f, 90f, true)]
    [InlineData(true, 2f, 2.5f, 0f, false)]
    [InlineData(false, 50f, 3.5f, 65f, false)]
    [InlineData(false, 98f, 2.5f, 100f, false)]
    public void Energy_drains_one_a_second_when_on_and_recharges_five_when_off(bool on, float start, float seconds, float expected, bool onAfter)
    {
        player.flashlightEnergie = start;
        if (!on) player.TriggerFlashlight(false, false);
        host.RunSeconds(seconds);
        Assert.Equal(expected, player.flashlightEnergie, 3);
        Assert.Equal(onAfter, player.flashlightOn);
        Assert.Equal(onAfter, player.flashlight!.enabled);
    }

    [Fact]
    public void Energy_tick_keeps_the_remainder_of_long_frames()
    {
        host.FrameSeconds = 0.3f;
        // Four frames of 0.3 s make 1.2 s: one tick is taken and 0.2 s stays on the timer.
        // Resetting the timer to zero instead would make energy drain too slowly at low frame
        // rates.
        host.Run(4);
        Assert.Equal(99f, player.flashlightEnergie, 3);
        Assert.Equal(0.2f, player.elapsedFlashlightUpdateTime, 3);
    }

    /// <summary>
    /// The threshold is inclusive: 20 flickers and 21 does not. One change of the lamp within the
    /// 25 frames is enough to count as flicker.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(0f, true)]
    [InlineData(21f, false)]
    public void Low_energy_flickers_the_light_but_not_the_switch(float energy, bool flickers)
    {
        player.flashlightEnergie = energy;
        var toggles = 0;
        var last = player.flashlight!.enabled;
        for (var i = 0; i < 25; i++)
        {
            host.Step();
            if (player.flashlight.enabled != last) toggles++;
            last = player.flashlight.enabled;
        }
        Assert.Equal(flickers, toggles > 0);
        Assert.True(player.flashlightOn);
    }

    /// <summary>
    /// At 1.0 and 1.5 the intensity factor equals distance / 3, while at 2.5 the beam is already
    /// back at its rest values.
    /// </summary>
    [Theory]
    // wall distance from the eye → intensity and cone as fractions of their rest values
    [InlineData(1.0f, 1f / 3f, 1.5f)]
    [InlineData(1.5f, 0.5f, 1.375f)]
    [InlineData(2.5f, 1f, 1f)]
    public void Beam_dims_and_widens_near_a_wall(float distance, float intensityFactor, float angleFactor)
    {
        // Read the rest values before the wall exists, because the beam then moves away from them
        // over the following frames.
        var restIntensity = player.flashlight!.intensity;
        var restAngle = player.flashlight.spotAngle;
        WallAhead(distance);
        host.Run(400);
        Assert.Equal(restIntensity * intensityFactor, player.flashlight.intensity, 2);
        Assert.Equal(restAngle * angleFactor, player.flashlight.spotAngle, 1);
    }

    [Fact]
    public void Low_graphics_keeps_the_intensity_the_settings_gave()
    {
        player.SetLowGraphicsSetting(true);
        player.flashlight!.intensity = 0.5f;
        host.Run(100);
        Assert.Equal(0.5f, player.flashlight.intensity, 3);
    }

    [Fact]
    public void Darkness_grows_the_standard_light_and_the_drone_and_switching_on_stops_both()
    {
        player.TriggerFlashlight(false, true);
        Assert.Equal(1f, player.standartLight!.range);
        // Volume 0.5 at 10 s and exactly 1 at 21 s fit a linear rise over 20 s that is capped at
        // full volume.
        host.RunSeconds(10f);
        Assert.Equal(0.5f, player.droneSource!.volume, 2);
        Assert.True(player.standartLight.range > 1.5f);
        host.RunSeconds(11f);
        Assert.Equal(1f, player.droneSource.volume);

        player.TriggerFlashlight(true, true);
        Assert.Equal(0f, player.elapsedTime_flashlightOff);
        Assert.Equal(0f, player.droneSource.volume);
        Assert.False(player.droneSource.isPlaying);
    }

    [Fact]
    public void Flashlight_button_toggles_and_a_hidden_control_cannot_be_pressed()
    {
        Press("Flashlight");
        Assert.False(player.flashlightOn);
        Press("Flashlight");
        Assert.True(player.flashlightOn);

        // Hiding the controls blocks the button but leaves the light as it was, so it must still
        // be on after the press.
        ControlRig.Instance!.HideAll();
        Press("Flashlight");
        Assert.True(player.flashlightOn);
    }

    [Fact]
    public void Main_light_turns_the_flashlight_into_a_bright_point_light()
    {
        player.TriggerFlashlight(false, true);
        // The main light reuses the flashlight's lamp while the switch stays off. The drone that
        // darkness started must therefore be silenced separately. Type and range change at once,
        // but the intensity is only read after 2.5 s.
        player.TurnOnMainLight();
        Assert.True(player.flashlight!.enabled);
        Assert.False(player.flashlightOn);
        Assert.Equal(LightType.Point, player.flashlight.type);
        Assert.Equal(17f, player.flashlight.range);
        host.RunSeconds(2.5f);
        Assert.Equal(5f, player.flashlight.intensity, 2);
        Assert.Equal(0f, player.droneSource!.volume);
    }
}
