namespace Quorvane.Platform.Services;

/// <summary>What the desktop ad stand-in has to offer.</summary>
public enum DesktopAdsAvailability
{
    /// <summary>Rewarded videos and interstitials.</summary>
    All,
    /// <summary>Interstitials only: rewarded requests take the interstitial fallback.</summary>
    InterstitialOnly,
    /// <summary>No ads at all.</summary>
    None,
}
