/*
 * Holds a process-wide flag that starts true and can be changed at run time.
 */
namespace Quorvane.Marrowvale;

public partial class RemoteConfigManager
{
    public static bool ShowInterstitialOnNoRewardedVideo = true;
}
