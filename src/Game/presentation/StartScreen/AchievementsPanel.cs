namespace Quorvane.Marrowvale.Presentation;

/// <summary>The achievements: the local list, and the games service's own screen while signed in.</summary>
public class AchievementsPanel : Behaviour
{
    public AchievementsListController? listController;
    /// <summary>Opens the games service's achievements screen; shown only while signed in.</summary>
    public Button? buttonSocialGamingNetwork;
    public Text? textButtonSocialGamingNetwork;

    /// <summary>A plain name for the games service, not a store's brand.</summary>
    public const string GamesServiceLabel = "Online achievements";

    /// <inheritdoc />
    protected override void Awake()
    {
        if (textButtonSocialGamingNetwork.IsAlive()) textButtonSocialGamingNetwork!.text = GamesServiceLabel;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (buttonSocialGamingNetwork.IsAlive()) buttonSocialGamingNetwork!.gameObject.SetActive(AchievementManager.IsLogin());
        if (listController.IsAlive()) listController!.Init();
        AchievementManager.Instance.UpdateSocialGamingNetworkAchievements();
    }

    /// <summary>The games service's own achievements screen.</summary>
    public void OnButtonAchievements() => AchievementManager.Instance.OpenAchievementsPageOfSocialGamingNetwork();
}
