namespace Quorvane.Marrowvale.Services;

/// <summary>
/// Glue for a gameplay-recording service. No such service exists here, so nothing ever reports readiness
/// and every operation stays a no-op; the handlers are kept where a real service would attach.
/// </summary>
public class RecordingListener : Behaviour
{
    private static readonly EngineLocal<RecordingListener?> currentInstance = new();
    /// <summary>The registered listener.</summary>
    public static RecordingListener? instance { get => currentInstance.Value; set => currentInstance.Value = value; }

    /// <summary>A recording runs.</summary>
    public bool recording;
    /// <summary>A recording has ended.</summary>
    public bool recordingDone;
    /// <summary>The recording is paused.</summary>
    public bool recordingPaused;
    /// <summary>The service is ready to record.</summary>
    public bool readyForRecording;
    /// <summary>The scanline overlay on the camera, switched on while a recording runs (set in the scene).</summary>
    public Behaviour? scanlinesEffect;

    /// <inheritdoc />
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (FindObjectsOfType<RecordingListener>().Length > 1) Destroy(gameObject);
        else if (instance.IsAlive()) Destroy(this);
        else instance = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static RecordingListener? Ready => instance.IsAlive() && instance!.readyForRecording ? instance : null;

    /// <summary>Starts a recording.</summary>
    public static void StartRecording()
    {
        if (Ready is not { } r) return;
        QVDebug.Log("StartRecording");
        r.recording = true;
        r.recordingDone = false;
        r.recordingPaused = false;
        DeActivateScanlines(true);
    }

    /// <summary>Stops the recording.</summary>
    public static void StopRecording()
    {
        if (Ready is not { } r) return;
        QVDebug.Log("StopRecording");
        r.recording = false;
        r.recordingDone = true;
        r.recordingPaused = false;
        DeActivateScanlines(false);
    }

    /// <summary>Pauses the recording.</summary>
    public static void PauseRecording()
    {
        if (Ready is not { } r) return;
        QVDebug.Log("PauseRecording");
        r.recordingPaused = true;
        DeActivateScanlines(false);
    }

    /// <summary>Resumes a paused recording.</summary>
    public static void ResumeRecording()
    {
        if (Ready is not { } r) return;
        QVDebug.Log("ResumeRecording");
        r.recordingPaused = false;
        DeActivateScanlines(true);
    }

    /// <summary>Switches the scanline overlay on or off.</summary>
    public static void DeActivateScanlines(bool activate)
    {
        if (instance.IsAlive() && instance!.scanlinesEffect.IsAlive()) instance.scanlinesEffect!.enabled = activate;
    }

    /// <summary>Whether a recording runs: never here.</summary>
    public static bool isRecording() => false;
    /// <summary>Whether the recording is paused: never here.</summary>
    public static bool isPaused() => false;
    /// <summary>Whether recording is supported: not here.</summary>
    public static bool IsRecordingSupported() => false;

    /// <summary>Service handler: a recording started; a pause the game asked for meanwhile is applied to it.</summary>
    public void RecordingStartedDelegate()
    {
        QVDebug.Log("Recording was started");
        if (GameManager.forcePause)
        {
            PauseRecording();
            GameManager.forcePause = false;
        }
    }

    /// <summary>Service handler: the recording ended.</summary>
    public void RecordingStoppedDelegate() => QVDebug.Log("Recording ended");

    /// <summary>Service handler: the recording's thumbnail is ready.</summary>
    public void ThumbnailReadyAtFilePathDelegate(string path) => QVDebug.Log("Thumbnail ready: " + path);

    /// <summary>Service handler: the service became ready or not.</summary>
    public void OnReadyForRecording(bool ready)
    {
        QVDebug.Log("OnReadyForRecording: " + ready);
        readyForRecording = ready;
    }
}
