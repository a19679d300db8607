namespace Quorvane.Platform.Services;

/// <summary>The consent service: consent information, the consent form and the privacy-options form.</summary>
public interface IConsentService
{
    /// <summary>Brings the consent information up to date; the callback receives an error or null.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer);
    /// <summary>Loads and shows the consent form when one is required; the callback receives a form error or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer);
    /// <summary>Whether ads may be requested.</summary>
    bool CanRequestAds { get; }
    /// <summary>Whether the privacy-options entry point is required.</summary>
    bool PrivacyOptionsRequired { get; }
    /// <summary>Shows the privacy-options form; the callback receives a form error or null when it is dismissed.</summary>
    void ShowPrivacyOptionsForm(Action<ServiceError?> onDismissed);
}
