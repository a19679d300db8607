namespace Quorvane.Platform.Services;

/// <summary>Kinds of ad the service is initialised for.</summary>
public enum AdUnit
{
    /// <summary>Rewarded videos.</summary>
    RewardedVideo,
    /// <summary>Interstitials.</summary>
    Interstitial,
    /// <summary>Banners.</summary>
    Banner,
}
