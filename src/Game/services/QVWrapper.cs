namespace Quorvane.Helpers;

/// <summary>The static facade through which the game asks for ads.</summary>
public sealed class QVWrapper : Behaviour
{
    /// <inheritdoc />
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (FindObjectsOfType<QVWrapper>().Length > 1) Destroy(gameObject);
    }

    /// <summary>Asks the ads manager for an interstitial; does nothing without one.</summary>
    public static void ShowInterstitial()
    {
        var manager = QVIronSourceManager.Instance;
        if (manager.IsAlive()) manager!.ShowInterstitial(null);
    }

    /// <summary>Asks the ads manager for a rewarded video; without one the call is dropped and no callback comes.</summary>
    public static void ShowRewardedVideo(Action<bool, bool>? onComplete, Action? onError, string? location)
    {
        var manager = QVIronSourceManager.Instance;
        if (manager.IsAlive()) manager!.ShowRewardedVideo(onComplete, onError, location);
    }
}
