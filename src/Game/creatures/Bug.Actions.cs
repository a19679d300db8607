using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

// What a crawler does beside walking: climbing and falling, doors, the bite, acid and the scream,
// the bat's hits and the death.
public partial class Bug
{
    /// <summary>Steps of the climb to the ceiling.</summary>
    public enum ClimpUpState { START = 0, WAITFORJUMP = 1, JUMP = 2, WAITFOREND = 3, END = 4 }

    /// <summary>Steps of the fall to the floor.</summary>
    public enum FallDownState { FALLSTART = 0, FALL = 1, END = 2 }

    /// <summary>Damage of one bat hit: the second kills.</summary>
    public const float BatDamage = 51f;
    /// <summary>Damage of a bite.</summary>
    public const float BiteDamage = 7f;
    /// <summary>Seconds of screaming before the monster is alarmed.</summary>
    public const int ScreamSeconds = 9;

    private const float ClimbSpeed = 10f;
    private const float FallSpeed = 15f;
    private const float CorpseImpulse = 5f;

    private void BeginFall()
    {
        fallState = FallDownState.FALLSTART;
        isFalling = true;
    }

    // One frame of the climb to the ceiling.
    private void ClimbStep(float dt)
    {
        PlayIdleSound();
        switch (climpState)
        {
            case ClimpUpState.START:
                PlayJumpSound();
                if (_animation.IsAlive()) _animation!.CrossFade("jump_start");
                climpState = ClimpUpState.WAITFORJUMP;
                break;
            case ClimpUpState.WAITFORJUMP:
                if (!IsPlaying("jump_start"))
                {
                    climpState = ClimpUpState.JUMP;
                    Play("jump_fly");
                }
                break;
            case ClimpUpState.JUMP:
                var p = transform.position;
                var y = p.Y + ClimbSpeed * dt;
                if (y > CeilingHeight)
                {
                    transform.position = p with { Y = CeilingHeight };
                    climpState = ClimpUpState.END;
                    if (_animation.IsAlive()) _animation!.CrossFade("jump_end");
                    onFloor = false;
                }
                else transform.position = p with { Y = y };
                break;
            case ClimpUpState.END:
                if (!IsPlaying("jump_end"))
                {
                    climpUp = false;
                    climpState = ClimpUpState.START;
                }
                break;
        }
    }

    // One frame of the fall to the floor.
    private void FallStep(float dt)
    {
        PlayIdleSound();
        switch (fallState)
        {
            case FallDownState.FALLSTART:
                PlayJumpSound();
                Play("fall");
                fallState = FallDownState.FALL;
                break;
            case FallDownState.FALL:
                var p = transform.position;
                var y = p.Y - FallSpeed * dt;
                if (y < 0f)
                {
                    transform.position = p with { Y = 0f };
                    fallState = FallDownState.END;
                    Play("fall_end");
                }
                else transform.position = p with { Y = y };
                break;
            case FallDownState.END:
                if (!IsPlaying("fall_end"))
                {
                    isFalling = false;
                    onFloor = true;
                    fallState = FallDownState.FALLSTART;
                    if (doorFound)
                    {
                        doorFound = false;
                        if (door.IsAlive() && !door!.isOpen) StartCoroutine(OpenDoor());
                    }
                }
                break;
        }
    }

    /// <summary>The forward ray met a room door: on the floor a closed one is opened, on the ceiling the crawler drops.</summary>
    public bool CheckForDoorAndFall(RaycastHit forwardHit)
    {
        var collider = forwardHit.collider;
        if (!collider.IsAlive()) return false;
        Door_Room_Script? found = null;
        if (collider.CompareTag("Door_Room")) found = collider.transform.parent?.GetComponent<Door_Room_Script>();
        else if (collider.CompareTag("Door_Room_Frame")) found = collider.GetComponent<Door_Room_Script>();
        if (found is null) return false;
        door = found;
        if (onFloor)
        {
            if (found.isOpen) return false;
            StartCoroutine(OpenDoor());
            return true;
        }
        BeginFall();
        timeOnFloor = 0f;
        doorFound = !found.isOpen;
        return true;
    }

    private IEnumerator OpenDoor()
    {
        isOpeningDoor = true;
        yield return MyWaitForSeconds(1f);
        if (door.IsAlive() && door!.isOpen)
        {
            isOpeningDoor = false;
            yield return null;
            yield return MyWaitForSeconds(0.5f);
            isOpeningDoor = false;
            yield break;
        }
        if (door.IsAlive()) door!.OpenClose(false, false);
        yield return MyWaitForSeconds(0.5f);
        isOpeningDoor = false;
    }

