using System.Collections;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The first-person arms: feeds the arms' animator, alternates the bat strikes and asks the
/// player script for the bat's hit test shortly after each strike starts.
/// </summary>
public class ArmsController : Behaviour
{
    /// <summary>Seconds from a strike's start to the bat's hit test.</summary>
    public const float HitDelay = 0.4f;
    /// <summary>Seconds after the last strike when the next one is a right one again.</summary>
    public const float StreakReset = 5f;
    /// <summary>Seconds after which a strike ends even if its clip never said so.</summary>
    public const float StrikeTimeout = 1.5f;

    public GameObject? baseballBat;
    public ChainsawController? chainsawController;

    private Animator? animator;
    private Light? armsLight;
    private CharacterArmsState state = CharacterArmsState.Idle;
    private bool hitting;
    private bool leftStrike;
    private bool hidden;
    private int strikeNumber;
    private Coroutine? streakRoutine;

    /// <summary>The arms' state.</summary>
    public CharacterArmsState State => state;

    /// <summary>Whether the next strike swings from the left.</summary>
    public bool NextStrikeIsLeft => leftStrike;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(true);
        armsLight = GetComponentInChildren<Light>(true);
    }

    /// <summary>A strike is under way.</summary>
    public bool IsHitting() => hitting;

    public void SetStateWalk() { if (!hitting) state = CharacterArmsState.Walking; }

    public void SetStateIdle() { if (!hitting) state = CharacterArmsState.Idle; }

    public void SetStateRun() { if (!hitting) state = CharacterArmsState.Running; }

    /// <summary>One bat strike; ignored while one is under way.</summary>
    public void SetStateHit()
    {
        if (hitting) return;
        state = CharacterArmsState.Hit;
        hitting = true;
        strikeNumber++;
        if (streakRoutine is not null) StopCoroutine(streakRoutine);
        if (Anim() is { } a) a.SetTrigger(leftStrike ? "swingLeftTrigger" : "strikeTrigger");
        streakRoutine = StartCoroutine(ResetStreak());
        StartCoroutine(CheckHit());
        StartCoroutine(EndStrikeLate(strikeNumber));
    }

    /// <summary>The chainsaw is out and running its attack; never once the weapon is put away.</summary>
    public bool IsChainsawAttacking => !hidden && chainsawController.IsAlive() && chainsawController!.IsAttacking;

    public void TurnChainsawOn()
    {
        if (!hidden && chainsawController.IsAlive()) chainsawController!.SetAttackOn();
    }

    public void TurnChainsawOff()
    {
        if (!hidden && chainsawController.IsAlive()) chainsawController!.SetAttackOff();
    }

    public void ShowChainSaw()
    {
        if (baseballBat.IsAlive()) baseballBat!.SetActive(false);
        if (chainsawController.IsAlive()) chainsawController!.gameObject.SetActive(true);
    }

    /// <summary>The weapon is put away for good.</summary>
    public void HideWeapon()
    {
        if (chainsawController.IsAlive())
        {
            chainsawController!.SetAttackOff();
            chainsawController.Hide();
        }
        hidden = true;
        if (Anim() is { } a) a.SetBool("disable", true);
    }

    public void OnFlashlightChanged(bool isOn)
    {
        armsLight ??= GetComponentInChildren<Light>(true);
        if (!armsLight.IsAlive())
        {
            Log.Error("There's a light missing!");
            return;
        }
        armsLight!.gameObject.SetActive(isOn);
    }

    public void OnMonsterHitByChainsaw()
    {
        if (chainsawController.IsAlive()) chainsawController!.OnEnemyHit();
    }

    public void OnMonsterMissByChainsaw()
    {
        if (chainsawController.IsAlive()) chainsawController!.OnEnemyMiss();
    }

    // Clip events of the arms' animator.
    public void OnStrikeCallback(int value) => EndStrike();
    public void OnSwingLeftCallback(int value) => EndStrike();
    public void OnStrikeMissCallback(int value) => Log.Info("OnStrikeMissCallback: " + value);
    public void OnSwingRightCallback(int value) => Log.Info("OnSwingRightCallback: " + value);
    public void OnThrowCallback(int value) => Log.Info("OnThrowCallback: " + value);
    public void OnFinishArrowLoadCallback(int value) { }
    public void OnArrowShotCallback(int value) { }

    protected override void Update()
    {
        if (hidden || Anim() is not { } a) return;
        a.SetBool("isWalking", state == CharacterArmsState.Walking);
        a.SetBool("isRunning", state == CharacterArmsState.Running);
        a.SetBool("isQuiet", state == CharacterArmsState.Idle);
    }

    // The arms object starts inactive when no weapon is carried, so look again on use.
    private Animator? Anim() => animator.IsAlive() ? animator : animator = GetComponentInChildren<Animator>(true);

    private void EndStrike()
    {
        if (!hitting) return;
        hitting = false;
        leftStrike = !leftStrike;
    }

    private IEnumerator ResetStreak()
    {
        yield return new WaitForSeconds(StreakReset);
        leftStrike = false;
        streakRoutine = null;
    }

    private IEnumerator CheckHit()
    {
        yield return new WaitForSeconds(HitDelay);
        if (CharacterScript.Instance.IsAlive()) CharacterScript.Instance!.OnCheckHitCollision();
    }

    // A strike whose clip was cut short would leave the bat dead for the rest of the run.
    private IEnumerator EndStrikeLate(int strike)
    {
        yield return new WaitForSeconds(StrikeTimeout);
        if (strike == strikeNumber) EndStrike();
    }
}
