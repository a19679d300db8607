using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Core;

/// <summary>
/// The ending: the camera flies down a hallway, the screen whites out, and the camera flies over
/// the sea while the credits roll, then drifts. A tap shows the skip button for 5 s; skipping
/// opens the result screen.
/// </summary>
public class OutroManager : Behaviour
{
    /// <summary>Seconds the skip button stays after a tap.</summary>
    public const float SkipButtonSeconds = 5f;

    /// <summary>Shows the debug marker for 0.1 s at each stage.</summary>
    public bool debug;
    /// <summary>The flying camera.</summary>
    public Camera? cam;
    /// <summary>The full-screen white image.</summary>
    public Image? whiteOut;
    /// <summary>The debug marker.</summary>
    public Image? debugMarker;
    /// <summary>Switched on for the sea flight.</summary>
    public Light? directionalLight;
    /// <summary>The hallway set, hidden after the white-out.</summary>
    public GameObject? hallway;
    /// <summary>Length of the hallway flight.</summary>
    public float durationHallwayFly = 9f;
    /// <summary>Length of the white-out.</summary>
    public float durationWhiteOut = 1.5f;
    /// <summary>How long the screen stays white.</summary>
    public float durationWhiteOutStay = 1f;
    /// <summary>Where the sea flight starts.</summary>
    public Vector3 startPositionCamSF;
    /// <summary>Where the sea flight ends.</summary>
    public Vector3 endPositionCamSF;
    /// <summary>The sea flight's start rotation (Euler angles).</summary>
    public Vector3 startRotationCamSF;
    /// <summary>Length of the whole sea flight.</summary>
    public float durationSeaFly = 24f;
    /// <summary>Length of the white-in.</summary>
    public float durationWhiteIn = 2.5f;
    /// <summary>Length of the final turn into the end pose.</summary>
    public float durationRotateIn = 5f;
    /// <summary>The scrolling credits.</summary>
    public CreditsRoll? credits;
    /// <summary>The skip button.</summary>
    public Button? buttonSkip;
    /// <summary>Not read: the wobble routine is never started.</summary>
    public bool doCameraWobbling = true;

    private AudioSource? _audioSource;
    private float _skipCountdown;
    // The camera move of the stage running now; the next stage stops it before placing the camera,
    // since a move that ends with its stage's wait still writes once more in that frame.
    private Tween? _cameraMove;

    /// <summary>Seconds left before the skip button hides.</summary>
    public float SkipCountdown => _skipCountdown;

