using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// A crawler's acid shot: it homes in on the point it was aimed at, then flies straight on once it
/// is there, and burns a living player it touches. A shot is spent at its first contact (the
/// player, a wall, the floor), where it splashes, and gone after <see cref="lifetime"/>, so none
/// lingers or hits twice. Shots made through <see cref="Launch"/> are kept for the next spit
/// instead of being rebuilt each time.
/// </summary>
public class AcidShoot : Behaviour
{
    private const float TurnFactor = 12f;

    /// <summary>Damage of a hit.</summary>
    public const float Damage = 5f;

    private static readonly EngineState<Dictionary<Template, Stack<AcidShoot>>> spare = new();

    /// <summary>Flight speed, units per second.</summary>
    public float speed = 3f;
    /// <summary>The point it homes in on.</summary>
    public Vector3 targetPos;
    /// <summary>Set by <see cref="Ini"/>.</summary>
    public bool ini;
    /// <summary>Homing has ended; it flies straight.</summary>
    public bool dontRotate;
    /// <summary>Played when it hits the player.</summary>
    public AudioClip? hitSound;
    /// <summary>The burst where it lands.</summary>
    public ParticleSystem? splash;
    /// <summary>The drops it trails in flight.</summary>
    public ParticleSystem? trail;
    /// <summary>The blob and its glow, hidden once it is spent.</summary>
    public MeshRenderer? blob;
    /// <summary>The green light it casts in flight.</summary>
    public Light? glow;
    /// <summary>Seconds of flight before a shot that met nothing is removed.</summary>
    public float lifetime = 10f;
    /// <summary>Seconds a spent shot stays (silent, no longer hitting) for its splash and hit sound.</summary>
    public float spentLinger = 1f;

    private AudioSource? _audio;
    private Template? _template;
    private float _age;
    private bool _spent;

    /// <summary>Whether the shot has met something and no longer flies or hurts.</summary>
    public bool spent => _spent;

    /// <summary>A shot from the template at a place, aimed like <see cref="Ini"/>: one kept from an earlier spit when there is one.</summary>
    public static AcidShoot? Launch(Template template, Vector3 position, Vector3 target, Vector3 forwardVector)
    {
        AcidShoot? shot = null;
        if (spare.Value.TryGetValue(template, out var kept))
            while (shot is null && kept.Count > 0)
            {
                var candidate = kept.Pop();
                if (candidate.IsAlive()) shot = candidate;
            }
        if (shot is null)
        {
            shot = Instantiate(template, position, Quaternion.Identity).GetComponent<AcidShoot>();
            if (shot is null) return null;
            shot._template = template;
        }
        else
        {
            shot.transform.SetPositionAndRotation(position, Quaternion.Identity);
            shot.Revive();
        }
        shot.Ini(target, forwardVector);
        return shot;
    }

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void Start()
    {
        if (!ini) Ini(Vector3.Zero, Vector3.UnitY);
    }

    /// <summary>Aims the shot: it starts along <paramref name="forwardVector"/> and homes in on <paramref name="target"/>.</summary>
    public void Ini(Vector3 target, Vector3 forwardVector)
    {
        ini = true;
        transform.rotation = Quaternion.LookRotation(forwardVector, MathF.Abs(forwardVector.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        targetPos = target;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _age += dt;
        if (_spent)
        {
            if (_age >= spentLinger) Retire();
            return;
        }
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive() && builder!.pause) return;
        if (_age >= lifetime)
        {
            Retire();
            return;
        }
        transform.position += transform.forward * speed * dt;
        if (dontRotate) return;
        if (Vector3.Distance(transform.position, targetPos) <= speed * dt * 1.5f) dontRotate = true;
        else Helper.lookSmoothAt(targetPos, transform, TurnFactor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || other.isTrigger) return;
        if (other.CompareTag("Bug") || other.GetComponentInParent<Bug>() is not null) return;
        Spend();
        if (!other.CompareTag("Character")) return;
        var player = CharacterScript.Instance;
        if (!player.IsAlive() || player!.lifepoints <= 0f) return;
        player.HitPlayer(Damage, true);
        if (hitSound is not null && _audio.IsAlive()) _audio!.PlayOneShot(hitSound);
        QVDebug.Log("Acid hit");
    }

    private void Spend()
    {
        _spent = true;
        _age = 0f;
        if (trail.IsAlive()) trail!.Stop();
        if (splash.IsAlive()) splash!.Play();
        Show(false);
    }

    private void Revive()
    {
        _spent = false;
        _age = 0f;
        dontRotate = false;
        gameObject.SetActive(true);
        Show(true);
        if (splash.IsAlive()) splash!.Stop(true);
        if (trail.IsAlive())
        {
            trail!.Clear();
            trail.Play();
        }
    }

    private void Show(bool shown)
    {
        if (blob.IsAlive()) blob!.enabled = shown;
        if (glow.IsAlive()) glow!.enabled = shown;
    }

    // Back into the keep for the next spit; a shot made without Launch is simply removed.
    private void Retire()
    {
        if (_template is null)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        if (!spare.Value.TryGetValue(_template, out var kept)) spare.Value[_template] = kept = new Stack<AcidShoot>();
        kept.Push(this);
    }
}
