namespace Quorvane.Marrowvale.Presentation;

/// <summary>A one-shot waiting for its delay before it plays.</summary>
public sealed class DelaySound
{
    /// <summary>How long to wait before playing, in seconds.</summary>
    public float delay;
    /// <summary>Time waited so far.</summary>
    public float elapsed;
    /// <summary>Volume modifier.</summary>
    public float volume = 1f;
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;
}
