using System.Collections;

namespace Quorvane.Marrowvale.Services;

/// <summary>The recording button's shutter: a camera sound and two black bars sliding apart or closing in.</summary>
public class RecordingShutter : PausableBehaviour
{
    private const float Duration = 0.3f;

    private static readonly EngineLocal<RecordingShutter?> currentInstance = new();
    /// <summary>The registered shutter.</summary>
    public static RecordingShutter? instance { get => currentInstance.Value; set => currentInstance.Value = value; }

    /// <summary>Played when the shutter opens (set in the scene).</summary>
    public AudioClip? camOnSound;
    /// <summary>Played when the shutter closes (set in the scene).</summary>
    public AudioClip? camOffSound;
    /// <summary>Volume of the camera sounds.</summary>
    public float volume = 0.02f;
    /// <summary>The source the sounds play on.</summary>
    public AudioSource? camSource;
    /// <summary>The black the bars are drawn with.</summary>
    public Texture2D? tex;
    /// <summary>The opening animation runs.</summary>
    public bool cameraOn;
    /// <summary>Bars are drawn.</summary>
    public bool camerIsAnimated;
    /// <summary>Animation progress, 0 to 1.</summary>
    public float _t;

    /// <inheritdoc />
    protected override void Awake()
    {
        var sourceObject = new GameObject("CameraAudioSource");
        camSource = sourceObject.AddComponent<AudioSource>();
        camSource.volume = volume;
        camSource.loop = false;
        camSource.playOnAwake = false;
        tex = new Texture2D(1, 1);
        tex.SetPixel(0, 0, Color.black);
        tex.Apply();
        instance = this;
    }

    /// <inheritdoc />
    protected override void Start() =>
        RecordingListener.DeActivateScanlines(RecordingListener.isRecording() && !RecordingListener.isPaused());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The recording button: closes the shutter on a running recording, else starts or resumes one and opens it.</summary>
    public void StartStopRecording()
    {
        QVDebug.Log("StartStop");
        if (RecordingListener.isRecording() && !RecordingListener.isPaused())
        {
            StartCoroutine(CameraOFF());
            return;
        }
        if (RecordingListener.isPaused()) RecordingListener.ResumeRecording();
        else RecordingListener.StartRecording();
        StartCoroutine(CameraON());
    }

    private IEnumerator CameraON()
    {
        cameraOn = true;
        return Animate(camOnSound, closing: false);
    }

    private IEnumerator CameraOFF() => Animate(camOffSound, closing: true);

    private IEnumerator Animate(AudioClip? sound, bool closing)
    {
        if (sound is not null) camSource?.PlayOneShot(sound);
        camerIsAnimated = true;
        var elapsed = 0f;
        _t = 0f;
        while (elapsed <= Duration)
        {
            if (!MazePaused())
            {
                elapsed += Time.fixedDeltaTime;
                _t = Math.Min(elapsed / Duration, 1f);
            }
            yield return new WaitForFixedUpdate();
        }
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        if (closing) RecordingListener.PauseRecording();
        camerIsAnimated = false;
        cameraOn = false;
        _t = 0f;
    }

    // Outside the maze scene there is no builder: that counts as not paused.
    private static bool MazePaused() => MazeBuilder.Instance is { } builder && builder.IsAlive() && builder.pause;

    /// <summary>The top and bottom bars for a screen of width by height at progress t.</summary>
    public static (Rect top, Rect bottom) Bars(bool opening, float t, float width, float height)
    {
        var half = height / 2f;
        return opening
            ? (new Rect(0, 0, width, half * (1f - t)), new Rect(0, half + t * half, width, half * (1f - t)))
            : (new Rect(0, 0, width, t * half), new Rect(0, half + half * (1f - t), width, t * half));
    }

    /// <inheritdoc />
    protected override void OnGUI()
    {
        if (MazePaused() || !camerIsAnimated || tex is null) return;
        var (top, bottom) = Bars(cameraOn, _t, Screen.width, Screen.height);
        GUI.DrawTexture(top, tex);
        GUI.DrawTexture(bottom, tex);
    }
}
