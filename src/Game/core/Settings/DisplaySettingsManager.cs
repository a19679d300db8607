using System.Numerics;

namespace Quorvane.Marrowvale.Core;

/// <summary>Applies the graphics setting and the brightness to the maze scene's flashlight and camera.</summary>
public class DisplaySettingsManager : Behaviour
{
    /// <summary>The player's flashlight.</summary>
    public Light? flashlight;
    /// <summary>The camera carrying the brightness effect; the main camera when not set.</summary>
    public Camera? mainCamera;
    /// <summary>Flashlight intensity under low graphics.</summary>
    public float lowIntensity = 5f;
    /// <summary>Flashlight range under low graphics.</summary>
    public float lowRange = 10f;

    private BrightnessEffect? brightnessEffect;
    private FlashlightMovement? flashlightMovement;
    private Texture? flashlightCookie;
    private float flashlightIntensity;
    private float flashlightRange;
    private bool subscribed;

    /// <summary>Engine quality level 2 when the stored setting is High, else 0.</summary>
    public static void SetQualityLevel() =>
        QualitySettings.SetQualityLevel(Options.GraphicsSettings == GraphicsSettings.High ? 2 : 0);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!mainCamera.IsAlive()) mainCamera = Camera.main;
        if (!mainCamera.IsAlive())
        {
            Log.Error("There's no main camera!");
            return;
        }
        brightnessEffect = mainCamera!.GetComponent<BrightnessEffect>();
        if (flashlight.IsAlive())
        {
            // The scene's High look, restored when the player switches back from Low.
            flashlightMovement = flashlight!.GetComponent<FlashlightMovement>();
            flashlightCookie = flashlight.cookie;
            flashlightIntensity = flashlight.intensity;
            flashlightRange = flashlight.range;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        UpdateSettings(Options.GraphicsSettings);
        Options.OnGraphicsSettingsChanged += UpdateSettings;
        Options.OnBrightnessChanged += OnBrightnessChanged;
        subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Options.OnGraphicsSettingsChanged -= UpdateSettings;
        Options.OnBrightnessChanged -= OnBrightnessChanged;
        subscribed = false;
    }

    /// <summary>Applies a graphics setting to the quality level, flashlight, camera, effect, sway and player.</summary>
    public void UpdateSettings(GraphicsSettings settings)
    {
        SetQualityLevel();
        var high = settings == GraphicsSettings.High;
        if (flashlight.IsAlive())
        {
            flashlight!.shadows = high ? LightShadows.Soft : LightShadows.None;
            flashlight.type = high ? LightType.Spot : LightType.Point;
            flashlight.transform.localPosition = Vector3.Zero;
            flashlight.cookie = high ? flashlightCookie : null;
            flashlight.intensity = high ? flashlightIntensity : lowIntensity;
            flashlight.range = high ? flashlightRange : lowRange;
        }
        if (mainCamera.IsAlive()) mainCamera!.renderingPath = high ? RenderingPath.DeferredShading : RenderingPath.Forward;
        if (brightnessEffect.IsAlive())
        {
            brightnessEffect!.enabled = high;
            if (high) brightnessEffect.brightness = Options.Brightness;
        }
        if (flashlightMovement.IsAlive()) flashlightMovement!.enabled = high;

        var player = CharacterScript.Instance;
        if (!player.IsAlive()) return;
        if (player!.flashlightCookie.IsAlive()) player.flashlightCookie!.SetActive(!high && player.flashlightOn);
        player.SetLowGraphicsSetting(!high);
    }

    /// <summary>Sets the brightness of the camera's brightness effect, looked up afresh.</summary>
    public void SetBrightness(float brightness)
    {
        if (!mainCamera.IsAlive()) return;
        var effect = mainCamera!.GetComponent<BrightnessEffect>();
        if (effect.IsAlive()) effect!.brightness = brightness;
    }

    // Under Low the effect is off; the stored value is applied when High comes back.
    private void OnBrightnessChanged(float brightness)
    {
        if (Options.GraphicsSettings == GraphicsSettings.High) SetBrightness(brightness);
    }
}
