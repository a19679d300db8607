namespace Quorvane.Marrowvale.Presentation;

/// <summary>The options: look speeds, brightness, graphics level, the community page and sharing. The maze's pause panel opens it too.</summary>
public class OptionsPanel : Behaviour
{
    public Slider? sliderRotationX;
    public Slider? sliderRotationY;
    public Slider? sliderBrightness;
    /// <summary>Entry 0 low graphics, entry 1 high.</summary>
    public HorizontalSelector? selectorGraphicsQuality;
    /// <summary>The panel's content, shown and hidden by <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public GameObject? content;

    private static readonly EngineLocal<OptionsPanel?> instance = new();

    private bool listening;

    /// <summary>The panel of the scene, or none.</summary>
    public static OptionsPanel? Instance
    {
        get
        {
            if (!instance.Value.IsAlive()) instance.Value = FindObjectOfType<OptionsPanel>(includeInactive: true);
            return instance.Value;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance.Value = this;

    /// <inheritdoc />
    protected override void Start()
    {
        // Each value is set before its listener is added, so opening the panel writes nothing back.
        SetUp(sliderRotationX, GameManager.MINRotationSpeedX, GameManager.MAXRotationSpeedX, GameManager.CurrentRotationSpeedX, OnSliderRotationXChanged);
        SetUp(sliderRotationY, GameManager.MINRotationSpeedY, GameManager.MAXRotationSpeedY, GameManager.CurrentRotationSpeedY, OnSliderRotationYChanged);
        SetUp(sliderBrightness, RemoteConfigManager.MinBrightness, RemoteConfigManager.MaxBrightness, Options.Brightness, OnSliderBrightnessChanged);
        if (selectorGraphicsQuality.IsAlive())
        {
            selectorGraphicsQuality!.defaultIndex = Options.GraphicsSettings == GraphicsSettings.High ? 1 : 0;
            selectorGraphicsQuality.onValueChanged.AddListener(OnQualitySettingsChanged);
            selectorGraphicsQuality.SetupSelector();
        }
        listening = true;
    }

    private static void SetUp(Slider? slider, float min, float max, float value, Action<float> listener)
    {
        if (!slider.IsAlive()) return;
        slider!.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(listener);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance.Value == this) instance.Value = null;
        if (!listening) return;
        sliderRotationX?.onValueChanged.RemoveListener(OnSliderRotationXChanged);
        sliderRotationY?.onValueChanged.RemoveListener(OnSliderRotationYChanged);
        sliderBrightness?.onValueChanged.RemoveListener(OnSliderBrightnessChanged);
        selectorGraphicsQuality?.onValueChanged.RemoveListener(OnQualitySettingsChanged);
    }

    /// <summary>Shows the panel's content; nothing while no panel exists.</summary>
    public static void Show()
    {
        var panel = Instance;
        if (panel.IsAlive() && panel!.content.IsAlive()) panel.content!.SetActive(true);
    }

    /// <summary>Hides the panel's content.</summary>
    public static void Hide()
    {
        var panel = Instance;
        if (panel.IsAlive() && panel!.content.IsAlive()) panel.content!.SetActive(false);
    }

    /// <summary>Whether the panel's content is shown.</summary>
    public static bool IsShown => Instance is { } panel && panel.content.IsAlive() && panel.content!.activeInHierarchy;

    /// <summary>Back button.</summary>
    public void OnButtonBack() => Hide();

    /// <summary>Stores the horizontal look speed.</summary>
    public static void OnSliderRotationXChanged(float val) => GameManager.CurrentRotationSpeedX = val;

    /// <summary>Stores the vertical look speed.</summary>
    public static void OnSliderRotationYChanged(float val) => GameManager.CurrentRotationSpeedY = val;

    /// <summary>Stores the brightness.</summary>
    public static void OnSliderBrightnessChanged(float val) => Options.Brightness = val;

    /// <summary>Entry 1 is high graphics, any other low.</summary>
    public static void OnQualitySettingsChanged(int index) =>
        Options.GraphicsSettings = index == 1 ? GraphicsSettings.High : GraphicsSettings.Low;

    /// <summary>Opens the game's community page in the browser.</summary>
    public void OnButtonFacebook()
    {
        AnalyticsManager.OpenedFacebookLink();
        PlatformServices.Links.Open(QVProjectSettings.socialPageURL);
    }

    /// <summary>Shares the game's page with a short text.</summary>
    public void OnButtonShare()
    {
        AnalyticsManager.OpenedShareDialog();
        var shared = PlatformServices.Share.Share(
            LocalizationManager.GetLocalizedStringFromTable("shareSubject", "Interface"),
            LocalizationManager.GetLocalizedStringFromTable("shareBody", "Interface"),
            QVProjectSettings.shareDownloadURL);
        if (shared) ErrorMessageOverlay.Instance?.Show("Interface/sharedToClipboard");
    }
}
