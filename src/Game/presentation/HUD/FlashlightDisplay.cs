namespace Quorvane.Marrowvale.Presentation;

/// <summary>The HUD's flashlight: an on and an off icon and the battery bar, tinted when the battery runs low.</summary>
public partial class FlashlightDisplay : Behaviour
{
    private static readonly EngineLocal<FlashlightDisplay?> instance = new();

    public Image? flashlightOn;
    public Image? flashlightOff;
    /// <summary>The battery bar; its fill amount is the charge.</summary>
    public Image? flashlightBar;
    public Color colorLowOnEnergy = new(0.5f, 0f, 0f, 1f);

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    public static void TurnOn()
    {
        if (instance.Value.IsAlive()) instance.Value!.SetIsOn(true);
    }

    public static void TurnOff()
    {
        if (instance.Value.IsAlive()) instance.Value!.SetIsOn(false);
    }

    /// <summary>The battery in percent; at or below <paramref name="lowOnEnergy"/> it shows as low.</summary>
    public static void SetProgress(float value, float lowOnEnergy)
    {
        if (instance.Value.IsAlive()) instance.Value!.Set(value <= lowOnEnergy, value * 0.01f);
    }

    public void SetIsOn(bool isOn)
    {
        if (flashlightOn.IsAlive()) flashlightOn!.gameObject.SetActive(isOn);
        if (flashlightOff.IsAlive()) flashlightOff!.gameObject.SetActive(!isOn);
    }

    public void Set(bool isLowOnEnergy, float energy)
    {
        var tint = isLowOnEnergy ? colorLowOnEnergy : Color.white;
        if (flashlightBar.IsAlive())
        {
            flashlightBar!.fillAmount = energy;
            flashlightBar.color = tint;
        }
        if (flashlightOn.IsAlive()) flashlightOn!.color = tint;
        if (flashlightOff.IsAlive()) flashlightOff!.color = tint;
    }
}
