namespace Quorvane.Platform.Services;

/// <summary>Consent on the desktop: nothing to ask, every request answers at once without a form.</summary>
public sealed class DesktopConsent : IConsentService
{
    /// <inheritdoc />
    public bool CanRequestAds { get; set; } = true;

    /// <inheritdoc />
    public bool PrivacyOptionsRequired => false;

    /// <inheritdoc />
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer) => onAnswer(null);

    /// <inheritdoc />
    public void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer) => onAnswer(null);

    /// <inheritdoc />
    public void ShowPrivacyOptionsForm(Action<ServiceError?> onDismissed) => onDismissed(null);
}
