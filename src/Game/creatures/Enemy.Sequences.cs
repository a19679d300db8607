using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

// The monster's timed sequences and what the player and the maze do to it.
public partial class Enemy
{
    private const float PunchReach = 2.5f;
    private const float ScareMinDistance = 25f;

    /// <summary>Opens the closed door ahead.</summary>
    public IEnumerator OpenDoor()
    {
        isOpeningDoor = true;
        CrossFade("idle");
        yield return MyWaitForSeconds(1f);
        _doorRoom?.OpenClose(false, false);
        yield return MyWaitForSeconds(0.5f);
        isOpeningDoor = false;
    }

    /// <summary>Punches the closed door ahead, which stays closed.</summary>
    public IEnumerator PunchAgainstDoor()
    {
        isOpeningDoor = true;
        PunchDoorAnimation();
        yield return MyWaitForSeconds(0.5f);
        ScreamAtDoor();
        yield return MyWaitForSeconds(3f);
        isOpeningDoor = false;
    }

    /// <summary>Punches the closed door ahead, then breaks it.</summary>
    public IEnumerator DestroyDoor()
    {
        isOpeningDoor = true;
        PunchDoorAnimation();
        yield return MyWaitForSeconds(0.5f);
        ScreamAtDoor();
        yield return MyWaitForSeconds(3f);
        PunchDoorAnimation();
        yield return MyWaitForSeconds(0.5f);
        _doorRoom?.DestroyDoor();
        yield return MyWaitForSeconds(1.5f);
        isOpeningDoor = false;
    }

    private void PunchDoorAnimation()
    {
        if (!ani.IsAlive()) return;
        ani!.CrossFade("punch");
        ani.PlayQueued("idle");
    }

    private void ScreamAtDoor()
    {
        Audio.PlayOneShot(scream, 1f);
        _doorRoom?.PunchAgainstDoor();
    }

    private float DefaultClipLength => ani.IsAlive() && ani!.clip is { } clip ? clip.length : 0f;

    /// <summary>Punches the player; the blow lands halfway through the default clip.</summary>
    public IEnumerator Punch()
    {
        if (ani.IsAlive())
        {
            if (ani!.IsPlaying("punch"))
            {
                ani.Stop("punch");
                ani.CrossFade("idle");
            }
            ani.CrossFade("punch");
        }
        punch = true;
        yield return MyWaitForSeconds(DefaultClipLength / 2f);
        // The blow only lands on a player still within reach of the swing.
        var player = Player;
        if (player is not null && Vector3.Distance(player.transform.position, transform.position) <= PunchReach)
            player.HitPlayer(40f, false);
        if (effectSource.IsAlive()) effectSource!.PlayOneShot(punchSound, 0.6f);
        yield return MyWaitForSeconds(DefaultClipLength / 2f);
        punch = false;
    }

    /// <summary>The alarm scream.</summary>
    public IEnumerator Scream()
    {
        CharacterScript.RunningStats.MonsterAlarmed++;
        PlayScream();
        Player?.PlayHeartbeatSound();
        CrossFade("growl");
        growl = true;
        yield return MyWaitForSeconds(MathF.Max(scream?.length ?? 0f, DefaultClipLength));
        growl = false;
        StartBreathing(breathing, breathingReverb);
    }

    /// <summary>The chainsaw's ray touches the monster this frame.</summary>
    public void HitByChainsaw()
    {
        if (isDead) return;
        StopAllCoroutines();
        isOpeningDoor = false;
        punch = false;
        growl = false;
        _hitByChainsaw = true;
        StartCoroutine(SetBackHitByChainsaw());
        if (!effectSource.IsAlive() || effectSource!.isPlaying) return;
        effectSource.loop = true;
        effectSource.clip = gotHitLoop;
        effectSource.Play();
        if (hitScreams.Length == 0) return;
        Audio.PlayOneShot(hitScreams[_hitScreamIndex]);
        _hitScreamIndex = (_hitScreamIndex + 1) % hitScreams.Length;
    }

    /// <summary>Ends the sawing when no contact renews it within 0.1 s of engine time.</summary>
    public IEnumerator SetBackHitByChainsaw()
    {
        yield return new WaitForSeconds(0.1f);
        _hitByChainsaw = false;
        _chainsawTimer = 0f;
    }

