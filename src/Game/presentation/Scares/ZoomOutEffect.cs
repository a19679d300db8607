using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The corridor ahead stretches away: the view widens from 60 to 130 degrees, then snaps back with a heartbeat.</summary>
public class ZoomOutEffect : PausableBehaviour
{
    public Camera? cam;
    public float standartFieldOfView = 60f;
    public float maxFieldOfView = 130f;
    /// <summary>Seconds from the normal to the widest view.</summary>
    public float zoomTime = 3f;
    public AudioClip? sound;
    /// <summary>Seconds the view has been widening.</summary>
    public float elapsedZoomTime;
    public bool zoomDone;
    private AudioSource? source;

    protected override void Awake()
    {
        ScarePlayer.Attach(transform);
        source = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (!cam.IsAlive()) cam = Camera.main;
        if (!source.IsAlive()) return;
        source!.clip = sound;
        source.Play();
    }

    protected override void Update()
    {
        if (zoomDone) return;
        elapsedZoomTime += Time.deltaTime;
        if (cam.IsAlive()) cam!.fieldOfView = standartFieldOfView + elapsedZoomTime * (maxFieldOfView - standartFieldOfView) / zoomTime;
        if (elapsedZoomTime < zoomTime) return;
        zoomDone = true;
        StartCoroutine(EndZoom());
    }

    private IEnumerator EndZoom()
    {
        ScarePlayer.Script?.PlayHeartbeatSound();
        yield return MyWaitForSeconds(0.1f);
        if (cam.IsAlive()) cam!.fieldOfView = standartFieldOfView;
        // A paused sound reads as silent; the scare waits out the pause rather than cut it off.
        while ((source.IsAlive() && source!.isPlaying) || MazeBuilder.Instance is { pause: true })
            yield return EndOfFrame;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Gone before its end: the view must not stay wide.
        if (cam.IsAlive()) cam!.fieldOfView = standartFieldOfView;
    }
}
