using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The maze HUD's message box: one message at a time from a queue, each for <see cref="delay"/>
/// seconds, with a second of empty box between two messages. Only a message that finds the queue
/// empty can carry the mission label.
/// </summary>
public partial class MessageBox : Behaviour
{
    private static readonly EngineLocal<MessageBox?> instance = new();

    /// <summary>The visible box, shown and hidden as a whole.</summary>
    public GameObject? content;
    /// <summary>The message text.</summary>
    public Text? textMessage;
    /// <summary>The mission label shown with a message.</summary>
    public GameObject? mission;
    /// <summary>Seconds a message stays on screen.</summary>
    public int delay = 5;

    private readonly List<string> _messages = new();
    private readonly List<bool> _withSound = new();
    private AudioSource? _audioSource;
    private Coroutine? _routine;

    /// <summary>The box of the live maze scene.</summary>
    public static MessageBox? Current => instance.Value.IsAlive() ? instance.Value : null;

    /// <summary>The queue; its head is the message on screen (or the next one during the gap).</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>Hands a message to the current box; nothing while none exists.</summary>
    public static void Show(string message, bool playDefaultSound, bool showMissionLabel)
    {
        if (instance.Value.IsAlive()) instance.Value!.ShowMessage(message, playDefaultSound, showMissionLabel);
    }

    protected override void Awake()
    {
        instance.Value = this;
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        // Hiding the HUD (pause, game over) stops the waiting routine with the object; without a
        // restart the message on screen would stay and every later one would wait behind it.
        if (_messages.Count > 0 && _routine is null)
        {
            if (textMessage.IsAlive()) textMessage!.text = _messages[0];
            SetShown(content, true);
            StartHiding();
        }
    }

    protected override void OnDisable()
    {
        StopCoroutine(_routine);
        _routine = null;
    }

    protected override void Start() => Hide();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Shows the message now when the queue is empty, drops it when it repeats the head, queues it otherwise.</summary>
    public virtual void ShowMessage(string message, bool playDefaultSound, bool showMissionLabel)
    {
        if (_messages.Count == 0)
        {
            _messages.Add(message);
            _withSound.Add(playDefaultSound);
            if (textMessage.IsAlive()) textMessage!.text = message;
            SetShown(content, true);
            SetShown(mission, showMissionLabel);
            PlaySound();
            StartHiding();
            return;
        }
        if (string.Equals(_messages[0], message, StringComparison.Ordinal)) return;
        _messages.Add(message);
        _withSound.Add(playDefaultSound);
    }

    /// <summary>Hides the box.</summary>
    public void Hide() => SetShown(content, false);

    /// <summary>Plays the box's sound when the message at the head asks for it.</summary>
    public void PlaySound()
    {
        if (_messages.Count > 0 && _withSound[0] && _audioSource.IsAlive()) _audioSource!.Play();
    }

    /// <summary>Ends the message on screen after the delay and brings up the next one after a second.</summary>
    public IEnumerator HideWithDelay()
    {
        yield return new WaitForSeconds(delay);
        if (_messages.Count > 0)
        {
            _messages.RemoveAt(0);
            _withSound.RemoveAt(0);
        }
        Hide();
        if (_messages.Count == 0)
        {
            _routine = null;
            yield break;
        }
        if (textMessage.IsAlive()) textMessage!.text = _messages[0];
        yield return new WaitForSeconds(1f);
        SetShown(content, true);
        SetShown(mission, false);
        PlaySound();
        StartHiding();
    }

    // A box that is hidden with the HUD starts its wait when it is shown again (OnEnable).
    private void StartHiding() =>
        _routine = isActiveAndEnabled ? StartCoroutine(HideWithDelay()) : null;

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive()) target!.SetActive(shown);
    }
}
