namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The picture breaks into film noise with a hiss for a few seconds, fading over the last part;
/// at the end the monster may jump close.
/// </summary>
public class ShockNoiseEffect : Behaviour
{
    public Camera? cam;
    /// <summary>Seconds the noise lasts.</summary>
    public float effectTime = 3f;
    public AudioClip? sound;
    public float volume = 1f;
    /// <summary>Grain on the brightness only (true) or on each colour channel.</summary>
    public bool monochrome;
    public Texture? grainTexture;
    public Texture? scratchTexture;
    public float grainMin = 0.3f;
    public float grainMax = 0.5f;
    public float scratschMin = 0.05f;
    public float scratchMax = 0.25f;
    /// <summary>The share of <see cref="effectTime"/> over which it fades out.</summary>
    public float fadeout = 0.2f;
    /// <summary>Seconds since it began.</summary>
    public float elapsedTime;
    private FilmGrainEffect? grain;
    private AudioSource? source;

    /// <summary>The film-grain pass this scare added (and alone removes).</summary>
    public FilmGrainEffect? Grain => grain;

    protected override void Awake()
    {
        if (!cam.IsAlive()) cam = Camera.main;
        ScarePlayer.Attach(transform);
        source = GetComponent<AudioSource>();
        if (source.IsAlive())
        {
            source!.volume = volume;
            source.clip = sound;
            source.loop = true;
            source.Play();
        }
        grain = ScarePlayer.AddGrain(cam, grainTexture, scratchTexture, monochrome);
        ScarePlayer.SetRanges(grain, grainMin, grainMax, scratschMin, scratchMax, 1f);
    }

    protected override void Update()
    {
        var fade = effectTime * fadeout;
        if (elapsedTime >= effectTime - fade)
        {
            var f = fade > 0f ? Math.Clamp(1f - (elapsedTime - (effectTime - fade)) / fade, 0f, 1f) : 0f;
            ScarePlayer.SetRanges(grain, grainMin, grainMax, scratschMin, scratchMax, f);
            if (source.IsAlive()) source!.volume = volume * f;
        }
        if (elapsedTime >= effectTime)
        {
            ScarePlayer.TeleportMonster(50);
            if (grain.IsAlive()) Destroy(grain!);
            Destroy(gameObject);
        }
        elapsedTime += Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        // Destroyed early (the maze closing): its pass must not stay on the camera.
        if (grain.IsAlive()) Destroy(grain!);
    }
}
