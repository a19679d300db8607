using Quorvane.Platform.Services;

namespace Quorvane.Helpers;

/// <summary>The consent flow (least declaration the boot needs).</summary>
public static class GoogleConsentManager
{
    /// <summary>Whether ads may be requested.</summary>
    public static bool HasGivenConsent => PlatformServices.Consent.CanRequestAds;

    /// <summary>Runs the consent flow; the callback is called once when it ends.</summary>
    public static void CheckAndShowConsentIfRequired(Action? onComplete) =>
        PlatformServices.Consent.RequestConsentInfoUpdate(false, _ =>
            PlatformServices.Consent.LoadAndShowConsentFormIfRequired(_ => onComplete?.Invoke()));
}
