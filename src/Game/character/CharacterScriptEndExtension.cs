namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The player of the end scene after a won maze: fades in from black and grants the first
/// escape; walking into the end trigger fades to white, fades the sound out and opens the
/// result scene.
/// </summary>
public class CharacterScriptEndExtension : Behaviour
{
    /// <summary>Seconds of the start phase and of the white fade before the end.</summary>
    public const float PhaseSeconds = 3.5f;
    /// <summary>Seconds the sound fades out after the end.</summary>
    public const float FadeOutSeconds = 3f;
    public const string ResultScene = "ResultScene";

    private static readonly EngineLocal<CharacterScriptEndExtension?> currentInstance = new();
    public static CharacterScriptEndExtension? instance { get => currentInstance.Value; set => currentInstance.Value = value; }

    public AudioSource? audio01;
    public AudioSource? audio02;

    private float _startVolume01;
    private float _startVolume02;
    private bool _isStart = true;
    private float _elapsedStart;
    private bool _isEndTriggered;
    private float _elapsedEnd;
    private bool _isEnded;
    private float _elapsedFadeOut;
    private bool _isLoaded;
    private Texture2D? _white;

    /// <summary>The colour the screen is covered with this GUI pass, start overlay first; empty when none.</summary>
    public IEnumerable<Color> Overlays
    {
        get
        {
            if (_isStart) yield return new Color(0f, 0f, 0f, _elapsedStart < 0.5f ? 1f : 1f - (_elapsedStart - 0.5f) / 3f);
            if (_isEnded) yield return Color.white;
            else if (_isEndTriggered) yield return new Color(1f, 1f, 1f, _elapsedEnd / 3f);
        }
    }

    public bool IsEnded => _isEnded;
    public bool IsLoaded => _isLoaded;

    protected override void Awake()
    {
        instance = this;
        _white = new Texture2D(1, 1);
        _white.SetPixel(0, 0, Color.white);
        _white.Apply();
        if (audio01.IsAlive()) _startVolume01 = audio01!.volume;
        if (audio02.IsAlive()) _startVolume02 = audio02!.volume;
    }

    protected override void Update()
    {
        if (_isLoaded) return;
        if (!_isEnded)
        {
            if (_isEndTriggered)
            {
                if (_elapsedEnd >= PhaseSeconds) _isEnded = true;
                _elapsedEnd += Time.deltaTime;
            }
            if (_isStart)
            {
                if (_elapsedStart >= PhaseSeconds)
                {
                    _isStart = false;
                    AchievementManager.Instance.SetAchievement(Achievement.EscapedFirstMaze, 1);
                }
                _elapsedStart += Time.deltaTime;
            }
            if (!_isEnded) return;
        }

        if (_elapsedFadeOut >= FadeOutSeconds)
        {
            SceneManager.LoadScene(ResultScene);
            _isLoaded = true;
        }
        // Clamped: in the frame that opens the result scene the fade time is just past its end.
        var factor = Math.Clamp(1f - _elapsedFadeOut / FadeOutSeconds, 0f, 1f);
        if (audio01.IsAlive()) audio01!.volume = _startVolume01 * factor;
        if (audio02.IsAlive()) audio02!.volume = _startVolume02 * factor;
        _elapsedFadeOut += Time.deltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("End") || other.gameObject.name == "EndTrigger") _isEndTriggered = true;
    }

    protected override void OnGUI()
    {
        if (_white is null) return;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var overlay in Overlays)
        {
            GUI.color = overlay;
            GUI.DrawTexture(screen, _white);
        }
        GUI.color = Color.white;
    }
}
