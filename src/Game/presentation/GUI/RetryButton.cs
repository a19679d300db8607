namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The retry of the game-over panel: free within a few minutes after a watched retry video,
/// otherwise paid with a rewarded video.
/// </summary>
public class RetryButton : Behaviour
{
    /// <summary>The preference holding the ticks of the last rewarded retry video.</summary>
    public const string DateLastWatchedKey = "dateLastWatchedRetryVideo";
    public const string Placement = "Retry";

    public GameOverPanel? gameOverPanel;
    /// <summary>Shown when the retry costs a video.</summary>
    public Image? iconRewardedAd;

    private bool _isFreeRetry;

    /// <summary>When the last retry video was watched; the earliest date-time when never.</summary>
    public static DateTime DateLastWatched
    {
        get
        {
            var ticks = QVPlayerPrefs.GetLong(DateLastWatchedKey, 0L);
            if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return ticks == 0 ? DateTime.MinValue : new DateTime(ticks);
            // A corrupt or hand-edited value counts as never, instead of throwing on the game-over screen;
            // it is kept aside before the next video's date replaces it.
            QVPlayerPrefs.KeepAside(DateLastWatchedKey);
            return DateTime.MinValue;
        }
        set => QVPlayerPrefs.SetLong(DateLastWatchedKey, value.Ticks);
    }

    /// <summary>Whether less than the free-retry window has passed since the last retry video (a time ahead of now counts too).</summary>
    public static bool IsFreeRetry => (Clock.Now - DateLastWatched).TotalMinutes < RemoteConfigManager.MaxMinutesForFreeRetry;

    /// <summary>Whether this showing of the button retries for free.</summary>
    public bool IsThisRetryFree => _isFreeRetry;

    protected override void OnEnable()
    {
        _isFreeRetry = IsFreeRetry;
        if (iconRewardedAd.IsAlive()) iconRewardedAd!.gameObject.SetActive(!_isFreeRetry);
    }

    public void OnRetryButton()
    {
        if (_isFreeRetry)
        {
            AnalyticsManager.UsedFreeRetry();
            Retry();
            return;
        }

        // A second press while the video runs asks for nothing.
        RewardedVideoRequest.Show((rewarded, interstitialFallback) =>
        {
            if (!rewarded) return;
            DateLastWatched = Clock.Now;
            AnalyticsManager.RewardedVideoWatched("GameOverRetry", interstitialFallback);
            Retry();
        }, () => Log.Error("Couldn't show rewarded video"), Placement);
    }

    private void Retry()
    {
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive()) builder!.ResetForRetry();
        if (gameOverPanel.IsAlive()) gameOverPanel!.SetIsRetry();
    }
}
