using Quorvane.Platform;
using Quorvane.Platform.Services;

namespace Marrowvale.Tests.Game.flow;

/// <summary>Platform services that write what they were asked into one shared list, and answer as told.</summary>
internal sealed class FakeServices : IConsentService, IPermissionService, IGamesService
{
    public readonly List<string> Calls = new();
    public SignInStatus Status = SignInStatus.Success;
    public bool SignInAnswers = true;
    public float SignInAnsweredAt = -1f;

    public void Install()
    {
        PlatformServices.Consent = this;
        PlatformServices.Permissions = this;
        PlatformServices.Games = this;
    }

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer)
    {
        Calls.Add("consent info");
        onAnswer(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer)
    {
        Calls.Add("consent form");
        onAnswer(null);
    }

    public bool CanRequestAds => true;
    public bool PrivacyOptionsRequired => false;
    public void ShowPrivacyOptionsForm(Action<ServiceError?> onDismissed) => onDismissed(null);

    public bool HasUserAuthorizedPermission(string permission)
    {
        Calls.Add("permission check " + permission);
        return false;
    }

    public void RequestUserPermission(string permission) => Calls.Add("permission request " + permission);

    public bool IsAuthenticated => Status == SignInStatus.Success;

    public void Authenticate(Action<SignInStatus, string?> onAnswer)
    {
        Calls.Add("sign-in");
        if (!SignInAnswers) return;
        SignInAnsweredAt = Time.time;
        onAnswer(Status, Status == SignInStatus.Success ? "player-7" : null);
    }
}
