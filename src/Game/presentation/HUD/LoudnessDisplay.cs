using System.Numerics;
using Quorvane.Platform;
using Quorvane.Platform.Hosting;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The loudness indicator of its perk: a bar whose colour and height follow the player's noise.</summary>
public partial class LoudnessDisplay : Behaviour
{
    private static readonly EngineLocal<LoudnessDisplay?> instance = new();

    public Image? imageLoudness;
    public Color colorLoud;
    public Color colorMedium;
    public Color colorSilent;

    private bool _isEnabled;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Shows or hides the indicator; while hidden the loudness is not followed.</summary>
    public static void SetEnabled(bool enable)
    {
        if (!instance.Value.IsAlive()) return;
        instance.Value!._isEnabled = enable;
        if (instance.Value.imageLoudness.IsAlive()) instance.Value.imageLoudness!.gameObject.SetActive(enable);
    }

    public static void SetLoudness(LoudnessType loudness)
    {
        if (!instance.Value.IsAlive() || !instance.Value!._isEnabled || !instance.Value.imageLoudness.IsAlive()) return;
        var (color, height) = loudness switch
        {
            LoudnessType.Medium => (instance.Value.colorMedium, 0.5f),
            LoudnessType.High => (instance.Value.colorLoud, 1f),
            _ => (instance.Value.colorSilent, 0.25f),
        };
        var image = instance.Value.imageLoudness!;
        image.color = color;
        image.transform.localScale = new Vector3(1f, height, 1f);
    }
}
