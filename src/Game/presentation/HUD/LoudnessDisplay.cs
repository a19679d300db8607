using System.Numerics;
using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The loudness indicator of its perk: a bar whose colour and height follow the player's noise.</summary>
public partial class LoudnessDisplay : Behaviour
{
    private static LoudnessDisplay? _instance;

    static LoudnessDisplay() => Quorvane.Platform.Hosting.EngineLoop.EngineReset += static () => _instance = null;

    public Image? imageLoudness;
    public Color colorLoud;
    public Color colorMedium;
    public Color colorSilent;

    private bool _isEnabled;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows or hides the indicator; while hidden the loudness is not followed.</summary>
    public static void SetEnabled(bool enable)
    {
        if (!_instance.IsAlive()) return;
        _instance!._isEnabled = enable;
        if (_instance.imageLoudness.IsAlive()) _instance.imageLoudness!.gameObject.SetActive(enable);
    }

    public static void SetLoudness(LoudnessType loudness)
    {
        if (!_instance.IsAlive() || !_instance!._isEnabled || !_instance.imageLoudness.IsAlive()) return;
        var (color, height) = loudness switch
        {
            LoudnessType.Medium => (_instance.colorMedium, 0.5f),
            LoudnessType.High => (_instance.colorLoud, 1f),
            _ => (_instance.colorSilent, 0.25f),
        };
        var image = _instance.imageLoudness!;
        image.color = color;
        image.transform.localScale = new Vector3(1f, height, 1f);
    }
}