    private IEnumerator Attack()
    {
        isAttacking = true;
        Play("attack");
        var half = ClipLength("attack") * 0.5f;
        yield return MyWaitForSeconds(half);
        PlayOneShot(sound_attack);
        if (Player is { } player && player.lifepoints > 0f && IsPlayerInAttackRange(true)) player.HitPlayer(BiteDamage, true);
        yield return MyWaitForSeconds(half);
        isAttacking = false;
    }

    /// <summary>Schedules and starts a shot, or the screamer's scream, while the leader bites.</summary>
    public void ControlShooting()
    {
        if (!waitsForShootAttack)
        {
            if (isShooting) return;
            waitsForShootAttack = true;
            shootWaitTime = IsScreamer ? EngineRandom.Range(2f, 4f) : EngineRandom.Range(1f, 2f);
            elapsedShootTime = 0f;
        }
        elapsedShootTime += Time.deltaTime;
        if (elapsedShootTime < shootWaitTime) return;
        waitsForShootAttack = false;
        isShooting = true;
        if (IsScreamer) _scream = StartCoroutine(Scream());
        else StartCoroutine(Shoot());
    }

    private IEnumerator Shoot()
    {
        var clip = onFloor ? "shoot_floor" : "shoot_ceiling";
        var length = ClipLength(clip);
        Play(clip);
        yield return MyWaitForSeconds(length * 0.5f);
        PlayOneShot(sound_shoot);
        if (acidShoot is not null)
        {
            var from = acidSpawnPoint.IsAlive() ? acidSpawnPoint!.position : transform.position;
            var target = Player is { } player ? player.transform.position : Vector3.Zero;
            AcidShoot.Launch(acidShoot, from, target, Vector3.UnitY);
        }
        yield return MyWaitForSeconds(length * 0.5f);
        isShooting = false;
    }

    private IEnumerator Scream()
    {
        isScreaming = true;
        if (_audioSource.IsAlive())
        {
            _audioSource!.clip = sound_cry;
            _audioSource.loop = true;
            _audioSource.Play();
        }
        if (_animation.IsAlive()) _animation!.CrossFade(onFloor ? "scream" : "scream_ceiling");
        while (screamWaitIntervallsLeft > 0)
        {
            yield return MyWaitForSeconds(1f);
            screamWaitIntervallsLeft--;
        }
        AlarmMonster();
        screamWaitIntervallsLeft = ScreamSeconds;
        yield return MyWaitForSeconds(1f);
        Log.Info(">>>> SCREAM!!!!!");
        StopSound();
        isShooting = false;
        isScreaming = false;
    }

    private static void AlarmMonster()
    {
        var monster = Builder?.enemyScript;
        if (!monster.IsAlive() || monster!.state == Enemy.EnemyState.FOLLOW) return;
        monster.state = Enemy.EnemyState.GOTOPLAYER;
        monster.GetPathToPlayer();
        monster.GetNextWaypoint();
    }

    private IEnumerator Hit()
    {
        if (isAttacking)
        {
            StopRoutine(ref _attack, nameof(Attack));
            isAttacking = false;
        }
        if (IsScreamer && isScreaming)
        {
            StopRoutine(ref _scream, nameof(Scream));
            StopSound();
        }
        isHit = true;
        if (_animation.IsAlive()) _animation!.CrossFade("hit");
        yield return MyWaitForSeconds(ClipLength("hit"));
        isHit = false;
        if (isScreaming) _scream = StartCoroutine(Scream());
    }

    /// <summary>A bat hit: blood, damage, and the hit reaction or the death.</summary>
    public void HitBug(float _hp)
    {
        if (state == BugState.DEAD) return;
        if (bloodEffect is not null) Instantiate(bloodEffect, transform.position + Vector3.UnitY, Quaternion.Identity);
        hp -= _hp;
        if (hp <= 0f)
        {
            if (isLeader) ChangeLeader();
            else if (leaderBug.IsAlive())
            {
                var leader = leaderBug!;
                leader.RemoveFollower(this);
                if (IsScreamer && leader.follower.Count > 0) leader.follower[0].isScreamer = true;
            }
            KillBug();
            return;
        }
        StartCoroutine(Hit());
        PlayOneShot(EngineRandom.Range(0, 2) == 0 ? sound_hit_1 : sound_hit_2);
    }

