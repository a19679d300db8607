using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// Breaks a figure into a few rigid chunks: every mesh part under <see cref="root"/> becomes a
/// free body with a box collider and is thrown outward. The first <see cref="Demolish"/> only
/// prepares the chunks (hidden), so the death itself costs no building; the next one shatters.
/// </summary>
public class ShatterBody : Behaviour
{
    public delegate void DemolitionHandler();

    /// <summary>Raised when the figure shatters.</summary>
    public event DemolitionHandler? OnDemolition;

    /// <summary>The figure whose mesh parts become chunks; the own object when unset.</summary>
    public Transform? root;

    /// <summary>Speed given to each chunk, outward from the figure's centre and a little up.</summary>
    public float impulse = 4f;

    /// <summary>Mass of each chunk.</summary>
    public float chunkMass = 8f;

    /// <summary>Whether a slicing blade passing through shatters the figure; the monster's body breaks only at its death.</summary>
    public bool sliceable;

    private readonly List<(MeshRenderer part, GameObject chunk)> chunks = new();

    /// <summary>The chunks have been built.</summary>
    public bool prepared { get; private set; }

    /// <summary>The figure has shattered.</summary>
    public bool demolished { get; private set; }

    /// <summary>The chunks, once prepared.</summary>
    public IEnumerable<GameObject> Chunks => chunks.Select(c => c.chunk);

    /// <summary>Prepares the chunks on the first call, shatters on the next; nothing after that.</summary>
    public void Demolish()
    {
        if (demolished) return;
        if (!prepared)
        {
            Prepare();
            return;
        }
        Shatter();
    }

    /// <summary>A blade passed through: a sliceable figure shatters now, its chunks made first when they are not yet.</summary>
    public void Slice()
    {
        if (!sliceable || demolished) return;
        if (!prepared) Prepare();
        Shatter();
    }

    private void Prepare()
    {
        prepared = true;
        var figure = root ?? transform;
        foreach (var part in figure.GetComponentsInChildren<MeshRenderer>(true))
        {
            var mesh = part.Mesh;
            if (mesh is null) continue;
            var chunk = new GameObject("Chunk " + part.gameObject.name);
            chunk.AddComponent<MeshFilter>().sharedMesh = mesh;
            chunk.AddComponent<MeshRenderer>().sharedMaterials = part.sharedMaterials;
            var box = chunk.AddComponent<BoxCollider>();
            var bounds = mesh.bounds;
            box.center = bounds.center;
            box.size = Vector3.Max(bounds.size, new Vector3(0.05f));
            chunk.SetActive(false);
            chunks.Add((part, chunk));
        }
    }

    private void Shatter()
    {
        demolished = true;
        var figure = root ?? transform;
        var centre = figure.position + new Vector3(0f, 1.2f, 0f);
        foreach (var (part, chunk) in chunks)
        {
            if (!part.IsAlive() || !chunk.IsAlive()) continue;
            var t = part.transform;
            chunk.transform.SetPositionAndRotation(t.position, t.rotation);
            chunk.transform.localScale = t.lossyScale;
            part.enabled = false;
            chunk.SetActive(true);
            var body = chunk.AddComponent<Rigidbody>();
            body.mass = chunkMass;
            var outward = t.position - centre;
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitY;
            body.velocity = (outward + new Vector3(0f, 0.6f, 0f)) * impulse;
            body.angularVelocity = EngineRandom.insideUnitSphere * 6f;
        }
        OnDemolition?.Invoke();
    }

    protected override void OnDestroy()
    {
        foreach (var (_, chunk) in chunks)
            if (chunk.IsAlive()) Destroy(chunk);
    }
}
