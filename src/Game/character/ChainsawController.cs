using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The chainsaw: its animator speed, the push of the arms between the idle and the attack
/// position, the hit test while fully extended, the blood and the engine sounds.
/// </summary>
public class ChainsawController : Behaviour
{
    /// <summary>Seconds of the push between the two positions.</summary>
    public const float DurationAnimation = 0.5f;
    /// <summary>Seconds of one attack clip; the push restarts after each.</summary>
    public const float AttackClipSeconds = 2.5f;
    public const float IdleSpeed = 0.1f;
    public const float AttackSpeed = 7f;
    public const float IdleVolume = 0.25f;

    public Transform? parentArms;
    public Vector3 attackPosition;
    public Vector3 idlePosition;
    public GameObject? bloodParticles;
    public AudioClip? audioIdle;
    public AudioClip? audioTurnOn;
    public AudioClip? audioAttack1;
    public AudioClip? audioAttack2;

    private bool attacking;
    private float pushTime;
    private bool hidden;
    private Animator? animator;
    private AudioSource? source;
    private int attackClipIndex;
    private Coroutine? attackSoundRoutine;

    /// <summary>The attack is on.</summary>
    public bool IsAttacking => attacking;

    /// <summary>Seconds into the current push (0 to 0.5).</summary>
    public float PushTime => pushTime;

    protected override void Awake()
    {
        if (bloodParticles.IsAlive()) bloodParticles!.SetActive(false);
        if (Anim() is { } a) a.speed = IdleSpeed;
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void Update()
    {
        if (hidden || pushTime >= DurationAnimation || !parentArms.IsAlive()) return;
        pushTime += Time.deltaTime;
        var target = attacking ? attackPosition : idlePosition;
        var t = Mathf.Clamp01(pushTime / DurationAnimation);
        parentArms!.localPosition = t >= 1f ? target : Vector3.Lerp(parentArms.localPosition, target, t);
    }

    /// <summary>Called every frame "Hit" is held.</summary>
    public void SetAttackOn()
    {
        if (!attacking)
        {
            if (Anim() is { } a) a.speed = AttackSpeed;
            attacking = true;
            pushTime = Mirrored(pushTime);
            StartAttackSound();
        }
        else if (pushTime >= DurationAnimation && CharacterScript.Instance.IsAlive())
            CharacterScript.Instance!.OnCheckChainsawCollision();
    }

    /// <summary>Called every frame "Hit" is not held.</summary>
    public void SetAttackOff()
    {
        if (!attacking) return;
        if (bloodParticles.IsAlive()) bloodParticles!.SetActive(false);
        if (Anim() is { } a) a.speed = IdleSpeed;
        attacking = false;
        pushTime = Mirrored(pushTime);
        if (attackSoundRoutine is not null) StopCoroutine(attackSoundRoutine);
        attackSoundRoutine = null;
        PlayIdle();
    }

    /// <summary>Put away for good: the arms sink and switch off.</summary>
    public void Hide()
    {
        hidden = true;
        if (!parentArms.IsAlive()) return;
        var arms = parentArms!;
        arms.TweenLocalMoveY(-2f, 1f).OnComplete(() => { if (arms.IsAlive()) arms.gameObject.SetActive(false); });
    }

    public void OnEnemyHit()
    {
        if (bloodParticles.IsAlive()) bloodParticles!.SetActive(true);
    }

    public void OnEnemyMiss()
    {
        if (bloodParticles.IsAlive()) bloodParticles!.SetActive(false);
    }

    // A push under way continues from the mirrored point in the other direction.
    private static float Mirrored(float time) => time < DurationAnimation ? DurationAnimation - time : 0f;

    private Animator? Anim() => animator.IsAlive() ? animator : animator = GetComponent<Animator>();

    private AudioSource? Source() => source.IsAlive() ? source : source = GetComponent<AudioSource>();

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(0.5f);
        Source()?.PlayOneShot(audioTurnOn);
        yield return new WaitForSeconds(0.5f);
        // An attack begun meanwhile keeps its own sound.
        if (!attacking) PlayIdle();
    }

    private void PlayIdle()
    {
        if (Source() is not { } s) return;
        s.loop = true;
        s.volume = IdleVolume;
        s.clip = audioIdle;
        s.Play();
    }

    private void StartAttackSound()
    {
        if (Source() is { } s)
        {
            s.loop = false;
            s.volume = 1f;
        }
        if (attackSoundRoutine is not null) StopCoroutine(attackSoundRoutine);
        attackSoundRoutine = StartCoroutine(AttackSound());
    }

    private IEnumerator AttackSound()
    {
        while (attacking)
        {
            var clip = attackClipIndex > 0 ? audioAttack1 : audioAttack2;
            attackClipIndex = attackClipIndex > 0 ? 0 : 1;
            if (Source() is { } s)
            {
                s.clip = clip;
                s.Play();
            }
            yield return new WaitForSeconds(AttackClipSeconds);
            pushTime = 0f;
            if (parentArms.IsAlive()) parentArms!.localPosition = idlePosition;
        }
    }
}