    /// <summary>The death: counters and the achievement, the corpse thrown off and left to settle.</summary>
    public void KillBug()
    {
        CharacterScript.RunningStats.BugsKilled++;
        Profile.Instance.Statistics.BugsKilled++;
        AchievementManager.Instance.OnBugKilled();
        state = BugState.DEAD;
        QVPlayerPrefs.SetInt("kb", QVPlayerPrefs.GetInt("kb", 0) + 1);

        // Whatever ran (a hit reaction about to restart the scream, a scream counting down) ends
        // here: a corpse neither cries on nor alarms the monster.
        StopAllCoroutines();
        isAttacking = isHit = isShooting = isScreaming = isOpeningDoor = false;
        IsScreamer = false;
        if (_audioSource.IsAlive())
        {
            _audioSource!.loop = false;
            _audioSource.Stop();
        }
        PlayOneShot(EngineRandom.Range(0, 2) == 0 ? sound_die_1 : sound_die_2);
        Play("die");

        // The die clip lays the body out as on the floor: one killed under the vault is lowered to
        // where its body hangs, so the corpse drops from there instead of from above the vault.
        var bodyY = transform.position.Y + (bodyCollider.IsAlive() ? bodyCollider!.center.Y : bodyHeightOnFloor);
        transform.position = transform.position with { Y = bodyY - bodyHeightOnFloor };
        foreach (var c in GetComponents<Collider>()) Destroy(c);
        gameObject.tag = "Untagged";
        gameObject.name = "deadbug";
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.radius = 0.35f;
        sphere.center = new Vector3(0f, bodyHeightOnFloor, 0f);
        var body = gameObject.AddComponent<Rigidbody>();
        // Thrown away from the player, wherever in the maze the fight is; with a little lift from
        // the floor, none from under the vault, so it is down before it settles.
        var away = Player is { } player ? transform.position - player.transform.position : -transform.forward;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -transform.forward;
        var lift = transform.position.Y < 0.01f ? 0.5f : 0f;
        body.AddForce(Vector3.Normalize(away + Vector3.UnitY * lift) * CorpseImpulse, ForceMode.Impulse);

        SetPoiVisibility((int)MarkerVisibility.AlwaysHidden);
        StartCoroutine(FinishDeath(body, sphere));
    }

    private IEnumerator FinishDeath(Rigidbody body, Collider collider)
    {
        yield return new WaitForSeconds(EngineRandom.Range(1f, 1.5f));
        if (body.IsAlive()) body.isKinematic = true;
        if (collider.IsAlive()) collider.enabled = false;
        Destroy(this);
    }

    // Routines are started by handle, which costs no method search; stopping also by name catches one started by its name.
    private Coroutine? _attack, _scream;

    private void StopRoutine(ref Coroutine? handle, string name)
    {
        StopCoroutine(handle);
        StopCoroutine(name);
        handle = null;
    }

    // ---- sounds and clips -----------------------------------------------------------------

    /// <summary>Loops the walking sound unless it already plays.</summary>
    public void PlayWalkSound()
    {
        if (!_audioSource.IsAlive()) return;
        if (_audioSource!.isPlaying && _audioSource.clip == sound_move) return;
        _audioSource.clip = sound_move;
        _audioSource.loop = true;
        _audioSource.Play();
    }

    /// <summary>Stops the crawler's own sound.</summary>
    public void PlayIdleSound()
    {
        if (_audioSource.IsAlive() && _audioSource!.isPlaying) StopSound();
    }

    /// <summary>The jump sound, once.</summary>
    public void PlayJumpSound() => PlayOneShot(sound_jump);

    private void StopSound()
    {
        if (!_audioSource.IsAlive()) return;
        _audioSource!.Stop();
        _audioSource.loop = false;
    }

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && _audioSource.IsAlive()) _audioSource!.PlayOneShot(clip);
    }

    private void Play(string clip)
    {
        if (_animation.IsAlive()) _animation!.Play(clip);
    }

    private bool IsPlaying(string clip) => _animation.IsAlive() && _animation!.IsPlaying(clip);

    private float ClipLength(string clip) => _animation.IsAlive() && _animation![clip] is { } s ? s.length : 0f;
}
