using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// Four figures close in from four sides while the flashlight stays off; the nearer they come the
/// louder their sound and the heavier the film grain. Light drives them off; if they reach the
/// player, the run ends.
/// </summary>
public class Shock_Silhouettes : PausableBehaviour
{
    /// <summary>How far from the player, along x or z, each figure starts.</summary>
    public const float StartDistance = 10f;
    /// <summary>Height of the figures' pivots.</summary>
    public const float FigureHeight = 2f;

    public Template? silhouette;
    /// <summary>Approach speed, units per second.</summary>
    public float speed = 0.5f;
    /// <summary>Loops while they approach.</summary>
    public AudioClip? sound;
    /// <summary>Plays when light drives them off.</summary>
    public AudioClip? shockSound;
    /// <summary>Distance at which the closeness is 0.</summary>
    public float maxDistance = 7f;
    /// <summary>Distance at which the closeness is 1; they come no closer.</summary>
    public float minDistance = 1f;
    public bool monochrome = true;
    public Texture? grainTexture;
    public Texture? scratchTexture;
    public float grainMin = 0.3f;
    public float grainMax = 0.5f;
    public float scratschMin = 0.05f;
    public float scratchMax = 0.25f;

    // Left, right, top and bottom, in the order they move.
    private readonly GameObject?[] figures = new GameObject?[4];
    private Transform? player;
    private bool finished;
    private FilmGrainEffect? grain;
    private AudioSource? source;

    /// <summary>How close the nearest figure is, 0 (far) to 1 (at <see cref="minDistance"/>).</summary>
    public float Closeness { get; private set; }

    /// <summary>The film-grain pass they added.</summary>
    public FilmGrainEffect? Grain => grain;

    /// <summary>The four figures while they exist: left, right, top, bottom.</summary>
    public IEnumerable<GameObject> Figures
    {
        get
        {
            foreach (var figure in figures)
                if (figure.IsAlive()) yield return figure!;
        }
    }

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        if (source.IsAlive())
        {
            source!.loop = true;
            source.clip = sound;
            source.Play();
            source.volume = 0f;
        }
        var builder = MazeBuilder.Instance;
        player = builder?.characterScript.IsAlive() == true ? builder.characterScript!.transform : ScarePlayer.Script?.transform;
        if (silhouette is not null)
            for (var i = 0; i < figures.Length; i++) figures[i] = EngineObject.Instantiate(silhouette);
        if (player.IsAlive() && builder.IsAlive())
        {
            var s = (float)builder!.tileSize;
            var cx = s * 0.5f + s * (int)builder.playerPos.X;
            var cz = s * 0.5f + s * (int)builder.playerPos.Y;
            var p = player!.position;
            Place(figures[0], new Vector3(p.X - StartDistance, FigureHeight, cz));
            Place(figures[1], new Vector3(p.X + StartDistance, FigureHeight, cz));
            Place(figures[2], new Vector3(cx, FigureHeight, p.Z - StartDistance));
            Place(figures[3], new Vector3(cx, FigureHeight, p.Z + StartDistance));
        }
        grain = ScarePlayer.AddGrain(Camera.main, grainTexture, scratchTexture, monochrome);
    }

    private void Place(GameObject? figure, Vector3 position)
    {
        if (!figure.IsAlive()) return;
        figure!.transform.position = position;
        FaceThePlayer(figure.transform);
    }

    protected override void Update()
    {
        if (finished) return;
        var builder = MazeBuilder.Instance;
        // Another death came first: they leave nothing behind for the retry.
        if (builder is { gameOver: true })
        {
            finished = true;
            CleanUp();
            return;
        }
        var character = ScarePlayer.Script;
        if (character is not null && character.flashlightOn)
        {
            finished = true;
            StartCoroutine(DrivenOff());
        }
        if (!player.IsAlive()) return;

        var distance = float.MaxValue;
        foreach (var figure in figures) distance = MathF.Min(distance, Approach(figure));
        distance = MathF.Max(distance, minDistance);

        Closeness = MathF.Max(0f, 1f - (distance - minDistance) / (maxDistance - minDistance));
        if (source.IsAlive()) source!.volume = Closeness;
        ScarePlayer.SetRanges(grain, grainMin, grainMax, scratschMin, scratchMax, Closeness);

        if (distance > minDistance + 1f) return;
        finished = true;
        if (builder.IsAlive()) builder!.GameOver();
        StartCoroutine(ClearAtRetry());
    }

    // Along the ground toward the player at their full speed, and the distance along the ground
    // too: the figures float at their own height whatever the player's.
    private float Approach(GameObject? figure)
    {
        if (!figure.IsAlive()) return float.MaxValue;
        var t = figure!.transform;
        var to = player!.position - t.position;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            t.position += Vector3.Normalize(flat) * (speed * Time.deltaTime);
            FaceThePlayer(t);
        }
        var after = player.position - t.position;
        return new Vector2(after.X, after.Z).Length();
    }

    private void FaceThePlayer(Transform figure)
    {
        if (!player.IsAlive()) return;
        var to = player!.position - figure.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-8f) figure.rotation = Quaternion.LookRotation(Vector3.Normalize(to));
    }

    private IEnumerator DrivenOff()
    {
        yield return MyWaitForSeconds(0.2f);
        DestroyFigures();
        if (source.IsAlive())
        {
            source!.Stop();
            source.loop = false;
            source.volume = 1f;
            source.clip = shockSound;
            if (shockSound is not null) source.Play();
        }
        yield return MyWaitForSeconds(shockSound?.length ?? 0f);
        CleanUp();
    }

    // Their own game over holds them on screen; the retry must start clean.
    private IEnumerator ClearAtRetry()
    {
        while (MazeBuilder.Instance is { gameOver: true }) yield return null;
        CleanUp();
    }

    private void DestroyFigures()
    {
        for (var i = 0; i < figures.Length; i++)
        {
            if (figures[i].IsAlive()) Destroy(figures[i]!);
            figures[i] = null;
        }
    }

    private void CleanUp()
    {
        DestroyFigures();
        if (source.IsAlive()) source!.Stop();
        if (grain.IsAlive()) Destroy(grain!);
        grain = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (grain.IsAlive()) Destroy(grain!);
        DestroyFigures();
    }
}
