namespace Quorvane.Marrowvale.Content;

/// <summary>Registers the game's content with the engine under the names the game loads it by.</summary>
public static class GameContent
{
    /// <summary>
    /// Registers everything not yet registered, the scenes included; safe to call again, also after an
    /// engine reset. Call it before registering any other scene: the first scene registered is the one
    /// the program starts in, and that must be the boot scene.
    /// </summary>
    public static void Register()
    {
        GameScenes.Register();
        if (!Resources.Exists(QVProjectSettings.qvSettingsAssetName))
            Resources.Register<QVProjectSettings>(QVProjectSettings.qvSettingsAssetName, CreateProjectSettings);
        SoundManagerContent.Register();
        EnemyContent.Register();
        PlayerContent.Register();
        MazeSceneContent.Register();
        QuestAssets.Register();
        AchievementContent.Register();
        // Texts bound to a term translate through the same tables as the lookup.
        LocalizationManager.EnsureTables();
    }

    // The shipped build: store variant and switches; no service keys, ids or links are built in.
    private static QVProjectSettings CreateProjectSettings() => new()
    {
        _showDebugLog = false,
        _androidVersion = AndroidVersion.GooglePlay,
    };
}
