using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Plays random clips from a list on its own audio source, with a random pause after each.</summary>
public sealed class RandomAudioClip : Behaviour
{
    /// <summary>Start playing on the first frame.</summary>
    public bool playOnStart = true;
    /// <summary>The clips to choose from.</summary>
    public AudioClip?[] audioClips = [];
    /// <summary>Shortest pause after a clip, in seconds.</summary>
    public float minDelay;
    /// <summary>Longest pause after a clip, in seconds.</summary>
    public float maxDelay;

    private AudioSource? _audioSource;
    private bool _play;

    /// <inheritdoc />
    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <inheritdoc />
    protected override void Start()
    {
        if (playOnStart) Play();
    }

    /// <summary>Starts the play loop unless it runs already.</summary>
    public void Play()
    {
        if (_play) return;
        _play = true;
        StartCoroutine(PlayLoop());
    }

    private IEnumerator PlayLoop()
    {
        while (_play)
        {
            // Without clips or a source there is nothing to play; wait a pause and look again.
            var clip = audioClips.Length > 0 ? audioClips[EngineRandom.Range(0, audioClips.Length)] : null;
            var pause = EngineRandom.Range(minDelay, maxDelay);
            if (_audioSource.IsAlive() && clip is not null)
            {
                _audioSource!.clip = clip;
                _audioSource.Play();
                yield return new WaitForSeconds(clip.length + pause);
            }
            else
            {
                yield return new WaitForSeconds(MathF.Max(pause, 0.5f));
            }
        }
    }
}
