/*
 * Static calls reach the current display through a per-engine instance that Awake registers and
 * OnDestroy clears. SetEnabled must switch the indicator on before SetLoudness has an effect.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The loudness indicator of its perk: a bar whose colour and height follow the player's noise.</summary>
public partial class LoudnessDisplay : Behaviour
{
    private static readonly EngineLocal<LoudnessDisplay?> instance = new();

    public Image? imageLoudness;
    public Color colorLoud;
    public Color colorMedium;
    public Color colorSilent;

    /// <summary>
    /// Starts false, so loudness reported before the first SetEnabled(true) is dropped, not stored.
    /// </summary>
    private bool _isEnabled;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this display; a newer one that registered
        // meanwhile stays.
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Shows or hides the indicator; while hidden the loudness is not followed.</summary>
    public static void SetEnabled(bool enable)
    {
        var self = instance.Value;
        if (!self.IsAlive()) return;
        self!._isEnabled = enable;
        if (self.imageLoudness.IsAlive()) self.imageLoudness!.gameObject.SetActive(enable);
    }

    public static void SetLoudness(LoudnessType loudness)
    {
        var self = instance.Value;
        if (!self.IsAlive() || !self!._isEnabled || !self.imageLoudness.IsAlive()) return;
        // Any level other than Medium or High gets the silent colour at quarter height, so the bar
        // never vanishes while enabled.
        var (color, height) = loudness switch
        {
            LoudnessType.Medium => (self.colorMedium, 0.5f),
            LoudnessType.High => (self.colorLoud, 1f),
            _ => (self.colorSilent, 0.25f),
        };
        var image = self.imageLoudness!;
        image.color = color;
        image.transform.localScale = new Vector3(1f, height, 1f);
    }
}