    /// <summary>Takes the sound and hides the white, the marker and the skip button.</summary>
    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (whiteOut is not null) whiteOut.color = new Color(1f, 1f, 1f, 0f);
        if (debugMarker is not null) debugMarker.gameObject.SetActive(false);
        if (buttonSkip is not null) buttonSkip.gameObject.SetActive(false);
    }

    /// <summary>Starts the sequence.</summary>
    protected override void Start() => StartCoroutine(Sequence());

    /// <summary>Hides the skip button when its time is up.</summary>
    protected override void Update()
    {
        if (_skipCountdown <= 0f) return;
        _skipCountdown -= Time.deltaTime;
        if (_skipCountdown <= 0f && buttonSkip is not null) buttonSkip.gameObject.SetActive(false);
    }

    /// <summary>The tap area: shows the skip button for 5 s from now.</summary>
    public void OnButtonScreen()
    {
        if (buttonSkip is not null) buttonSkip.gameObject.SetActive(true);
        _skipCountdown = SkipButtonSeconds;
    }

    /// <summary>The skip button: the result screen.</summary>
    public void OnButtonSkip() => SceneManager.LoadScene(ResultSceneContent.SceneName);

    /// <summary>The credits roll's named events: "startOver" starts the roll again.</summary>
    public void OnCreditEvent(string eventName)
    {
        if (eventName != "startOver") return;
        Log.Info("Start Over");
        credits?.Restart();
    }

    private IEnumerator Sequence()
    {
        yield return HallwayFly();
        yield return SeaFly();
        ShowDebugMarker();
        StartFinalCameraMovement();
    }

    /// <summary>Down the hallway, then the white-out; the hallway goes when the screen is white.</summary>
    public IEnumerator HallwayFly()
    {
        _audioSource?.Play();
        if (cam is not null)
        {
            var t = cam.transform;
            _cameraMove = t.TweenMove(new Vector3(t.position.X, t.position.Y, 102f), durationHallwayFly).SetEase(Ease.InSine);
        }
        yield return new WaitForSeconds(MathF.Max(0f, durationHallwayFly - durationWhiteOut - durationWhiteOutStay));
        ShowDebugMarker();
        FadeWhite(0f, 1f, durationWhiteOut);
        yield return new WaitForSeconds(durationWhiteOut + durationWhiteOutStay);
        if (hallway is not null) hallway.SetActive(false);
    }

    /// <summary>Over the sea with the credits, out of the white, then the turn into the end pose.</summary>
    public IEnumerator SeaFly()
    {
        var flight = durationSeaFly - durationRotateIn;
        StopCameraMove();
        if (cam is not null)
        {
            var t = cam.transform;
            t.position = startPositionCamSF;
            t.localRotation = Quaternion.Euler(startRotationCamSF);
        }
        if (directionalLight is not null) directionalLight.enabled = true;
        RenderSettings.ambientLight = SeaFlightSet.SkyAmbient;
        RenderSettings.fog = false;
        if (cam is not null) cam.backgroundColor = SeaFlightSet.Horizon;
        credits?.Play();
        ShowDebugMarker();
        FadeWhite(1f, 0f, durationWhiteIn);
        if (cam is not null)
        {
            var share = durationSeaFly > 0f ? Math.Clamp(flight / durationSeaFly, 0f, 1f) : 1f;
            _cameraMove = cam.transform.TweenMove(startPositionCamSF + (endPositionCamSF - startPositionCamSF) * share, MathF.Max(flight, 0f)).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(MathF.Max(flight, 0f));
        ShowDebugMarker();
        StopCameraMove();
        if (cam is not null)
        {
            var t = cam.transform;
            t.TweenLocalRotate(Vector3.Zero, durationRotateIn).SetEase(Ease.OutSine);
            _cameraMove = t.TweenMove(endPositionCamSF, durationRotateIn).SetEase(Ease.OutSine);
        }
        yield return new WaitForSeconds(durationRotateIn);
    }

    /// <summary>The camera's slow drift, when it has one.</summary>
    public void StartFinalCameraMovement()
    {
        var drift = cam is null ? null : cam.GetComponent<RandomMovementEffect>();
        drift?.StartEffect();
    }

    /// <summary>Moves the camera to random points near the end pose; nothing starts it.</summary>
    public IEnumerator CameraWobbling()
    {
        while (cam is not null)
        {
            var target = new Vector3(endPositionCamSF.X + EngineRandom.Range(-5f, 5f), endPositionCamSF.Y + EngineRandom.Range(-5f, 5f), endPositionCamSF.Z);
            cam.transform.TweenMove(target, 6f).SetEase(Ease.InOutBack);
            yield return new WaitForSeconds(6f);
        }
    }

    private void StopCameraMove()
    {
        _cameraMove?.Kill();
        _cameraMove = null;
    }

    private void FadeWhite(float from, float to, float seconds)
    {
        if (whiteOut is null) return;
        var image = whiteOut;
        Tween.Value(from, to, seconds, a => image.color = new Color(1f, 1f, 1f, a)).SetEase(Ease.Linear);
    }

    private void ShowDebugMarker()
    {
        if (!debug || debugMarker is null) return;
        StartCoroutine(DebugMarkerBlink());
    }

    private IEnumerator DebugMarkerBlink()
    {
        debugMarker!.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        debugMarker.gameObject.SetActive(false);
    }
}
