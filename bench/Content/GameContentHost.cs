namespace Marrowvale.Bench.Content;

/// <summary>The engine the benches over the game's own templates start: an in-memory store and the content registered.</summary>
public static class GameContentHost
{
    /// <summary>A fresh engine with the game's, the player's and the monster's content registered.</summary>
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost(0.02f);
        PlayerPrefs.Store = PreferenceStore.InMemory();
        GameContent.Register();
        PlayerContent.Register();
        EnemyContent.Register();
        return host;
    }
}
