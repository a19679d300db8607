using System.Collections;

namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// A possessed bust: it stands still until the bat's blade cuts through it, then reports to the active quest
/// a moment later, together with an impact sound, and switches its object lists.
/// </summary>
public class DestroyableQuestItem : Behaviour
{
    /// <summary>Reported with the bust.</summary>
    public int id;
    /// <summary>Reported with the bust.</summary>
    public QuestType questType;
    /// <summary>The bust's figure.</summary>
    public GameObject? item;
    /// <summary>The body that breaks the figure into pieces.</summary>
    public ShatterBody? rigidBody;
    /// <summary>Impact sounds, one drawn per smash.</summary>
    public AudioClip[] impactSounds = Array.Empty<AudioClip>();
    /// <summary>Seconds from the smash to the sound and the report.</summary>
    public float delayImpactSounds = 1f;
    /// <summary>Objects that appear after the smash.</summary>
    public GameObject[] enableOnDestruction = Array.Empty<GameObject>();
    /// <summary>Objects that vanish at the smash.</summary>
    public GameObject[] disableOnDestruction = Array.Empty<GameObject>();
    /// <summary>Seconds from the smash to the appearing objects.</summary>
    public float delayEnableOnDestruction;

    private AudioSource? _audioSource;
    private ShatterBody.DemolitionHandler? _onDemolition;

    /// <summary>Takes the own sound source and sets the object lists to their state before the smash.</summary>
    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        foreach (var go in enableOnDestruction) if (go.IsAlive()) go.SetActive(false);
        foreach (var go in disableOnDestruction) if (go.IsAlive()) go.SetActive(true);
    }

    /// <summary>The body sleeps (its pieces are made, hidden) and reports its demolition here.</summary>
    protected override void Start()
    {
        if (!rigidBody.IsAlive()) return;
        var body = rigidBody!;
        if (!body.prepared) body.Demolish();
        _onDemolition = () => DemolitionEventOnLocalEvent(body);
        body.OnDemolition += _onDemolition;
    }

    /// <summary>Stops listening to the body.</summary>
    protected override void OnDestroy()
    {
        if (rigidBody is not null && _onDemolition is not null) rigidBody.OnDemolition -= _onDemolition;
    }

    /// <summary>The body shattered: the report and the appearing objects follow after their waits; the vanishing ones go now.</summary>
    public void DemolitionEventOnLocalEvent(ShatterBody body)
    {
        StartCoroutine(ObjectDestroyed());
        if (enableOnDestruction.Length > 0) StartCoroutine(EnableAfterDestruction());
        foreach (var go in disableOnDestruction) if (go.IsAlive()) go.SetActive(false);
    }

    private IEnumerator ObjectDestroyed()
    {
        yield return new WaitForSeconds(delayImpactSounds);
        if (_audioSource is not null && impactSounds.Length > 0)
        {
            _audioSource.clip = impactSounds[EngineRandom.Range(0, impactSounds.Length)];
            _audioSource.Play();
        }
        Quest.ActiveQuest?.QuestItemDestroyed(questType, id);
    }

    private IEnumerator EnableAfterDestruction()
    {
        yield return new WaitForSeconds(delayEnableOnDestruction);
        foreach (var go in enableOnDestruction) if (go.IsAlive()) go.SetActive(true);
    }

    /// <summary>The player entered the bust's info zone.</summary>
    public void OnInfoTriggerEntered() => Quest.ActiveQuest?.OnTriggerEnteredShowInfo();
}
