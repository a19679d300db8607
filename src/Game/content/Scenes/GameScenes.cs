namespace Quorvane.Marrowvale.Content;

/// <summary>
/// Registers the game's scenes: the boot scene first (it is the one the program starts in), then the start screen,
/// the loading scene, the end scene and the result screen. The maze's content registers "Maze" with its templates.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in; never opened by name.</summary>
    public const string BootScene = "BootScene";

    /// <summary>Registers every scene not yet registered, and the overlays; safe to call again, also after an engine reset.</summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(BootScene)) SceneManager.Register(BootScene, BootSceneContent.Build);
        if (!SceneManager.IsRegistered("StartScene")) SceneManager.Register("StartScene", StartSceneContent.Build);
        if (!SceneManager.IsRegistered("LoadingScene")) SceneManager.Register("LoadingScene", LoadingSceneContent.Build);
        if (!SceneManager.IsRegistered(EndSceneContent.SceneName)) SceneManager.Register(EndSceneContent.SceneName, EndSceneContent.Build);
        if (!SceneManager.IsRegistered(ResultSceneContent.SceneName)) SceneManager.Register(ResultSceneContent.SceneName, ResultSceneContent.Build);
        if (!SceneManager.IsRegistered(OutroSceneContent.SceneName)) SceneManager.Register(OutroSceneContent.SceneName, OutroSceneContent.Build);
        if (!SceneManager.IsRegistered(QuestGalleryContent.SceneName)) SceneManager.Register(QuestGalleryContent.SceneName, QuestGalleryContent.Build);
        OverlayContent.Register();
    }
}
