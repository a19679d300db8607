namespace Quorvane.Managers;

/// <summary>Asks for consent to personalised ads in a dialog of its own; part of the game, not called by it.</summary>
public sealed class QVGdprConsentManager : Behaviour
{
    /// <summary>The consent key in the consent dialog.</summary>
    public const string ADS_PERSONALIZATION_CONSENT = "AdsConsent";

    /// <summary>The three privacy-policy links of the dialog: the consent provider's, the engine maker's and the game maker's. Settings, empty by default.</summary>
    public static readonly PrivacyPolicyLink[] privacyPolicyLinks =
    [
        new("Consent provider", ""),
        new("Engine", ""),
        new("Marrowvale", ""),
    ];

    /// <summary>Calls <paramref name="onComplete"/> with whether personalised ads are allowed, asking first when never asked.</summary>
    public static void HandleConsent(Action<bool> onComplete)
    {
        var dialog = PlatformServices.ConsentDialog;
        if (!dialog.ConsentRulesApply)
        {
            onComplete(true);
            return;
        }
        if (dialog.GetConsentState(ADS_PERSONALIZATION_CONSENT) == ConsentState.NotAsked)
        {
            var section = new ConsentSection(ADS_PERSONALIZATION_CONSENT,
                LocalizationManager.GetLocalizedString("PersonalizedAds"),
                LocalizationManager.GetLocalizedString("PersonalizedAdsDescription"),
                InitiallyOn: true);
            dialog.ShowDialog([section], privacyPolicyLinks,
                () => onComplete(dialog.GetConsentState(ADS_PERSONALIZATION_CONSENT) == ConsentState.Yes));
            return;
        }
        onComplete(dialog.GetConsentState(ADS_PERSONALIZATION_CONSENT) == ConsentState.Yes);
    }
}
