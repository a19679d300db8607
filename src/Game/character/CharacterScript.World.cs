/*
 * Handles what the player does to the maze and what it does back: weapon strokes, doors, chalk
 * marks, trigger zones, loudness and time records. Trigger callbacks keep the zone lists and flags
 * that the per-frame steps called from Update read. Aiming comes before acting: CheckForDoor and
 * CheckForWall leave their finds in lastDoor, door_room and lastWallHit, which OpenDoor and Paint
 * then use. The weapon hit tests set HasMadeNoise, which CheckForAudibility has to read before
 * Update clears it at the end of the frame.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Character;

// The world in front of the player: doors, chalk, zones, weapons, loudness and the counters.
public partial class CharacterScript
{
    /// <summary>Handler of <see cref="OnEnteredAlcove"/>.</summary>
    public delegate void EnteredAlcoveHandler();

    /// <summary>Handler of <see cref="OnSneakAfterEnemy"/>.</summary>
    public delegate void SneakAfterEnemyHandler(float totalTime);

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        /// <summary>
        /// Null while nobody subscribes, so every raise goes through ?.Invoke.
        /// </summary>
        public EnteredAlcoveHandler? OnEnteredAlcove;
        public SneakAfterEnemyHandler? OnSneakAfterEnemy;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised when the player enters an alcove.</summary>
    public static event EnteredAlcoveHandler? OnEnteredAlcove { add => handlers.Value.OnEnteredAlcove += value; remove => handlers.Value.OnEnteredAlcove -= value; }

    /// <summary>Raised every frame the stalker ray sees the roaming monster, with the seconds so far.</summary>
    public static event SneakAfterEnemyHandler? OnSneakAfterEnemy { add => handlers.Value.OnSneakAfterEnemy += value; remove => handlers.Value.OnSneakAfterEnemy -= value; }

    /// <summary>
    /// Seconds of unbroken sight needed; UpdateViewToEnemy starts again from 0 after a single frame
    /// without it.
    /// </summary>
    private const float TimeNeededForStalker = 5f;

    // Zones are counted per volume: leaving one of two overlapping volumes keeps the player inside the other.
    private readonly List<Collider> alcoveZones = [];
    /// <summary>
    /// Exit-door and room-door triggers share this list, so inDoorTrigger says only that some door
    /// is near; CheckForDoor tells which kind by the tag of what the ray hits.
    /// </summary>
    private readonly List<Collider> doorZones = [];
    private readonly List<Collider> usableZones = [];

    /// <summary>Bat, chainsaw or nothing; the arms object follows.</summary>
    public void EnableMeleeWeapon(bool enable, bool isChainsaw)
    {
        // At most one of the two flags is ever set here: with both perks owned, Awake passes
        // isChainsaw as true and the chainsaw wins. With enable false both are cleared, whatever
        // isChainsaw says.
        hasBaseballBat = enable && !isChainsaw;
        hasChainsaw = enable && isChainsaw;
        if (buttonAttack.IsAlive())
        {
            if (enable)
            {
                if (isChainsaw) buttonAttack!.icon = altAttackSprite;
                buttonAttack!.Show(true);
            }
            else buttonAttack!.Hide(true);
        }
        if (!armsController.IsAlive()) return;
        if (enable && isChainsaw) armsController!.ShowChainSaw();
        armsController!.gameObject.SetActive(enable);
    }

    /// <summary>Adds chalk marks.</summary>
    public void AddWallMarker(int amount)
    {
        paintingCount += amount;
        ChalkCounterDisplay.SetCounter(paintingCount);
    }

    private void UpdateWeapons()
    {
        // The bat reacts to the press alone, one stroke per press. The chainsaw is polled while
        // the button is held, so letting go idles it in the next frame that gets here.
        if (hasBaseballBat && Input.GetButtonDown("Hit")) AttackWithBaseballBat();
        else if (hasChainsaw)
        {
            if (Input.GetButton("Hit")) AttackWithChainsaw();
            else IdleWithChainsaw();
        }
    }

    /// <summary>A bat stroke unless one is under way or the maze is over; the arms call the hit test later.</summary>
    public void AttackWithBaseballBat()
    {
        if (!armsController.IsAlive() || armsController!.IsHitting()) return;
        // Update runs the weapon step before its own game-over return, so the stroke has to check
        // for the end of the maze itself.
        if (MazeBuilder.Instance.IsAlive() && MazeBuilder.Instance!.gameOver) return;
        if (audioBreath.IsAlive()) audioBreath!.PlayOneShot(baseballSwing);
        armsController.SetStateHit();
    }

    /// <summary>The chainsaw runs.</summary>
    public void AttackWithChainsaw()
    {
        if (armsController.IsAlive()) armsController!.TurnChainsawOn();
    }

    /// <summary>The chainsaw idles.</summary>
    public void IdleWithChainsaw()
    {
        if (armsController.IsAlive()) armsController!.TurnChainsawOff();
    }

    // The ray through the screen centre in whole pixels; the eye's forward when no main camera exists.
    private Ray ScreenCentreRay()
    {
        var camera = Camera.main;
        if (camera.IsAlive())
            return camera!.ScreenPointToRay(new Vector3(camera.pixelWidth / 2, camera.pixelHeight / 2, 0f));
        return CameraRay();
    }

    /// <summary>
    /// Used for doors and walls, while weapons and the stalker check aim through the screen centre.
    /// Without a camera transform the ray starts from the player's own position and forward.
    /// </summary>
    private Ray CameraRay() => cameraTransform.IsAlive()
        ? new Ray(cameraTransform!.position, Vector3.Normalize(cameraTransform.forward))
        : new Ray(transform.position, transform.forward);

    /// <summary>
    /// Either the tag or the name is enough. The name test is case-sensitive: an untagged "bug3" is
    /// a crawler, an untagged "Bug3" is not.
    /// </summary>
    private static bool IsCrawler(GameObject go) => go.CompareTag("Bug") || go.name.StartsWith("bug", StringComparison.Ordinal);

    /// <summary>
    /// Goes by the name of the object that owns the collider. The hit tests also need an Enemy
    /// component on that same object; a collider named "Enemy..." without one is handled like a
    /// wall.
    /// </summary>
    private static bool IsMonster(GameObject go) => go.name.StartsWith("Enemy", StringComparison.Ordinal);

    /// <summary>Bat hit test, 0.4 s after a stroke.</summary>
    public void OnCheckHitCollision()
    {
        if (Physics.Raycast(ScreenCentreRay(), out var hit, 3f, punshLayermask, QueryTriggerInteraction.Ignore))
        {
            var go = hit.collider.gameObject;
            if (IsCrawler(go))
            {
                var bug = go.GetComponent<Bug>();
                if (bug.IsAlive())
                {
                    if (baseballBatHitBug.Length > 0 && audioWeaponsTools.IsAlive())
                        audioWeaponsTools!.PlayOneShot(baseballBatHitBug[EngineRandom.Range(0, baseballBatHitBug.Length)]);
                    bug!.HitBug(51);
                }
            }
            else
            {
                // Striking the monster or anything solid makes the frame loud; striking a crawler
                // does not, since that branch leaves the flag alone.
                HasMadeNoise = true;
                var enemy = IsMonster(go) ? go.GetComponent<Enemy>() : null;
                if (enemy.IsAlive()) enemy!.Hit();
                else if (audioWeaponsTools.IsAlive()) audioWeaponsTools!.PlayOneShot(baseballHitWall);
            }
        }
        // The blade's sweep, not the ray, is what breaks a possessed bust.
        if (bladeSweepTime >= durationBladeSweep) bladeSweepTime = 0f;
    }

    /// <summary>Chainsaw hit test, every frame the blade is out.</summary>
    public void OnCheckChainsawCollision()
    {
        if (Physics.Raycast(ScreenCentreRay(), out var hit, 1f, punshLayermask, QueryTriggerInteraction.Ignore))
        {
            HasMadeNoise = true;
            var go = hit.collider.gameObject;
            // Crawlers get no branch of their own here: under the blade they count as any other
            // surface, with noise, the wall sound and a reported miss.
            var enemy = IsMonster(go) ? go.GetComponent<Enemy>() : null;
            if (enemy.IsAlive())
            {
                enemy!.HitByChainsaw();
                if (armsController.IsAlive()) armsController!.OnMonsterHitByChainsaw();
                return;
            }
            if (audioWeaponsTools.IsAlive()) audioWeaponsTools!.PlayOneShot(baseballHitWall);
        }
        // Reached both when the ray meets nothing and when it meets something other than the
        // monster; only a monster hit returns earlier.
        if (armsController.IsAlive()) armsController!.OnMonsterMissByChainsaw();
    }

    private void UpdateBladeSweep()
    {
        // bladeSweepTime starts at float.MaxValue, so nothing moves until a bat hit test sets it
        // to 0. A hit test during a sweep does not restart it.
        if (!baseballBlade.IsAlive() || bladeSweepTime >= durationBladeSweep) return;
        bladeSweepTime += Time.deltaTime;
        var t = durationBladeSweep > 0f ? Math.Clamp(bladeSweepTime / durationBladeSweep, 0f, 1f) : 1f;
        // With the default duration of 1 s and range of 3, the blade is 1.5 units forward along
        // local z after 0.5 s. In the frame that completes the sweep the next line puts it
        // straight back at rest, so it does not stay extended.
        baseballBlade!.localPosition = Vector3.Lerp(bladeRestPosition, bladeTargetPosition, t);
        if (bladeSweepTime >= durationBladeSweep) baseballBlade.localPosition = bladeRestPosition;
    }

    private void UpdateViewToEnemy()
    {
        // A negative time marks the achievement as already reported and ends the tracking,
        // including its event, for this script; Reset does not clear it.
        if (_timeSneakingOnEnemy < 0f) return;
        var monster = Monster;
        // The player must be moving and the monster must be in one of the two listed states, so
        // standing still or being noticed breaks the streak. The ray comes last and is cast only
        // when the cheaper conditions hold.
        var sees = _player.IsAlive() && _player!.IsMoving && monster is not null
            && monster.state is Enemy.EnemyState.RANDOM or Enemy.EnemyState.SEARCHING
            && Physics.Raycast(ScreenCentreRay(), out var hit, 4f, punshLayermask, QueryTriggerInteraction.Ignore)
            && IsMonster(hit.collider.gameObject);
        if (!sees)
        {
            _timeSneakingOnEnemy = 0f;
            return;
        }
        _timeSneakingOnEnemy += Time.deltaTime;
        // Raised before the threshold check, so subscribers also receive the final value of 5 s or
        // more.
        handlers.Value.OnSneakAfterEnemy?.Invoke(_timeSneakingOnEnemy);
        if (_timeSneakingOnEnemy >= TimeNeededForStalker)
        {
            AchievementManager.Instance.SetAchievement(Achievement.SneakAfterMonster, 1);
            _timeSneakingOnEnemy = -1f;
        }
    }

    /// <summary>Loudness of a frame from the controller's speed against its target speed.</summary>
    public static LoudnessType LoudnessFor(float speed, float targetSpeed, bool madeNoise, bool chainsawAttacking)
    {
        if (madeNoise) return LoudnessType.High;
        // With a target speed of 10, a speed of 9.5 is High, 7 is Medium and 5 is Low. The
        // comparisons are strict, so a player at rest with a target of 0 is Low, while any
        // movement against a target of 0 is High.
        if (speed > targetSpeed * 0.9f || chainsawAttacking) return LoudnessType.High;
        if (speed > targetSpeed * 0.6f) return LoudnessType.Medium;
        return LoudnessType.Low;
    }

    /// <summary>This frame's loudness.</summary>
    public LoudnessType CheckForAudibility()
    {
        // The full 3D velocity counts, so vertical movement adds to the loudness. Without a live
        // player both values are 0, and only noise or the chainsaw can raise the result.
        var speed = _player.IsAlive() ? _player!.Velocity.Length() : 0f;
        var target = _player.IsAlive() ? _player!.TargetSpeed : 0f;
        var sawing = hasChainsaw && armsController.IsAlive() && armsController!.IsChainsawAttacking;
        return LoudnessFor(speed, target, HasMadeNoise, sawing);
    }

    private Vector3 ControllerVelocity => _player.IsAlive() ? _player!.Velocity : Vector3.Zero;

    /// <summary>Walk or idle arms with a weapon.</summary>
    public void ControlWeaponsAnimations()
    {
        if (!(hasBaseballBat || hasChainsaw) || !armsController.IsAlive()) return;
        if (ControllerVelocity != Vector3.Zero) armsController!.SetStateWalk();
        else armsController!.SetStateIdle();
    }

    private void UpdateTimeStatistics()
    {
        var dt = Time.deltaTime;
        var run = RunningStats;
        var lifetime = Profile.Instance.Statistics;
        // Update gets here only while the maze is neither waiting, paused nor over, so none of
        // these counters grow during those times.
        run.TimeInMaze += dt;
        if (inAlcove && !flashlightOn)
        {
            run.TimeHidingInAlcove += dt;
            lifetime.SecondsHidingInAlcoves += dt;
        }
        if (!flashlightOn && ControllerVelocity != Vector3.Zero) lifetime.SecondsInTheDark += dt;

        // The counters grow every frame, but achievements are reported about once a second. The
        // countdown starts at 0, so the first frame reports at once.
        _countDownAchievementCheck -= dt;
        if (_countDownAchievementCheck > 0f) return;
        if (!flashlightOn)
        {
            // The cast drops the fraction: 59.9 s is reported as 59.
            if (inAlcove) AchievementManager.Instance.SetAchievement(Achievement.HiddenInAlcoveOverTime, (int)lifetime.SecondsHidingInAlcoves);
            AchievementManager.Instance.SetAchievement(Achievement.MovedThroughDark, (int)lifetime.SecondsInTheDark);
        }
        _countDownAchievementCheck = 1f;
    }

    private void UpdateDoorsAndChalk()
    {
        // Runs every frame, not just on a press: it decides whether the use button shows, and it
        // refreshes the door that OpenDoor acts on.
        var doorAimed = CheckForDoor();
        var useAllowed = doorAimed || inUsableItem;
        if (buttonUse.IsAlive())
        {
            if (useAllowed) buttonUse!.Show(true);
            else buttonUse!.Hide(true);
        }
        var usePressed = Input.GetButtonDown("Use");
        if (doorAimed && usePressed) OpenDoor();
        // Needs only the item's zone, no aim. One press can therefore work a door and use an item
        // in the same frame.
        if (currentUsableQuestItem.IsAlive() && usePressed) currentUsableQuestItem!.Use();

        var wallAimed = CheckForWall();
        if (buttonPaint.IsAlive())
        {
            if (wallAimed && paintingCount > 0) buttonPaint!.Show(true);
            else buttonPaint!.Hide(true);
        }
        if (wallAimed && paintingCount > 0 && Input.GetButtonDown("Mark")) Paint();
    }

    /// <summary>Whether a door is aimed at inside a door zone; remembers the exit or room door.</summary>
    public bool CheckForDoor()
    {
        if (!inDoorTrigger) return false;
        // Only the nearest solid hit within 3 units counts, so a wall in front of a door hides it.
        // Trigger volumes are ignored and do not stop the ray.
        if (!Physics.Raycast(CameraRay(), out var hit, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
        var go = hit.collider.gameObject;
        if (go.CompareTag("Door"))
        {
            // Setting one kind of door clears the other. OpenDoor tests lastDoor first, so a stale
            // exit door would otherwise be opened instead of the room door now aimed at.
            lastDoor = go.GetComponent<Door>();
            door_room = null;
            return true;
        }
        if (go.CompareTag("Door_Room"))
        {
            lastDoor = null;
            // The leaf's script sits on its parent, the frame's on the frame itself. If none is
            // found the aim still counts as a door, and OpenDoor then does nothing.
            door_room = hit.collider.transform.parent?.GetComponent<Door_Room_Script>();
            return true;
        }
        if (go.CompareTag("Door_Room_Frame"))
        {
            lastDoor = null;
            door_room = go.GetComponent<Door_Room_Script>();
            return true;
        }
        return false;
    }

    /// <summary>Whether a wall is aimed at; remembers the hit.</summary>
    public bool CheckForWall()
    {
        // A miss leaves lastWallHit as it was, so Paint should follow only a true result from the
        // same frame.
        if (Physics.Raycast(CameraRay(), out var hit, 3f, paintLayerMask, QueryTriggerInteraction.Ignore) && hit.collider.CompareTag("Wall"))
        {
            lastWallHit = hit;
            return true;
        }
        return false;
    }

    /// <summary>Opens the exit door aimed at (pausing into the cinematic) or opens or closes the room door.</summary>
    public void OpenDoor()
    {
        var builder = MazeBuilder.Instance;
        if (lastDoor.IsAlive())
        {
            if (lastDoor!.isTargetDoor)
            {
                if (builder.IsAlive()) builder!.rightDoorFound = true;
            }
            else
            {
                Profile.Instance.Statistics.WrongDoorsExited += 1;
                AchievementManager.Instance.OnPlayerUsedWrongExit();
            }
            // Right and wrong exits both pause the maze and start the sequence; they differ only
            // in what was recorded above.
            if (builder.IsAlive()) builder!.TogglePause();
            if (OpenDoorSequence is not null) Instantiate(OpenDoorSequence, Vector3.Zero, Quaternion.Identity);
        }
        else if (door_room.IsAlive())
        {
            door_room!.OpenClose(true, false);
        }
    }

    /// <summary>A chalk cross on the wall last aimed at.</summary>
    public void Paint()
    {
        var wall = lastWallHit.collider;
        // The remembered wall may have been destroyed since it was aimed at; then no chalk is
        // spent.
        if (!wall.IsAlive()) return;
        if (audioWeaponsTools.IsAlive()) audioWeaponsTools!.PlayOneShot(paintSound, 0.15f);
        if (cross is not null)
        {
            // Lifted 0.01 units off the wall along its normal, so that the two surfaces do not
            // coincide. Parenting with the world placement kept then ties the mark to the wall
            // without moving it.
            var mark = Instantiate(cross, lastWallHit.point + lastWallHit.normal * 0.01f, Quaternion.LookRotation(lastWallHit.normal));
            mark.transform.SetParent(wall.transform, true);
            GiveCrossItsBounds(mark);
        }
        // There is no check for remaining chalk here: the caller must make sure paintingCount is
        // above 0, as UpdateDoorsAndChalk does, or the count goes negative.
        paintingCount -= 1;
        ChalkCounterDisplay.SetCounter(paintingCount);
        Profile.Instance.Statistics.WallsPainted += 1;
        AchievementManager.Instance.OnWallPainted();
    }

    /// <summary>The box a painted cross's mesh reports: centre (0, 0, 0), extents 2.5 on each axis.</summary>
    public static readonly Bounds ChalkCrossBounds = new(Vector3.Zero, new Vector3(5f));

    // Each cross draws its own copy of its mesh, so the fixed bounds reach no other object that shares it.
    private static void GiveCrossItsBounds(GameObject mark)
    {
        foreach (var filter in mark.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.sharedMesh is not { } mesh) continue;
            var own = new Mesh
            {
                name = mesh.name,
                vertices = mesh.vertices,
                normals = mesh.normals,
                uv = mesh.uv,
                colors = mesh.colors,
                subMeshCount = mesh.subMeshCount,
            };
            for (var i = 0; i < mesh.subMeshCount; i++) own.SetTriangles(mesh.GetTriangles(i), i);
            // Set after the triangles, so that the fixed box is what remains whatever filling the
            // mesh does to its bounds.
            own.bounds = ChalkCrossBounds;
            filter.sharedMesh = own;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Alcove"))
        {
            // Each volume is listed once, so the single Remove on exit is enough to forget it.
            if (!alcoveZones.Contains(other)) alcoveZones.Add(other);
            inAlcove = true;
            // Raised for every volume entered, also for a second one that overlaps the first.
            handlers.Value.OnEnteredAlcove?.Invoke();
        }
        else if (other.CompareTag("Door_Trigger") || other.CompareTag("Door_Room_Trigger"))
        {
            if (!doorZones.Contains(other)) doorZones.Add(other);
            inDoorTrigger = true;
            if (other.CompareTag("Door_Room_Trigger")) RollRoomDoorScare(other);
        }
        else if (other.CompareTag("UsableItem"))
        {
            if (!usableZones.Contains(other)) usableZones.Add(other);
            inUsableItem = true;
            var trigger = other.GetComponent<UsableItemTrigger>();
            if (trigger.IsAlive()) currentUsableQuestItem = trigger!.usableQuestItem;
        }
    }

    private void RollRoomDoorScare(Collider trigger)
    {
        var door = trigger.transform.parent?.GetComponent<Door_Room_Script>();
        if (!door.IsAlive())
        {
            Log.Warning($"Room-door trigger {trigger.gameObject.name} has no door above it.");
            return;
        }
        // The upper bound is exclusive, so the roll is 0 to 99 and 0 to 4 pass: a 5 percent chance
        // on each entry into the trigger.
        if (EngineRandom.Range(0, 100) > 4) return;
        if (door!.isOpen) door.OpenClose(true, true);
        else door.PunchAgainstDoor();
        PlayHeartbeatSound();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Alcove"))
        {
            alcoveZones.Remove(other);
            inAlcove = AnyAlive(alcoveZones);
        }
        else if (other.CompareTag("Door_Trigger") || other.CompareTag("Door_Room_Trigger"))
        {
            doorZones.Remove(other);
            inDoorTrigger = AnyAlive(doorZones);
        }
        else if (other.CompareTag("UsableItem"))
        {
            usableZones.Remove(other);
            inUsableItem = AnyAlive(usableZones);
            // Cleared first, then rebuilt from the zones still occupied. The loop does not stop at
            // the first match, so the zone entered last wins: leaving C after entering A, B and C
            // makes B's item current.
            currentUsableQuestItem = null;
            // Still inside another item's zone: that item is the current one again.
            foreach (var zone in usableZones)
            {
                var trigger = zone.IsAlive() ? zone.GetComponent<UsableItemTrigger>() : null;
                if (trigger.IsAlive()) currentUsableQuestItem = trigger!.usableQuestItem;
            }
        }
    }

    // Volumes destroyed while the player stood in them never report an exit.
    private static bool AnyAlive(List<Collider> zones)
    {
        // Disabled and inactive volumes are dropped along with destroyed ones, so a zone that was
        // switched off cannot hold its flag up once this runs.
        zones.RemoveAll(z => !z.IsAlive() || !z.enabled || !z.gameObject.activeInHierarchy);
        return zones.Count > 0;
    }
}
