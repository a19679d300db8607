using Quorvane.Platform.Hosting;

namespace Quorvane.Platform.Services;

/// <summary>The platform services the game talks to; desktop stand-ins unless a host or a test sets others.</summary>
public static class PlatformServices
{
    private static IAdsService? ads;
    private static IConsentService? consent;
    private static IReviewService? review;
    private static INotificationCenter? notifications;
    private static IGamesService? games;
    private static IPermissionService? permissions;
    private static IConsentDialogService? consentDialog;
    private static ILinkService? links;
    private static IShareService? share;

    static PlatformServices() => EngineLoop.EngineReset += Reset;

    /// <summary>The ad service.</summary>
    public static IAdsService Ads { get => ads ??= new DesktopAds(); set => ads = value; }
    /// <summary>The consent service.</summary>
    public static IConsentService Consent { get => consent ??= new DesktopConsent(); set => consent = value; }
    /// <summary>The in-app review service.</summary>
    public static IReviewService Review { get => review ??= new DesktopReview(); set => review = value; }
    /// <summary>The local notification center.</summary>
    public static INotificationCenter Notifications { get => notifications ??= new DesktopNotifications(); set => notifications = value; }
    /// <summary>The games service.</summary>
    public static IGamesService Games { get => games ??= new DesktopGames(); set => games = value; }
    /// <summary>The runtime-permission bridge.</summary>
    public static IPermissionService Permissions { get => permissions ??= new DesktopPermissions(); set => permissions = value; }

    /// <summary>The consent dialog.</summary>
    public static IConsentDialogService ConsentDialog { get => consentDialog ??= new DesktopConsentDialog(); set => consentDialog = value; }

    /// <summary>Opens web links.</summary>
    public static ILinkService Links { get => links ??= new DesktopLinks(); set => links = value; }

    /// <summary>The share sheet.</summary>
    public static IShareService Share { get => share ??= new DesktopShare(); set => share = value; }

    /// <summary>Back to fresh desktop stand-ins (a new engine starts with new services).</summary>
    public static void Reset()
    {
        ads = null;
        consent = null;
        review = null;
        notifications = null;
        games = null;
        permissions = null;
        consentDialog = null;
        links = null;
        share = null;
    }
}
