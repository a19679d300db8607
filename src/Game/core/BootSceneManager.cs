using System.Collections;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// The boot scene's conductor: the one-time initialisation, the platform services in their
/// order (notification channel, consent, notification permission, sign-in, ads), then the
/// opening panels and the start screen.
/// </summary>
public class BootSceneManager : Behaviour
{
    private const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    /// <summary>Seconds a service may take to answer before the boot carries on without it.</summary>
    public const float ServiceTimeout = 10f;

    /// <summary>How long the "EpilepsyWarning" panel stays.</summary>
    public float epilepsyWarningTime = 2f;

    /// <summary>How long the "Headphones" panel stays.</summary>
    public float headphonesRecommendationTime = 2f;

    /// <summary>How long the "Loading" panel stays.</summary>
    public float postLoadingTime = 2f;

    /// <summary>Whether the opening panels and the start screen follow the services; a maze opened directly wants the services only.</summary>
    public bool playOpeningSequences = true;

    private enum Step { Starting, WaitingForConsent, WaitingForSignIn, Panels }

    private Step step;
    private float waited;
    private bool consentGiven;

    /// <inheritdoc />
    protected override void Awake()
    {
        GameManager.Init();
        MainThreadDispatcher.Instance().Enqueue(() => { });
    }

    /// <inheritdoc />
    protected override void Start()
    {
        NotificationsManager.Init();
        step = Step.WaitingForConsent;
        waited = 0f;
        MainThreadDispatcher.Instance().Enqueue(() => GoogleConsentManager.CheckAndShowConsentIfRequired(OnConsentCompleted));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (step is not (Step.WaitingForConsent or Step.WaitingForSignIn)) return;
        // A service that never answers must not keep the game on its first screen.
        waited += Time.unscaledDeltaTime;
        if (waited < ServiceTimeout) return;
        Log.Warning("The platform services did not answer in time; the boot carries on.");
        if (step == Step.WaitingForConsent) OnConsentCompleted();
        else OnSignInAnswered(SignInStatus.InternalError, null);
    }

    private void OnConsentCompleted()
    {
        if (step != Step.WaitingForConsent) return;
        step = Step.WaitingForSignIn;
        waited = 0f;
        consentGiven = GoogleConsentManager.HasGivenConsent;
        var permissions = PlatformServices.Permissions;
        if (!permissions.HasUserAuthorizedPermission(NotificationPermission)) permissions.RequestUserPermission(NotificationPermission);
        PlatformServices.Games.Authenticate(OnSignInAnswered);
    }

    private void OnSignInAnswered(SignInStatus status, string? userId)
    {
        if (step != Step.WaitingForSignIn || !this.IsAlive()) return;
        step = Step.Panels;
        if (status != SignInStatus.Success)
        {
            Log.Info("Authentication failed.");
            userId = null;
        }
        else
        {
            Log.Info("Authentication successful.");
        }
        QVIronSourceManager.Instance?.Init(consentGiven, userId);
        if (playOpeningSequences) StartCoroutine(PlayOpeningSequences());
    }

    /// <summary>Starts the opening panels.</summary>
    public void StartOpeningScenes() => StartCoroutine(PlayOpeningSequences());

    /// <summary>The opening panels with their times, then the start screen.</summary>
    public IEnumerator PlayOpeningSequences()
    {
        var panels = FindObjectOfType<PanelManager>();
        panels?.OpenPanel("EpilepsyWarning");
        yield return new WaitForSeconds(epilepsyWarningTime);
        panels?.OpenPanel("Blank");
        yield return new WaitForSeconds(1f);
        panels?.OpenPanel("Headphones");
        yield return new WaitForSeconds(headphonesRecommendationTime);
        panels?.OpenPanel("Blank");
        yield return new WaitForSeconds(1f);
        panels?.OpenPanel("Loading");
        yield return new WaitForSeconds(postLoadingTime);
        yield return null;
        LoadNextScene();
    }

    /// <summary>Opens the start screen.</summary>
    public void LoadNextScene() => SceneManager.LoadScene("StartScene");
}
