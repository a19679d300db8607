using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// The walls around the player run with blood, clear, and run again, each change hidden behind a
/// burst of film noise; the monster may jump close after every burst and once more at the end.
/// </summary>
public class ShockBloodyWalls : PausableBehaviour
{
    /// <summary>The tag of wall objects whose every material turns bloody.</summary>
    public const string WallTag = "Wall";
    /// <summary>Seconds the noise of one burst lasts.</summary>
    public const float BurstTime = 0.5f;
    /// <summary>The share of a burst over which it fades.</summary>
    public const float BurstFadeout = 0.1f;

    public Material? bloodMat;
    /// <summary>The material the maze's walls share; the slots holding it turn bloody.</summary>
    public Material? standartMat;
    public AudioClip? sound;
    public float volume = 1f;
    /// <summary>The noise burst spawned at every change.</summary>
    public Template? noiseEffect;
    /// <summary>The renderers turned bloody, with the materials each had.</summary>
    public readonly List<(Renderer renderer, Material?[] materials)> changedRenderers = new();
    public bool finished;
    private readonly HashSet<Renderer> tinted = new();
    private readonly List<MazeTileInfo> visibleTiles = new();
    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        NoiseBurst();
        ScarePlayer.Attach(transform);
        if (source.IsAlive())
        {
            source!.loop = false;
            source.clip = sound;
            source.volume = volume;
            source.Play();
        }
        WallsBloody();
        StartCoroutine(Sequence());
    }

    protected override void Update()
    {
        if (finished && !(source.IsAlive() && source!.isPlaying)) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Gone before its end (the maze closing): no wall stays bloody.
        WallsNormal();
    }

    // Every wait stands still while the maze is paused, so nothing bursts on the pause screen.
    private IEnumerator Sequence()
    {
        yield return MyWaitForSeconds(3f);
        NoiseBurst();
        WallsNormal();
        yield return MyWaitForSeconds(1.5f);
        NoiseBurst();
        WallsBloody();
        yield return MyWaitForSeconds(3f);
        NoiseBurst();
        WallsNormal();
        yield return MyWaitForSeconds(1f);
        NoiseBurst();
        WallsBloody();
        yield return MyWaitForSeconds(3f);
        NoiseBurst();
        WallsNormal();
        ScarePlayer.TeleportMonster(50);
        finished = true;
    }

    /// <summary>The walls of the tiles visible now turn bloody.</summary>
    public void WallsBloody()
    {
        WallsNormal();
        var builder = MazeBuilder.Instance;
        if (!builder.IsAlive() || builder!.visibleTiles is null || bloodMat is null) return;
        visibleTiles.Clear();
        visibleTiles.AddRange(builder.visibleTiles);
        foreach (var tile in visibleTiles)
        {
            var objects = builder.mazeObjects[tile.x, tile.y];
            if (objects is null) continue;
            foreach (var go in objects)
                if (go.IsAlive()) Tint(go.transform);
        }
    }

    /// <summary>Every wall it tinted gets its own materials back, visible or not.</summary>
    public void WallsNormal()
    {
        foreach (var (renderer, materials) in changedRenderers)
            if (renderer.IsAlive()) renderer.sharedMaterials = materials;
        changedRenderers.Clear();
        tinted.Clear();
    }

    // Depth first over the object and all its descendants, whether or not a parent matched.
    private void Tint(Transform node)
    {
        var renderer = node.GetComponent<Renderer>();
        if (renderer.IsAlive()) TintRenderer(renderer!, node.CompareTag(WallTag));
        for (var i = 0; i < node.childCount; i++) Tint(node.GetChild(i));
    }

    private void TintRenderer(Renderer renderer, bool isWall)
    {
        // Objects on a tile border are listed by both tiles; the first visit keeps the true materials.
        if (tinted.Contains(renderer)) return;
        var materials = renderer.sharedMaterials;
        var bloody = (Material?[])materials.Clone();
        var any = false;
        for (var i = 0; i < bloody.Length; i++)
        {
            if (!isWall && !ReferenceEquals(bloody[i], standartMat)) continue;
            bloody[i] = bloodMat!;
            any = true;
        }
        if (!any) return;
        tinted.Add(renderer);
        changedRenderers.Add((renderer, materials));
        renderer.sharedMaterials = bloody;
    }

    private void NoiseBurst()
    {
        if (noiseEffect is null) return;
        var burst = EngineObject.Instantiate(noiseEffect).GetComponent<ShockNoiseEffect>();
        if (!burst.IsAlive()) return;
        burst!.effectTime = BurstTime;
        burst.fadeout = BurstFadeout;
    }
}