    /// <summary>The bat hit: a sound, no damage.</summary>
    public void Hit()
    {
        if (!effectSource.IsAlive()) return;
        effectSource!.loop = false;
        effectSource.PlayOneShot(gotHitSound, 1f);
    }

    /// <summary>The death after two seconds of sawing.</summary>
    public void Die()
    {
        if (ani.IsAlive()) ani!.Stop();
        if (destructionBody.IsAlive()) destructionBody!.Demolish();
        if (bloodExplosion.IsAlive()) bloodExplosion!.SetActive(true);
        foreach (var particles in GetComponentsInChildren<ParticleSystem>(true)) particles.Play();
        PlaceBloodSplat();
        if (headTarget.IsAlive()) headTarget!.gameObject.SetActive(false);
        if (eye.IsAlive()) eye!.SetActive(false);
        if (controller.IsAlive()) controller!.enabled = false;
        Profile.Instance.Statistics.MonstersKilled++;
        AchievementManager.Instance.OnEnemyKilled();
        handlers.Value.OnDied?.Invoke(this);
    }

    /// <summary>The blood splat on the floor under the monster.</summary>
    public void PlaceBloodSplat()
    {
        if (bloodSplatTemplate is null) return;
        var position = transform.position;
        Instantiate(bloodSplatTemplate, new Vector3(position.X, 0f, position.Z), Quaternion.Identity);
    }

    /// <summary>Fresh roaming after the player's retry; the maze builder has put the monster back at its start.</summary>
    public void ResetForRetry()
    {
        state = EnemyState.RANDOM;
        _lastState = EnemyState.RANDOM;
        characterSeen = false;
        characterSeenEnterAlcove = false;
        lookAround = false;
        _previousSpeed = moveSpeed;
        currentSpeed = moveSpeed;
        pathArray = null;
        nextWaypoint = null;
        GetNextWaypoint();
    }

    /// <summary>The scare jump: with the chance in percent, puts a far, roaming monster four to six tiles from the player.</summary>
    public void TeleportEnemyToPlayer(int chance)
    {
        // A dead monster stays where it fell.
        if (isDead) return;
        if (EngineRandom.Range(0, 100) >= chance) return;
        if (isOpeningDoor) return;
        var builder = Builder;
        var player = Player;
        if (builder is null || player is null) return;
        if (Vector3.Distance(transform.position, player.transform.position) <= ScareMinDistance) return;
        if (state is EnemyState.GOTOPLAYER or EnemyState.SEARCHING or EnemyState.FOLLOW) return;

        var playerTile = builder.GetPlayerPositionInMaze();
        int px = (int)playerTile.X, py = (int)playerTile.Y;
        int lastColumn = builder.waypoints.GetLength(0) - 1, lastRow = builder.waypoints.GetLength(1) - 1;
        var candidates = new List<(int x, int y)>();
        for (var x = Math.Max(px - 6, 0); x <= Math.Min(px + 6, lastColumn); x++)
        for (var y = Math.Max(py - 6, 0); y <= Math.Min(py + 6, lastRow); y++)
        {
            var distance = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
            if (distance > 4f && distance < 6f) candidates.Add((x, y));
        }
        if (candidates.Count == 0) return;
        var (tx, ty) = candidates[EngineRandom.Range(0, candidates.Count)];
        float size = builder.tileSize;
        MoveTo(new Vector3(tx * size + size * 0.5f, transform.position.Y, ty * size + size * 0.5f));
        pathArray = null;
        nextWaypoint = null;
        GetNextWaypoint();
    }

    /// <summary>Puts the monster two units along +z from the player.</summary>
    public void PortToPlayerStart()
    {
        var player = Player;
        if (player is null) return;
        var target = player.transform.position + new Vector3(0f, 0f, 2f);
        MoveTo(new Vector3(target.X, transform.position.Y, target.Z));
        pathArray = null;
        nextWaypoint = null;
        GetNextWaypoint();
    }

    private void MoveTo(Vector3 position)
    {
        transform.position = position;
        Physics.SyncTransforms();
    }
}
