/*
 * Checks that the options panel shows stored settings without changing them, and that each control
 * stores only what the player moves. Every test opens the panel through OpenOptions, then compares
 * slider and selector values with PlayerPrefs and with the change events of Options. Stored values
 * and event handlers must be in place before the panel opens, since the opening itself is under
 * test.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Presentation.StartScreen;

public sealed class OptionsPanelTests : StartScreenPanelFixture
{
    private OptionsPanel OpenOptions()
    {
        OpenStartScreen();
        Click("Options");
        return OptionsPanel.Instance!;
    }

    /// <summary>Clicks a slider's track at a share of its length.</summary>
    private void ClickSlider(Slider slider, float share)
    {
        // Runs a layout pass without drawing so that the track's screen rectangle is current. The
        // track is the handle's parent, and a share of 0.7 clicks at 70 percent of its width.
        UISystem.Pass(draw: false);
        var track = ((RectTransform)slider.handleRect!.parent!).GetScreenRect();
        host.ClickAt(new Vector2(track.x + track.width * share, track.center.Y));
    }

    [Fact]
    public void Opening_writes_nothing_and_each_control_stores_what_the_player_moves()
    {
        var heard = new List<GraphicsSettings>();
        // Attached before the panel opens, so an event raised while the controls are being filled
        // would be caught.
        Options.OnGraphicsSettingsChanged += heard.Add;
        PlayerPrefs.SetInt("graphicsSettings", 0);
        var brightnessEvents = 0;
        Options.OnBrightnessChanged += _ => brightnessEvents++;

        var options = OpenOptions();

        // The sliders show their defaults, such as 50 for rotation, yet no key may appear in the
        // store.
        Assert.False(PlayerPrefs.HasKey("rotationSpeedX") || PlayerPrefs.HasKey("rotationSpeedY") || PlayerPrefs.HasKey("brightness"));
        Assert.Equal(0, brightnessEvents);
        Assert.Empty(heard);
        Assert.Equal(50f, options.sliderRotationX!.value);
        Assert.Equal(0, options.selectorGraphicsQuality!.index);

        ClickSlider(options.sliderRotationX, 0.7f);
        // On a scale from 10 to 100, a share of 0.7 gives 10 + 0.7 × 90 = 73; comparing whole
        // numbers absorbs pixel rounding.
        Assert.Equal(73f, PlayerPrefs.GetFloat("rotationSpeedX", 0f), 0);
        Assert.False(PlayerPrefs.HasKey("rotationSpeedY"));
        ClickSlider(options.sliderBrightness!, 0.5f);
        // The middle of 0.75 to 2.5 is 1.625, compared to one decimal.
        Assert.Equal(0.75f + 1.75f / 2f, PlayerPrefs.GetFloat("brightness", 0f), 1);

        host.Click(options.selectorGraphicsQuality.nextButton!.gameObject);
        Assert.Equal(GraphicsSettings.High, Options.GraphicsSettings);
        Assert.Equal([GraphicsSettings.High], heard);
        Assert.Equal("HIGH", options.selectorGraphicsQuality.label!.text);
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(0.1f)]
    [InlineData(2.6f)]
    public void A_stored_brightness_outside_the_range_is_shown_clamped_and_not_written_back(float stored)
    {
        // The store's own range check may read such a value as the default; either way it shows inside the range.
        PlayerPrefs.SetFloat("brightness", stored);
        // Worked out before opening, so the slider is compared with the setting as it stood then.
        // The raw number, such as 2.6 just above the limit of 2.5, must remain in the store.
        var shown = Math.Clamp(Options.Brightness, RemoteConfigManager.MinBrightness, RemoteConfigManager.MaxBrightness);
        var heard = 0;
        Options.OnBrightnessChanged += _ => heard++;

        var options = OpenOptions();

        Assert.Equal(shown, options.sliderBrightness!.value);
        Assert.InRange(options.sliderBrightness.value, 0.75f, 2.5f);
        Assert.Equal(0, heard);
        Assert.Equal(stored, PlayerPrefs.GetFloat("brightness", 0f));
    }

    [Fact]
    public void Keyboard_focus_reaches_the_sliders_and_arrows_change_them()
    {
        var options = OpenOptions();
        var events = EventSystem.current!;
        events.SetSelectedGameObject(options.sliderRotationY!.gameObject);

        host.TapKey(KeyCode.RightArrow);

        // One key press moves the slider from its default of 50 by 9.
        Assert.Equal(59f, PlayerPrefs.GetFloat("rotationSpeedY", 0f), 0);
    }
}
