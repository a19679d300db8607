namespace Quorvane.Marrowvale.Quests;

/// <summary>Holds the final theme of the last maze.</summary>
public class FinalQuestAssetContainer : Behaviour
{
    /// <summary>Seconds of silence before the theme fades in.</summary>
    public const float ThemeDelay = 4f;
    /// <summary>Seconds of the fade-in.</summary>
    public const float ThemeFade = 1f;

    /// <summary>The source of the final theme.</summary>
    public AudioSource? Audio;

    /// <summary>Starts the theme silent, then fades it in linearly after the delay.</summary>
    public void PlayTheme()
    {
        if (Audio is null) return;
        var audio = Audio;
        audio.volume = 0f;
        audio.Play();
        Tween.Value(0f, 1f, ThemeFade, v =>
        {
            if (audio.IsAlive()) audio.volume = v;
        }).SetEase(Ease.Linear).SetDelay(ThemeDelay);
    }
}
