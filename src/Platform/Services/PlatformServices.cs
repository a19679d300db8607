/*
 * Hands out one shared instance of each platform service, creating the desktop implementation on
 * the first read of its property. The instance is kept in a state object reached through
 * EngineState, so later reads return the same one. A host or test that assigns its own service
 * before the first read keeps the desktop one from being created. Assigning later affects only
 * later reads: code that already holds the old service goes on using it.
 */
namespace Quorvane.Platform.Services;

/// <summary>The platform services the game talks to; desktop stand-ins unless a host or a test sets others.</summary>
public static class PlatformServices
{
    /// <summary>
    /// A null field means no service has been read or assigned yet; the public getters fill it, so
    /// callers get an instance.
    /// </summary>
    private sealed class PlatformServicesState
    {
        public IAdsService? ads;
        public IConsentService? consent;
        public IReviewService? review;
        public INotificationCenter? notifications;
        public IGamesService? games;
        public IPermissionService? permissions;
        public IConsentDialogService? consentDialog;
        public ILinkService? links;
        public IShareService? share;
    }

    /// <summary>
    /// Each access goes through state.Value, so no service may be cached in a plain static field
    /// here.
    /// </summary>
    private static readonly EngineState<PlatformServicesState> state = new();

    /// <summary>
    /// Returned by ref so that ??= and the setter write into the state object's own field; a
    /// property returning the value could not be assigned.
    /// </summary>
    private static ref IAdsService? ads => ref state.Value.ads;
    private static ref IConsentService? consent => ref state.Value.consent;
    private static ref IReviewService? review => ref state.Value.review;
    /// <summary>
    /// Registered channels live in the desktop center's instance, so replacing it drops them, while
    /// its pending notifications stay in PlayerPrefs.
    /// </summary>
    private static ref INotificationCenter? notifications => ref state.Value.notifications;
    private static ref IGamesService? games => ref state.Value.games;
    private static ref IPermissionService? permissions => ref state.Value.permissions;
    private static ref IConsentDialogService? consentDialog => ref state.Value.consentDialog;
    private static ref ILinkService? links => ref state.Value.links;
    private static ref IShareService? share => ref state.Value.share;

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
}
