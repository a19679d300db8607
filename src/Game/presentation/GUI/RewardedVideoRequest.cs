namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// A rewarded-video request as every caller makes it: the please-wait overlay and the ducked music
/// until the ads facade answers, both undone in either answer, and the no-video notice after an
/// error. One request runs at a time: the watched video of the first must not be lost to a second.
/// </summary>
public static class RewardedVideoRequest
{
    private static readonly EngineLocal<bool> pending = new();

    /// <summary>Whether a request waits for its answer.</summary>
    public static bool IsPending => pending.Value;

    /// <summary>Asks for a video; false, and nothing asked, while another request waits for its answer.</summary>
    public static bool Show(Action<bool, bool> onComplete, Action? onError, string? placement)
    {
        if (pending.Value) return false;
        pending.Value = true;
        ProgressOverlay.Instance?.ShowPleaseWait();
        SoundManager.DuckMusic();
        if (!QVIronSourceManager.Instance.IsAlive())
        {
            // The facade drops a request when no ads manager runs and never answers: the wait ends here instead.
            Log.Warning("No ads manager runs; no video can be shown.");
            Fail(onError);
            return true;
        }
        QVWrapper.ShowRewardedVideo((rewarded, interstitialFallback) =>
        {
            End();
            onComplete(rewarded, interstitialFallback);
        }, () => Fail(onError), placement);
        return true;
    }

    private static void End()
    {
        pending.Value = false;
        ProgressOverlay.Instance?.Hide();
        SoundManager.UnduckMusic();
    }

    private static void Fail(Action? onError)
    {
        End();
        ErrorMessageOverlay.Instance?.ShowNoVideosAvailable();
        onError?.Invoke();
    }
}
