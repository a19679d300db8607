using System.Numerics;

namespace Quorvane.Marrowvale.Quests;

/// <summary>
/// A book that flies through the corridors: it bobs, turns toward the side with more room when a
/// wall comes close, opens and shuts now and then, whispers, and is caught by walking into it.
/// </summary>
public class FlyingBook : Behaviour
{
    /// <summary>Which book template it shows; set by the quest (0 to 4).</summary>
    public int id;
    /// <summary>Forward speed in units per second.</summary>
    public float speed = 2f;
    /// <summary>The shapes a book can take; one is chosen by <see cref="id"/>.</summary>
    public Template[] bookTemplates = Array.Empty<Template>();
    /// <summary>The shown book; replaced on the first frame.</summary>
    public GameObject? book;
    /// <summary>Played when the book opens.</summary>
    public AudioClip[] openBookSounds = Array.Empty<AudioClip>();
    /// <summary>Played when the book shuts.</summary>
    public AudioClip[] closeBookSounds = Array.Empty<AudioClip>();
    /// <summary>The whispers.</summary>
    public AudioClip[] whisperSounds = Array.Empty<AudioClip>();
    /// <summary>Played when the book is caught; optional.</summary>
    public AudioClip? pickUpNotificationSound;

    /// <summary>Height of the steering rays above the object's own position, which lies on the floor.</summary>
    public float rayHeight = 1.2f;

    /// <summary>The animator parameter of the open and shut states.</summary>
    public static readonly string State = "State";

    /// <summary>Degrees per second while turning away from a wall ahead.</summary>
    public const float BlockedTurnRate = 400f;
    /// <summary>Degrees per second while keeping clear of a side wall.</summary>
    public const float SideTurnRate = 250f;

    private AudioSource? _primarySource;
    private AudioSource? _extraSource;
    private RaycastHit _lastHit;
    private bool _facingWall;
    private Vector3 _turnRate;
    private Vector3 _cachedPosition;
    private float _animationTimer = -1f;
    private float _whisperTimer = -1f;
    private int _animationState = 1;
    private Animator? _animator;
    private bool _caught;

    /// <summary>Whether a wall ahead keeps it turning.</summary>
    public bool FacingWall => _facingWall;
    /// <summary>The turn of the last frame, degrees per second about the vertical.</summary>
    public Vector3 TurnRate => _turnRate;
    /// <summary>1 shut, 2 open.</summary>
    public int AnimationState => _animationState;
    /// <summary>The source of the whispers.</summary>
    public AudioSource? PrimarySource => _primarySource;
    /// <summary>The source of the page sounds and the catch.</summary>
    public AudioSource? ExtraSource => _extraSource;

    /// <summary>Remembers the book's rest position and takes the sound sources.</summary>
    protected override void Awake()
    {
        if (book.IsAlive()) _cachedPosition = book!.transform.localPosition;
        var sources = GetComponents<AudioSource>();
        if (sources.Length > 0) _primarySource = sources[0];
        for (var i = 1; i < sources.Length; i++) _extraSource = sources[i];
    }

    /// <summary>Swaps in the book shape of its id.</summary>
    protected override void Start()
    {
        if (bookTemplates.Length == 0 || !book.IsAlive()) return;
        var old = book!;
        var made = Instantiate(bookTemplates[id % bookTemplates.Length], old.transform.parent);
        made.transform.rotation = old.transform.rotation;
        old.SetActive(false);
        book = made;
        _animator = made.GetComponentInChildren<Animator>();
    }

    /// <summary>Animation, whispers, bobbing and steering, unless the run waits or is paused.</summary>
    protected override void Update()
    {
        if (MazeBuilder.WaitForStart) return;
        var builder = MazeBuilder.Instance;
        if (builder is not null && builder.pause) return;
        var dt = Time.deltaTime;

        _animationTimer -= dt;
        if (_animationTimer < 0f) SwitchAnimation();
        _whisperTimer -= dt;
        if (_whisperTimer < 0f) Whisper();

        if (book.IsAlive()) book!.transform.localPosition = _cachedPosition + new Vector3(0f, MathF.Sin(2f * Time.time), 0f);
        Steer(dt);
        transform.position += transform.forward * (speed * dt);
    }

    private void Steer(float dt)
    {
        var origin = transform.position + new Vector3(0f, rayHeight, 0f);
        var forward = transform.forward;
        var right = transform.right;
        if (Physics.Raycast(origin, forward, out _lastHit, _facingWall ? 3.5f : 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (!_facingWall)
            {
                var r = Distance(origin, right, 10f);
                var l = Distance(origin, -right, 10f);
                _turnRate = new Vector3(0f, r >= l ? BlockedTurnRate : -BlockedTurnRate, 0f);
                _facingWall = true;
            }
        }
        else
        {
            var rightHit = Physics.Raycast(origin, right, out var rh, 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            var leftHit = Physics.Raycast(origin, -right, out var lh, 2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            var r = rightHit ? rh.distance : 2f;
            var l = leftHit ? lh.distance : 2f;
            _turnRate = !rightHit && !leftHit ? Vector3.Zero : new Vector3(0f, r >= l ? SideTurnRate : -SideTurnRate, 0f);
            _facingWall = false;
        }
        transform.Rotate(_turnRate * dt);
    }

    private static float Distance(Vector3 origin, Vector3 direction, float length) =>
        Physics.Raycast(origin, direction, out var hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.distance : length;

    private void SwitchAnimation()
    {
        _animationState = _animationState == 1 ? 2 : 1;
        _animator?.SetInteger(State, _animationState);
        _animationTimer = EngineRandom.Range(5f, 16f);
        var clips = _animationState == 1 ? openBookSounds : closeBookSounds;
        if (_extraSource is not null && clips.Length > 0)
        {
            _extraSource.clip = clips[EngineRandom.Range(0, clips.Length)];
            _extraSource.Play();
        }
    }

    private void Whisper()
    {
        _whisperTimer = EngineRandom.Range(5f, 7f);
        if (_primarySource is null || whisperSounds.Length == 0) return;
        _primarySource.clip = whisperSounds[EngineRandom.Range(0, whisperSounds.Length)];
        _primarySource.pitch = EngineRandom.Range(1.25f, 2f);
        _primarySource.Play();
    }

    /// <summary>Called by the book's trigger volume: the book vanishes, the catch is reported and counted, the object goes 5 s later.</summary>
    public void OnItemPickUp()
    {
        // The caught book flies on unseen for a while; its volume must not count it twice.
        if (_caught) return;
        _caught = true;
        if (pickUpNotificationSound is not null && _extraSource is not null) _extraSource.PlayOneShot(pickUpNotificationSound);
        if (book.IsAlive()) book!.SetActive(false);
        Quest.ActiveQuest?.QuestItemCollected(QuestType.CatchBooks, -1);
        Profile.Instance.Statistics.BooksCollected++;
        AchievementManager.Instance.OnPlayerCollectedBook();
        Destroy(gameObject, 5f);
    }
}
