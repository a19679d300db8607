namespace Quorvane.Helpers;

/// <summary>The consent flow at launch: update the consent information, show the form when required, then always call back.</summary>
public sealed class GoogleConsentManager : Behaviour
{
    private static readonly EngineLocal<Action?> pendingCompletion = new();

    private bool flowRunning;
    private bool flowEnded;

    /// <summary>Whether the consent service allows ads to be requested.</summary>
    public static bool HasGivenConsent => PlatformServices.Consent.CanRequestAds;

    /// <summary>Whether the privacy-options entry point is required.</summary>
    public static bool IsConsentRequired => PlatformServices.Consent.PrivacyOptionsRequired;

    /// <summary>Runs the consent flow (once per object) and calls <paramref name="onComplete"/> when it ends, on every path.</summary>
    public static void CheckAndShowConsentIfRequired(Action? onComplete)
    {
        pendingCompletion.Value = onComplete;
        var existing = FindObjectOfType<GoogleConsentManager>();
        if (!existing.IsAlive())
        {
            new GameObject(nameof(GoogleConsentManager)).AddComponent<GoogleConsentManager>();
            return;
        }
        // A flow that has already ended would never call the new callback; run it again.
        if (existing!.flowEnded) existing.RunFlow();
    }

    /// <summary>Shows the privacy-options form and calls <paramref name="onComplete"/> when it is dismissed.</summary>
    public static void ShowPrivacyOptionsForm(Action? onComplete)
    {
        PlatformServices.Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null) Log.Error("Error showing privacy options form with error: " + error.Message);
            onComplete?.Invoke();
        });
    }

    /// <inheritdoc />
    protected override void Start() => RunFlow();

    private void RunFlow()
    {
        if (flowRunning) return;
        flowRunning = true;
        flowEnded = false;
        var consent = PlatformServices.Consent;
        consent.RequestConsentInfoUpdate(false, updateError =>
        {
            if (updateError is not null)
            {
                Log.Error(updateError.Code + ":" + updateError.Message);
                End();
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null) Log.Error(formError.Code + ":" + formError.Message);
                End();
            });
        });
    }

    private void End()
    {
        flowRunning = false;
        flowEnded = true;
        var callback = pendingCompletion.Value;
        pendingCompletion.Value = null;
        callback?.Invoke();
    }
}
