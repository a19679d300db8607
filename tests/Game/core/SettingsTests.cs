/*
 * Checks how look speed, brightness, graphics quality and control layout travel between the
 * preference store, the static settings properties and a live scene. The constructor puts an empty
 * in-memory store into the static PlayerPrefs.Store, so a test begins with nothing saved, and
 * Dispose puts the earlier store back. The value tests either seed a raw key and read it through
 * Options, GameManager or ControllSettings, or use a setter and inspect the key. The scene tests
 * mostly start from BuildScene, then change Options and expect the manager to follow through its
 * change events. Start-up code in components runs during host.Step, so that call comes before the
 * checks.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run in order before the constructor body, so this holds the store that
    /// was current once the host existed and before the in-memory one replaced it.
    /// </summary>
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;

    public SettingsTests() => PlayerPrefs.Store = PreferenceStore.InMemory();

    public void Dispose()
    {
        // Undone in the reverse order of set-up: the shared static store goes back while the host
        // still exists.
        PlayerPrefs.Store = previousStore;
        host.Dispose();
    }

    [Fact]
    public void Fresh_install_defaults()
    {
        Assert.Equal(GraphicsSettings.High, Options.GraphicsSettings);
        Assert.Equal(RemoteConfigManager.DefaultBrightness, Options.Brightness);
        // Pins the number itself, so a changed DefaultBrightness fails here even though the line
        // above would still pass.
        Assert.Equal(1.2f, Options.Brightness);
        Assert.Equal(50f, GameManager.CurrentRotationSpeedX);
        Assert.Equal(50f, GameManager.CurrentRotationSpeedY);
        Assert.Equal(0, ControllSettings.Setting);
        // Init carries the setting over to the engine; with nothing stored that is High, which is
        // quality level 2.
        GameManager.Init();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// Rows sit just past a bound (9.99 and 100.01 against a look speed range of 10 to 100) as well
    /// as far outside it. Brightness runs from 0.75 to 2.5, so 0 counts as out of range too.
    /// </summary>
    public static TheoryData<string, float> StoredFloatsOutOfRange => new()
    {
        { "rotationSpeedX", float.NaN }, { "rotationSpeedX", float.PositiveInfinity }, { "rotationSpeedX", -50f },
        { "rotationSpeedX", 100000f }, { "rotationSpeedX", 9.99f }, { "rotationSpeedY", float.NegativeInfinity },
        { "rotationSpeedY", 100.01f }, { "brightness", float.NaN }, { "brightness", float.PositiveInfinity },
        { "brightness", 0f }, { "brightness", -1.2f }, { "brightness", 1e6f },
    };

    /// <summary>
    /// Any key but the two speeds falls through to brightness, so a new key in the rows needs its
    /// own arm here or the test would read the wrong property.
    /// </summary>
    private static float ReadSetting(string key) => key switch
    {
        "rotationSpeedX" => GameManager.CurrentRotationSpeedX,
        "rotationSpeedY" => GameManager.CurrentRotationSpeedY,
        _ => Options.Brightness,
    };

    /// <summary>
    /// Reading does not clamp: a stored 9.99 gives the default 50, not the nearest bound 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredFloatsOutOfRange))]
    public void Stored_float_settings_out_of_range_read_as_the_default_and_are_kept_aside(string key, float stored)
    {
        PlayerPrefs.SetFloat(key, stored);
        using var quiet = new QuietConsole();
        Assert.Equal(key == "brightness" ? RemoteConfigManager.DefaultBrightness : 50f, ReadSetting(key));
        Assert.True(PlayerPrefs.HasKey(key + ".unreadable"));
        // The bad value also stays under its own key, which shows that reading does not write the
        // default over it.
        Assert.Equal(stored, PlayerPrefs.GetFloat(key), 0f);
    }

    /// <summary>
    /// Both ends of a range are inclusive. The two speeds share one range, so the lower end is
    /// tried on X and the upper on Y.
    /// </summary>
    [Theory]
    [InlineData("rotationSpeedX", 10f)]
    [InlineData("rotationSpeedY", 100f)]
    [InlineData("brightness", 0.75f)]
    [InlineData("brightness", 2.5f)]
    public void Stored_float_settings_on_their_bounds_are_used(string key, float stored)
    {
        PlayerPrefs.SetFloat(key, stored);
        Assert.Equal(stored, ReadSetting(key));
        Assert.False(PlayerPrefs.HasKey(key + ".unreadable"));
    }

    /// <summary>
    /// Setters clamp where reads fall back to the default: 100000 becomes 100 and 2.5. NaN has no
    /// nearest bound and becomes the default, 50 and 1.2. The last row shows the ranges are
    /// separate, since 42 is a valid look speed but is cut to 2.5 as a brightness.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 50f, 1.2f)]
    [InlineData(float.PositiveInfinity, 100f, 2.5f)]
    [InlineData(float.NegativeInfinity, 10f, 0.75f)]
    [InlineData(-50f, 10f, 0.75f)]
    [InlineData(100000f, 100f, 2.5f)]
    [InlineData(42f, 42f, 2.5f)]
    public void Setters_hold_their_range(float given, float lookSpeed, float brightness)
    {
        var raised = new List<float>();
        Options.OnBrightnessChanged += raised.Add;
        GameManager.CurrentRotationSpeedX = given;
        GameManager.CurrentRotationSpeedY = given;
        Options.Brightness = given;

        Assert.Equal((lookSpeed, lookSpeed), (PlayerPrefs.GetFloat("rotationSpeedX"), PlayerPrefs.GetFloat("rotationSpeedY")));
        Assert.Equal(brightness, PlayerPrefs.GetFloat("brightness"));
        // One assignment raises one event, and listeners get the clamped value, not the one that
        // was given.
        Assert.Equal([brightness], raised);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_graphics_setting_that_is_neither_reads_as_high(int stored)
    {
        PlayerPrefs.SetInt("graphicsSettings", stored);
        using var quiet = new QuietConsole();
        Assert.Equal(GraphicsSettings.High, Options.GraphicsSettings);
        // The fallback must reach the engine as well. For the row that stores 2 the expected level
        // is the same number by coincidence; the negative rows prove that the stored value is not
        // passed through.
        GameManager.Init();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // The copy keeps the kind along with the value, so a stored 2 becomes the text {"int":2}.
        Assert.Equal($"{{\"int\":{stored}}}", PlayerPrefs.GetString("graphicsSettings.unreadable"));
    }

    [Fact]
    public void Graphics_setter_writes_and_raises_only_on_change()
    {
        var raised = new List<GraphicsSettings>();
        Options.OnGraphicsSettingsChanged += raised.Add;

        // Before any read: the stored High must count as current, and Low as a change.
        Options.GraphicsSettings = GraphicsSettings.High;
        // Assigning the value already in force writes nothing, so the key is still absent.
        Assert.False(PlayerPrefs.HasKey("graphicsSettings"));
        Options.GraphicsSettings = GraphicsSettings.Low;
        Options.GraphicsSettings = GraphicsSettings.Low;

        Assert.Equal([GraphicsSettings.Low], raised);
        // Low is stored as 0. The fallback of 1 makes a missing key fail instead of passing for
        // Low.
        Assert.Equal(0, PlayerPrefs.GetInt("graphicsSettings", 1));
        Assert.Equal(GraphicsSettings.Low, Options.GraphicsSettings);
    }

    /// <summary>
    /// Unlike the graphics setter, this one does not compare with the current value: two equal
    /// assignments give two events.
    /// </summary>
    [Fact]
    public void Brightness_setter_stores_and_raises_every_time()
    {
        var raised = new List<float>();
        Options.OnBrightnessChanged += raised.Add;

        Options.Brightness = 0.8f;
        Options.Brightness = 0.8f;

        Assert.Equal([0.8f, 0.8f], raised);
        Assert.Equal(0.8f, PlayerPrefs.GetFloat("brightness"));
        Assert.Equal(0.8f, Options.Brightness);
    }

    /// <summary>
    /// Numbers outside the known layouts, such as -1 and 7, are neither replaced in the store nor
    /// mapped to a default in the static Setting.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(7, 7)]
    public void Control_layout_load_keeps_unknown_values_untouched(int stored, int expected)
    {
        PlayerPrefs.SetInt("ControllSetting", stored);
        var go = new GameObject("Controls");
        var settings = go.AddComponent<ControllSettings>();
        host.Step();
        Assert.Equal(expected, PlayerPrefs.GetInt("ControllSetting"));
        Assert.Equal(expected, ControllSettings.Setting);

        // The row that stored 2 already holds this layout, so for it only the later switch to 3
        // shows a change. One check reads the store and the other the static property, which
        // covers both places a switch has to reach.
        settings.ChangeTo_Area_Joy();
        Assert.Equal(2, PlayerPrefs.GetInt("ControllSetting"));
        settings.ChangeTo_Area_Area();
        Assert.Equal(3, ControllSettings.Setting);
    }

    /// <summary>
    /// Holds the parts whose state is checked after a switch. The cookie is kept separately because
    /// Low clears it from the light, and the return to High must bring back the same object.
    /// </summary>
    private sealed class Scene
    {
        public required DisplaySettingsManager Manager;
        public required Light Flashlight;
        public required Camera Camera;
        public required BrightnessEffect Effect;
        public required FlashlightMovement Sway;
        public required Texture2D Cookie;
    }

    /// <summary>
    /// The flashlight starts with the High look (spot, cookie, intensity 2.5, range 30) and
    /// off-centre, so that Low has something to change in each of these and High has known values
    /// to restore.
    /// </summary>
    private Scene BuildScene()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        var effect = cameraObject.AddComponent<BrightnessEffect>();
        var lightObject = new GameObject("Flashlight");
        lightObject.transform.SetParent(cameraObject.transform);
        lightObject.transform.localPosition = new Vector3(0.3f, -0.2f, 0f);
        var light = lightObject.AddComponent<Light>();
        var cookie = new Texture2D(4, 4);
        light.type = LightType.Spot;
        light.cookie = cookie;
        light.intensity = 2.5f;
        light.range = 30f;
        var sway = lightObject.AddComponent<FlashlightMovement>();

        var managerObject = new GameObject("DisplaySettings");
        // Inactive while its fields are filled in, so the manager's start-up code does not run
        // before flashlight, mainCamera and lowRange are set.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<DisplaySettingsManager>();
        manager.flashlight = light;
        manager.mainCamera = camera;
        manager.lowRange = 12f;
        managerObject.SetActive(true);
        host.Step();
        return new Scene { Manager = manager, Flashlight = light, Camera = camera, Effect = effect, Sway = sway, Cookie = cookie };
    }

    [Fact]
    public void Switching_to_low_and_back_applies_both_looks()
    {
        // Set before the manager exists, so the effect can only get 1.5 from the manager reading
        // the current value at start-up, not from an event.
        Options.Brightness = 1.5f;
        var scene = BuildScene();
        Assert.Equal(1.5f, scene.Effect.brightness);
        Assert.True(scene.Effect.enabled);

        Options.GraphicsSettings = GraphicsSettings.Low;

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(LightType.Point, scene.Flashlight.type);
        Assert.Equal(LightShadows.None, scene.Flashlight.shadows);
        Assert.Null(scene.Flashlight.cookie);
        Assert.Equal(5f, scene.Flashlight.intensity);
        // This is lowRange from BuildScene, chosen to differ from the light's own 30.
        Assert.Equal(12f, scene.Flashlight.range);
        Assert.Equal(Vector3.Zero, scene.Flashlight.transform.localPosition);
        Assert.Equal(RenderingPath.Forward, scene.Camera.renderingPath);
        Assert.False(scene.Effect.enabled);
        Assert.False(scene.Sway.enabled);

        // Under Low the brightness is stored but the disabled effect keeps its value.
        Options.Brightness = 0.8f;
        Assert.Equal(1.5f, scene.Effect.brightness);

        Options.GraphicsSettings = GraphicsSettings.High;

        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(LightType.Spot, scene.Flashlight.type);
        Assert.Equal(LightShadows.Soft, scene.Flashlight.shadows);
        Assert.Same(scene.Cookie, scene.Flashlight.cookie);
        Assert.Equal(2.5f, scene.Flashlight.intensity);
        Assert.Equal(30f, scene.Flashlight.range);
        Assert.Equal(RenderingPath.DeferredShading, scene.Camera.renderingPath);
        Assert.True(scene.Effect.enabled);
        // The 0.8 set under Low raised its event while the effect was off, so switching back has
        // to read the brightness again.
        Assert.Equal(0.8f, scene.Effect.brightness);
        Assert.True(scene.Sway.enabled);

        // Shows that live brightness changes reach the effect again after the round trip.
        Options.Brightness = 0.9f;
        Assert.Equal(0.9f, scene.Effect.brightness);
    }

    /// <summary>
    /// Low shows the cookie object only while the flashlight is on; High hides it in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Low_graphics_cookie_object_follows_the_flashlight(bool flashlightOn)
    {
        var scene = BuildScene();
        var player = new GameObject("Player").AddComponent<CharacterScript>();
        player.flashlightCookie = new GameObject("Cookie");
        player.flashlightOn = flashlightOn;
        CharacterScript.Instance = player;

        // Called directly instead of through Options, so no setting is stored and no event is
        // needed.
        scene.Manager.UpdateSettings(GraphicsSettings.Low);
        Assert.Equal(flashlightOn, player.flashlightCookie.activeSelf);
        Assert.True(player.UseLowGraphicsSettings);

        scene.Manager.UpdateSettings(GraphicsSettings.High);
        Assert.False(player.flashlightCookie.activeSelf);
        Assert.False(player.UseLowGraphicsSettings);
    }

    [Fact]
    public void Destroyed_manager_no_longer_follows_changes()
    {
        var scene = BuildScene();
        // Takes effect at once, so a handler left subscribed would run on the next line's change.
        // The light hangs under the camera, not the manager, and survives to show that it was left
        // alone.
        EngineObject.DestroyImmediate(scene.Manager.gameObject);

        Options.GraphicsSettings = GraphicsSettings.Low;

        Assert.Equal(LightType.Spot, scene.Flashlight.type);
    }

    [Fact]
    public void Without_main_camera_logs_and_does_not_fail()
    {
        using var capture = Log.Capture();
        new GameObject("DisplaySettings").AddComponent<DisplaySettingsManager>();
        host.Step();
        Assert.Contains(capture.Entries, e => e.Message == "There's no main camera!");
        // No assertion is needed: an exception from the change handler would fail the test.
        Options.GraphicsSettings = GraphicsSettings.Low;
    }

    [Fact]
    public void Enabler_switches_its_list_with_the_setting()
    {
        Options.GraphicsSettings = GraphicsSettings.Low;
        var target = new GameObject("Fancy").AddComponent<FlashlightMovement>();
        var go = new GameObject("Enabler");
        // The list and the wanted setting have to be in place before activation, because the
        // enabler applies them as it becomes active.
        go.SetActive(false);
        var enabler = go.AddComponent<QualitySettingsEnabler>();
        enabler.components = [target];
        enabler.graphicSettings = GraphicsSettings.High;
        go.SetActive(true);
        // The current setting is Low and the list is meant for High, so activation alone switches
        // the component off, before any change event.
        Assert.False(target.enabled);

        Options.GraphicsSettings = GraphicsSettings.High;
        Assert.True(target.enabled);
    }
}
