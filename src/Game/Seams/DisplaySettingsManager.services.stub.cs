/*
 * Turns the stored graphicsSettings into a quality level: 1, also the default, gives 2; anything
 * else gives 0.
 */
using Quorvane.Helpers;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

public partial class DisplaySettingsManager : Behaviour
{
    public static void SetQualityLevel() =>
        QualitySettings.SetQualityLevel(QVPlayerPrefs.GetInt("graphicsSettings", 1) == 1 ? 2 : 0);
}
