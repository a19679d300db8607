using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// A quest object the player collects by walking into its trigger: a mask, a doll or the key. It
/// dissolves on pick-up and reports to the active quest when the dissolve has ended.
/// </summary>
public class CollectableQuestItem : Behaviour
{
    /// <summary>The trigger volume's object.</summary>
    public GameObject? trigger;
    /// <summary>The visible object, hidden when collected.</summary>
    public GameObject? item;
    /// <summary>Variants of the item; <see cref="Init"/> keeps one.</summary>
    public GameObject[] selection = Array.Empty<GameObject>();
    /// <summary>Sounds of the trigger; the first is put on <see cref="audioSource"/> at creation.</summary>
    public AudioClip[] soundEffects = Array.Empty<AudioClip>();
    /// <summary>Reported with the item; set by <see cref="Init"/>.</summary>
    public int id;
    /// <summary>Reported with the item.</summary>
    public QuestType questType;
    /// <summary>Optional source of the trigger sound.</summary>
    public AudioSource? audioSource;
    /// <summary>A pick-up reports at once, without the dissolve.</summary>
    public bool disableEffect;

    private ObjectEffect? _objectEffect;
    private AudioSource? _soundSourceToPlay;
    // A pick-up whose dissolve still runs: walking in again must not report a second time.
    private bool _reportPending;

    /// <summary>The dissolve played on pick-up, or null.</summary>
    public ObjectEffect? ObjectEffect => _objectEffect;

    /// <summary>The source the trigger sound plays on.</summary>
    public AudioSource? SoundSourceToPlay => _soundSourceToPlay;

    /// <summary>Finds the sound source and the effect; starts the appear when the effect asks for it.</summary>
    protected override void Awake()
    {
        _soundSourceToPlay = audioSource;
        if (audioSource is not null && soundEffects.Length > 0) audioSource.clip = soundEffects[0];
        _objectEffect = item.IsAlive() ? item!.GetComponentInChildren<ObjectEffect>(true) : null;
        if (_objectEffect is not null && _objectEffect.activateOnStart) _objectEffect.StartEffectIn();
        if (trigger.IsAlive() && _soundSourceToPlay is null) _soundSourceToPlay = trigger!.GetComponentInChildren<AudioSource>(true);
    }

    /// <summary>The effect reports to this item.</summary>
    protected override void Start()
    {
        if (_objectEffect is not null) _objectEffect.CallBackFunction = OnObjectEffect;
    }

    /// <summary>Keeps variant <paramref name="index"/>, destroys the others, takes the index as id and turns item and trigger.</summary>
    public void Init(int index, Vector3 eulerAngles)
    {
        if (index >= selection.Length)
        {
            Log.Error("Index out of range!");
            return;
        }
        for (var i = 0; i < selection.Length; i++)
            if (i != index && selection[i].IsAlive()) Destroy(selection[i]);
        id = index;
        var rotation = Quaternion.Euler(eulerAngles);
        if (item.IsAlive()) item!.transform.rotation = rotation;
        if (trigger.IsAlive()) trigger!.transform.rotation = rotation;
    }

    /// <summary>Called by the trigger volume: plays the own sound, then dissolves and reports, or reports at once.</summary>
    public void OnCollectableItemPickUp()
    {
        if (_reportPending) return;
        GetComponent<AudioSource>()?.Play();
        if (_objectEffect is not null && !disableEffect)
        {
            _reportPending = true;
            _objectEffect.StartEffectOut();
            return;
        }
        Quest.ActiveQuest?.QuestItemCollected(questType, id);
    }

    /// <summary>The effect's report: the end of the disappear reports the find and shows the object whole again.</summary>
    public void OnObjectEffect(ObjectEffect.ObjectEffectEventInfo info)
    {
        if (info.messageInfo != ObjectEffect.ObjectEffectEventType.EndEffectOut) return;
        _reportPending = false;
        Quest.ActiveQuest?.QuestItemCollected(questType, id);
        info.sender?.Reset();
    }

    /// <summary>The trigger volume beside <see cref="trigger"/> stops playing its sound.</summary>
    public void DisableTriggerSoundEffect()
    {
        var parent = trigger.IsAlive() ? trigger!.transform.parent : null;
        var execution = parent?.GetComponentInChildren<TriggerExecution>(true);
        if (execution is not null) execution.playAudio = false;
    }

    /// <summary>Puts sound <paramref name="index"/> on the source that plays.</summary>
    public void SetTriggerSoundEffect(int index)
    {
        if (index >= soundEffects.Length)
        {
            Log.Error("Index out of bound!");
            return;
        }
        if (_soundSourceToPlay is null)
        {
            Log.Error("There's no audio source!");
            return;
        }
        _soundSourceToPlay.clip = soundEffects[index];
    }
}
