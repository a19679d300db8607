using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The banner shown for a few seconds when the maze's quest is finished.</summary>
public class MissionCompletedDisplay : Behaviour
{
    private static readonly EngineLocal<MissionCompletedDisplay?> instance = new();

    /// <summary>The banner.</summary>
    public GameObject? content;
    /// <summary>Seconds the banner stays.</summary>
    public float duration = 5f;

    private AudioSource? _audioSource;

    /// <summary>The banner of the live maze scene.</summary>
    public static MissionCompletedDisplay? Current => instance.Value.IsAlive() ? instance.Value : null;

    /// <summary>Shows the current banner; nothing while none exists.</summary>
    public static void Show()
    {
        if (instance.Value.IsAlive()) instance.Value!.ShowOneShot();
    }

    protected override void Awake()
    {
        instance.Value = this;
        SetContent(false);
        _audioSource = GetComponent<AudioSource>();
        Quest.OnQuestFinished += OnQuestFinished;
    }

    // The running wait stops with the object, so the banner must not stay up.
    protected override void OnDisable() => SetContent(false);

    protected override void OnDestroy()
    {
        Quest.OnQuestFinished -= OnQuestFinished;
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Handler of the quest's finish.</summary>
    public void OnQuestFinished(Quest quest) => ShowOneShot();

    /// <summary>Shows the banner and hides it after <see cref="duration"/> seconds.</summary>
    public void ShowOneShot()
    {
        SetContent(true);
        if (isActiveAndEnabled) StartCoroutine(DelayedHide());
    }

    /// <summary>Plays the banner's sound, waits, then hides the banner one frame later.</summary>
    public IEnumerator DelayedHide()
    {
        if (_audioSource.IsAlive()) _audioSource!.Play();
        yield return new WaitForSeconds(duration);
        yield return null;
        SetContent(false);
    }

    private void SetContent(bool shown)
    {
        if (content.IsAlive()) content!.SetActive(shown);
    }
}
