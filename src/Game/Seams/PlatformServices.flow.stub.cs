namespace Quorvane.Platform.Services;

/// <summary>Answers of the games-service sign-in.</summary>
public enum SignInStatus
{
    /// <summary>Signed in.</summary>
    Success = 0,
    /// <summary>The player cancelled.</summary>
    Canceled = 1,
    /// <summary>Sign-in failed.</summary>
    InternalError = 2,
}

/// <summary>The games service: sign-in and the local player's id.</summary>
public interface IGamesService
{
    /// <summary>Signs in; the callback receives the status and, on success, the local player's id.</summary>
    void Authenticate(Action<SignInStatus, string?> onAnswer);
}

/// <summary>The runtime-permission bridge.</summary>
public interface IPermissionService
{
    /// <summary>Whether the user has granted a permission.</summary>
    bool HasUserAuthorizedPermission(string permission);
    /// <summary>Asks the user for a permission; the answer is not reported.</summary>
    void RequestUserPermission(string permission);
}

/// <summary>An error answer of a platform service.</summary>
public sealed record ServiceError(int Code, string Message);

/// <summary>The consent service (the members the consent flow uses).</summary>
public interface IConsentService
{
    /// <summary>Brings the consent information up to date; the callback receives an error or null.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer);
    /// <summary>Loads and shows the consent form when one is required; the callback receives a form error or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer);
    /// <summary>Whether ads may be requested.</summary>
    bool CanRequestAds { get; }
}

/// <summary>The platform services (least declaration the boot needs).</summary>
public static class PlatformServices
{
    private static IConsentService? consent;
    private static IGamesService? games;
    private static IPermissionService? permissions;

    static PlatformServices() => Quorvane.Platform.Hosting.EngineLoop.EngineReset += () => (consent, games, permissions) = (null, null, null);

    /// <summary>The consent service.</summary>
    public static IConsentService Consent { get => consent ??= new Consenting(); set => consent = value; }

    /// <summary>The games service.</summary>
    public static IGamesService Games { get => games ??= new SignedOut(); set => games = value; }
    /// <summary>The runtime-permission bridge.</summary>
    public static IPermissionService Permissions { get => permissions ??= new Granted(); set => permissions = value; }

    private sealed class Consenting : IConsentService
    {
        public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<ServiceError?> onAnswer) => onAnswer(null);
        public void LoadAndShowConsentFormIfRequired(Action<ServiceError?> onAnswer) => onAnswer(null);
        public bool CanRequestAds => true;
    }

    private sealed class SignedOut : IGamesService
    {
        public void Authenticate(Action<SignInStatus, string?> onAnswer) => onAnswer(SignInStatus.Canceled, null);
    }

    private sealed class Granted : IPermissionService
    {
        public bool HasUserAuthorizedPermission(string permission) => true;
        public void RequestUserPermission(string permission) { }
    }
}
