using System.Numerics;
using Quorvane.Helpers;
using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>
/// A crawler's acid shot: it homes in on the point it was aimed at, then flies straight on once it
/// is there, and burns a living player it touches. A shot is spent at its first contact (the
/// player, a wall, the floor) and gone after <see cref="lifetime"/>, so none lingers or hits twice.
/// </summary>
public class AcidShoot : Behaviour
{
    private const float TurnFactor = 12f;

    /// <summary>Damage of a hit.</summary>
    public const float Damage = 5f;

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
    /// <summary>The splash left where it lands.</summary>
    public Template? splash;
    /// <summary>Seconds of flight before a shot that met nothing is removed.</summary>
    public float lifetime = 10f;
    /// <summary>Seconds a spent shot stays (silent, no longer hitting) so its hit sound can finish.</summary>
    public float spentLinger = 1f;

    private ParticleSystem? _trail;
    private AudioSource? _audio;
    private float _age;
    private bool _spent;

    /// <summary>Whether the shot has met something and no longer flies or hurts.</summary>
    public bool spent => _spent;

    protected override void Awake()
    {
        _trail = GetComponentInChildren<ParticleSystem>();
        _audio = GetComponent<AudioSource>();
    }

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
        if (_spent) return;
        var builder = MazeBuilder.Instance;
        if (builder.IsAlive() && builder!.pause) return;
        var dt = Time.deltaTime;
        _age += dt;
        if (_age >= lifetime)
        {
            Destroy(gameObject);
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
        if (other.GetComponentInParent<Bug>() is not null || other.CompareTag("Bug")) return;
        if (other.CompareTag("Character"))
        {
            Spend();
            var player = CharacterScript.Instance;
            if (player.IsAlive() && player!.lifepoints > 0f)
            {
                player.HitPlayer(Damage, true);
                if (hitSound is not null && _audio.IsAlive()) _audio!.PlayOneShot(hitSound);
                QVDebug.Log("Acid hit");
            }
            return;
        }
        Spend();
    }

    private void Spend()
    {
        _spent = true;
        if (_trail.IsAlive()) _trail!.Stop();
        if (splash is not null) Instantiate(splash, transform.position, Quaternion.Identity);
        foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
        Destroy(gameObject, spentLinger);
    }
}
