/*
 * Drives the maze monster frame by frame. Update settles the chainsaw, game over and doors first,
 * and each of these can end the frame; then it tests sight and either steers straight at the
 * player or listens and walks the waypoint path. Both branches only add to dir, which becomes a
 * single controller move at the end. The state decides what happens when a path runs out. Timed
 * sequences run as coroutines beside Update and restrain it through isOpeningDoor, growl and
 * punch, so whoever cuts a sequence short must clear those flags, as HitByChainsaw does.
 */
using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// The monster of the maze: roams the waypoint grid, listens, sees and chases the player, searches
/// where it lost them, and acts through short timed sequences (doors, punch, scream).
/// </summary>
/// <remarks>
/// Runs before the player script in every frame: the player clears its noise flag at the end of
/// its own frame, and a monster that hears the player must still see that flag.
/// </remarks>
[ExecutionOrder(-100)]
public partial class Enemy : PausableBehaviour
{
    /// <summary>What the monster is doing.</summary>
    public enum EnemyState
    {
        RANDOM = 0,
        /// <summary>
        /// Stands still, because Update skips Walk in this state, until enough noise starts a
        /// pursuit or five seconds of silence bring back the state before it.
        /// </summary>
        LISTEN = 1,
        /// <summary>
        /// Runs along a path to the tile the player was on when the path was made; the path does
        /// not follow the player's later moves.
        /// </summary>
        GOTOPLAYER = 2,
        SEARCHING = 3,
        NEARPLAYER = 4,
        /// <summary>
        /// The player is in sight, so the monster steers straight at them and leaves the path
        /// alone.
        /// </summary>
        FOLLOW = 5,
        GROWL = 6,
    }

    public delegate void EnemyChangedStateHandler(EnemyState state);
    public delegate void CheckingSightHandler(bool isCheck);
    public delegate void UsingPathfinderHandler();
    public delegate void EnemyDiedHandler(Enemy enemy);

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public EnemyChangedStateHandler? OnChangedState;
        public CheckingSightHandler? OnCheckingSight;
        public UsingPathfinderHandler? OnCreatingPath;
        public EnemyDiedHandler? OnDied;
    }

    /// <summary>
    /// Shared by the monsters of one engine. A state change is announced without its monster, so a
    /// subscriber cannot tell from the event which one changed.
    /// </summary>
    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised at every assignment of the state, also an unchanged one.</summary>
    public static event EnemyChangedStateHandler? OnChangedState { add => handlers.Value.OnChangedState += value; remove => handlers.Value.OnChangedState -= value; }
    /// <summary>Raised at every sight test: true when the sight ray is cast.</summary>
    public static event CheckingSightHandler? OnCheckingSight { add => handlers.Value.OnCheckingSight += value; remove => handlers.Value.OnCheckingSight -= value; }
    /// <summary>Raised at every request of a random path.</summary>
    public static event UsingPathfinderHandler? OnCreatingPath { add => handlers.Value.OnCreatingPath += value; remove => handlers.Value.OnCreatingPath -= value; }
    /// <summary>Raised once, when the monster dies.</summary>
    public static event EnemyDiedHandler? OnDied { add => handlers.Value.OnDied += value; remove => handlers.Value.OnDied -= value; }

    private const float HearingRange = 20f;
    /// <summary>
    /// Shorter than PunchReach (2.5), so a player who backs off by half a unit during the swing is
    /// still hit.
    /// </summary>
    private const float PunchRange = 2f;
    private const float NearSightRange = 2.5f;
    /// <summary>
    /// Measured to each side of the forward direction, so the whole cone spans 120 degrees.
    /// </summary>
    private const float FieldOfView = 60f;
    private const float DoorRayLength = 2f;
    private const int MaxLastWaypoints = 9;

    private EnemyState _state = EnemyState.RANDOM;
    private EnemyState _lastState = EnemyState.RANDOM;
    public Animation? ani;
    public float moveSpeed = 5f;
    public float runSpeed = 5f;
    public float smoothRotationFactor = 12f;
    public CharacterController? controller;
    public List<Waypoint>? pathArray;
    public Waypoint? nextWaypoint;
    public Vector3 nextWaypointCoordinates;
    public Vector3 dir;
    public bool lookAround;
    public float elapsedTimeLookingAround;
    public AudioClip? breathing, breathingReverb, breathingFast, breathingFastReverb, scream, screamReverb, punchSound, gotHitSound, gotHitLoop;
    public AudioClip[] hitScreams = [];
    public GameObject? bloodExplosion;
    public Template? bloodSplatTemplate;
    public List<Waypoint> lastWaypoints = new();
    public Waypoint? lastSearchedWaypoint;
    public int searchForTiles = 6;
    public int searchedTiles;
    public float visualRange = 25f;
    public float visualRangeWithoutLight = 10f;
    public bool characterSeen;
    public bool characterSeenEnterAlcove;
    public Transform? headTarget;
    public GameObject? eye;
    public Light? lightBottom;
    private float _storedLightIntensity;
    /// <summary>
    /// Adds up across short silences: 0.6 s of noise, 3 s of quiet and another 0.4 s of noise reach
    /// the one-second limit in Listen.
    /// </summary>
    public float heardTime;
    public float listenTime;
    public float distanceToPlayer;
    public bool growl;
    public bool punch;
    private bool _hitByChainsaw;
    private float _chainsawTimer;
    public float currentSpeed;
    public bool inDoorTrigger;
    public bool isOpeningDoor;
    public bool isDead;
    private Door_Room_Script? _doorRoom;
    public AudioSource? reverbSource;
    public AudioSource? effectSource;
    private AudioSource? _audio;
    public ShatterBody? destructionBody;
    private float _previousSpeed;
    private int _hitScreamIndex;

    /// <summary>The current state; every assignment is announced.</summary>
    public EnemyState state
    {
        get => _state;
        set
        {
            // Saved even when the value stays the same, so assigning FOLLOW twice leaves FOLLOW in
            // both fields. Both fields are up to date before the subscribers run.
            _lastState = _state;
            _state = value;
            handlers.Value.OnChangedState?.Invoke(value);
        }
    }

    /// <summary>The main audio source, the monster object's own.</summary>
    public AudioSource Audio => _audio ??= GetComponent<AudioSource>()!;

    /// <summary>The state before the last assignment.</summary>
    public EnemyState lastState => _lastState;

    /// <summary>Whether the chainsaw touched the monster within the last 0.1 s.</summary>
    public bool hitByChainsaw => _hitByChainsaw;

    /// <summary>Seconds under the chainsaw without a break.</summary>
    public float chainsawTimer => _chainsawTimer;

    /// <summary>
    /// Turns an instance that is no longer alive into null, so callers need only a null check;
    /// Player does the same for the character.
    /// </summary>
    private static MazeBuilder? Builder => MazeBuilder.Instance.IsAlive() ? MazeBuilder.Instance : null;

    private static CharacterScript? Player => Builder?.characterScript is { } c && c.IsAlive() ? c : null;

    protected override void Awake()
    {
        if (bloodExplosion.IsAlive()) bloodExplosion!.SetActive(false);
        // The event belongs to the class, not to one player object, so OnDestroy must take the
        // handler off again or the event would keep calling a destroyed monster.
        CharacterScript.OnEnteredAlcove += CharacterEnteredAlcove;
        if (lightBottom.IsAlive()) _storedLightIntensity = lightBottom!.intensity;
    }

    protected override void Start() => StartCoroutine(FirstFrames());

    /// <summary>
    /// The first path leads to the player's tile although the state is still RANDOM; once it is
    /// used up, GetNextWaypoint asks for random ones.
    /// </summary>
    private IEnumerator FirstFrames()
    {
        characterSeen = false;
        if (destructionBody.IsAlive()) destructionBody!.OnDemolition += DemolitionEventOnLocalEvent;
        yield return null;
        if (destructionBody.IsAlive()) destructionBody!.Demolish();
        GetPathToPlayer();
        GetNextWaypoint();
    }

    private void DemolitionEventOnLocalEvent() { }

    protected override void OnDestroy()
    {
        CharacterScript.OnEnteredAlcove -= CharacterEnteredAlcove;
        // A plain null test instead of IsAlive, so the handler also comes off a body that is no
        // longer alive.
        if (destructionBody is not null) destructionBody.OnDemolition -= DemolitionEventOnLocalEvent;
    }

    protected override void Update()
    {
        var builder = Builder;
        if (MazeBuilder.WaitForStart || builder is null || builder.pause || isDead) return;
        var player = Player;
        var dt = Time.deltaTime;

        if (lightBottom.IsAlive())
        {
            // The glow shows only while the player's flashlight is off, or under the saw, where a
            // new random intensity each frame makes it flicker.
            lightBottom!.enabled = (player is not null && !player.flashlightOn) || _hitByChainsaw;
            lightBottom.intensity = _hitByChainsaw ? EngineRandom.Range(0f, 2f) : _storedLightIntensity;
        }

        // Sawing replaces the whole behaviour: no sight, hearing or movement while contact lasts.
        // A random pose each frame makes the body jerk, and the time adds up to the two seconds
        // that kill. SetBackHitByChainsaw zeroes the timer when contact breaks, so separate short
        // touches do not add up.
        if (_hitByChainsaw)
        {
            if (!destructionBody.IsAlive()) return;
            if (ani.IsAlive())
            {
                ani!.Stop();
                ani.clip?.SampleAnimation(ani.gameObject, EngineRandom.Range(0f, 1f));
            }
            _chainsawTimer += dt;
            if (_chainsawTimer >= 2f)
            {
                // Set before Die, so anything Die calls already sees a dead monster; from here on
                // Update and HitByChainsaw return at once and Die is not reached again.
                isDead = true;
                Die();
            }
            return;
        }

        if (MathF.Abs(_previousSpeed - currentSpeed) > 0.1f)
        {
            // A drop from running to another speed counts as shaking the monster off. The two
            // speeds must differ by more than 0.1 to be noticed: with runSpeed 5 and moveSpeed 2,
            // going from 5 to 2 counts and going from 2 to 5 does not.
            if (MathF.Abs(_previousSpeed - runSpeed) < 0.1f)
            {
                Profile.Instance.Statistics.MonsterShookOff++;
                AchievementManager.Instance.OnPlayerShookOffMonster();
            }
            _previousSpeed = currentSpeed;
        }

        // Holds this frame's motion only; left over from the last frame it would pile up and keep
        // Animate walking on the spot.
        dir = Vector3.Zero;
        if (player is null) return;

        if (builder.gameOver)
        {
            if (ani.IsAlive() && !ani!.IsPlaying("punch")) ani.CrossFade("idle");
            lookSmoothAt(player.transform.position);
            if (!IsPlaying(Audio, breathing)) StartBreathing(breathing, breathingReverb);
            return;
        }

        if (inDoorTrigger && !isOpeningDoor) CheckDoorAhead(player);
        // Covers the sequence just started as well, since it raises the flag before its first
        // wait. Skipping Animate below also keeps the idle and walk clips from replacing the door
        // punch.
        if (isOpeningDoor) return;

        // Once the player has left the alcove, the entry the monster saw no longer widens its view.
        if (characterSeenEnterAlcove && !player.inAlcove) characterSeenEnterAlcove = false;

        // Must run before the punch decision, because this call refreshes distanceToPlayer.
        if (IsCharacterVisible(false))
        {
            // Only a new sighting screams; a monster already on its way to the player has been
            // alarmed. Scream raises growl before its first wait, so the check below holds the
            // monster in place from this frame on.
            if (!characterSeen && state != EnemyState.GOTOPLAYER) StartCoroutine(Scream());
            characterSeen = true;
            lookSmoothAt(player.transform.position);
            if (!growl && !punch)
            {
                if (distanceToPlayer <= PunchRange)
                {
                    StartCoroutine(Punch());
                    // A scream already under way is not restarted; the player screams instead.
                    if (Audio.clip != scream || !Audio.isPlaying) PlayScream();
                    else player.Scream();
                }
                else
                {
                    dir += transform.forward * runSpeed * dt;
                    currentSpeed = runSpeed;
                }
            }
            state = EnemyState.FOLLOW;
        }
        else
        {
            if (characterSeen)
            {
                characterSeen = false;
                // Set before the waypoint is taken, so that an empty path to the player starts a
                // search at once instead of a random walk.
                state = EnemyState.GOTOPLAYER;
                GetPathToPlayer();
                GetNextWaypoint();
            }
            Listen(dt);
            if (state != EnemyState.LISTEN) Walk(dt);
        }

        Animate();
        if (controller.IsAlive() && controller!.enabled && dir != Vector3.Zero) MoveOnTheFloor(dir);
    }

    // The walk is level: whatever the capsule slides up onto on its way (a crawler underfoot, the
    // step the controller takes over it) it comes back to the height it walks at, or it would stay
    // up there with nothing to bring it down and punch over the player's head.
    private void MoveOnTheFloor(Vector3 motion)
    {
        var height = transform.position.Y;
        controller!.Move(motion);
        var moved = transform.position;
        // Only the height is put back; X and Z keep whatever the controller made of the motion,
        // such as a slide along a wall.
        if (moved.Y != height) transform.position = moved with { Y = height };
    }

    protected override void LateUpdate()
    {
        // The got-hit loop ends once the saw lets go; one-shots on the source play on.
        if (!_hitByChainsaw && effectSource.IsAlive()) effectSource!.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Door_Room_Trigger")) inDoorTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Door_Room_Trigger")) inDoorTrigger = false;
    }

    private void CheckDoorAhead(CharacterScript player)
    {
        // Trigger volumes are left out: the door's own trigger surrounds the monster here.
        if (!Physics.Raycast(transform.position, transform.forward, out var hit, DoorRayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        // The script sits on the parent of a door leaf but on the frame itself, hence the two
        // lookups.
        Door_Room_Script? door = null;
        if (hit.collider.CompareTag("Door_Room")) door = hit.collider.transform.parent?.GetComponent<Door_Room_Script>();
        else if (hit.collider.CompareTag("Door_Room_Frame")) door = hit.collider.GetComponent<Door_Room_Script>();
        if (door is null) return;
        _doorRoom = door;
        if (door.isOpen) return;
        var b = EngineRandom.Range(0, 2);
        // The draw gives 0 or 1, an even chance. A chasing monster within 20 units breaks or opens
        // the door; otherwise it punches in vain or opens it. After a vain punch the door is still
        // closed, so a monster still facing it inside the trigger draws again.
        var chasing = (state == EnemyState.FOLLOW || state == EnemyState.GOTOPLAYER)
                      && Vector3.Distance(transform.position, player.transform.position) <= 20f;
        if (chasing) StartCoroutine(b == 1 ? DestroyDoor() : OpenDoor());
        else StartCoroutine(b == 1 ? PunchAgainstDoor() : OpenDoor());
    }

    private void Listen(float dt)
    {
        var heard = IsCharacterHearable();
        if (state == EnemyState.GOTOPLAYER)
        {
            if (!heard) return;
            heardTime += dt;
            listenTime = 0f;
            // A noise flagged by the player skips the one-second wait, but only when the player is
            // within hearing, since silence has returned above.
            if (heardTime >= 1f || CharacterScript.HasMadeNoise)
            {
                heardTime = 0f;
                listenTime = 0f;
                GetPathToPlayer();
                GetNextWaypoint();
                // GetNextWaypoint may have switched to SEARCHING on an empty path; fresh noise
                // keeps the pursuit going instead.
                state = EnemyState.GOTOPLAYER;
            }
            return;
        }

        // Assigned only on entry: a second assignment would put LISTEN into _lastState, and the
        // return after silence would then lead back to LISTEN forever.
        if (heard && state != EnemyState.LISTEN) state = EnemyState.LISTEN;
        if (heard || state == EnemyState.LISTEN)
        {
            lookAround = false;
            listenTime += dt;
            if (heard)
            {
                heardTime += dt;
                listenTime = 0f;
                if (heardTime >= 1f || CharacterScript.HasMadeNoise)
                {
                    heardTime = 0f;
                    StartCoroutine(Scream());
                    GetPathToPlayer();
                    GetNextWaypoint();
                    state = EnemyState.GOTOPLAYER;
                }
            }
            // Any heard frame zeroes listenTime, so this takes five unbroken seconds of silence.
            // The monster then resumes what it was doing, for example RANDOM or SEARCHING, with
            // its waypoint unchanged.
            if (listenTime >= 5f)
            {
                heardTime = 0f;
                listenTime = 0f;
                state = _lastState;
            }
        }
    }

    private void Walk(float dt)
    {
        if (lookAround)
        {
            elapsedTimeLookingAround += dt;
            if (elapsedTimeLookingAround >= 3f)
            {
                lookAround = false;
                elapsedTimeLookingAround = 0f;
            }
        }

        if (nextWaypoint is null)
        {
            GetNextWaypoint();
            return;
        }
        if (lookAround) return;

        var position = transform.position;
        lookSmoothAt(new Vector3(nextWaypointCoordinates.X, position.Y, nextWaypointCoordinates.Z));
        // Drops pitch and roll, so that forward is level and the step below has no vertical part.
        transform.rotation = Quaternion.Euler(0f, transform.eulerAngles.Y, 0f);
        if (!growl && !punch)
        {
            var speed = state is EnemyState.GOTOPLAYER or EnemyState.FOLLOW ? runSpeed : moveSpeed;
            dir += transform.forward * speed * dt;
            currentSpeed = speed;
        }
        var target = new Vector3(nextWaypointCoordinates.X, position.Y, nextWaypointCoordinates.Z);
        // Reached when no more than about one step away; the extra tenth keeps the monster from
        // stepping over the point and turning back. At speed 5 and a frame of 0.02 s the step is
        // 0.1 and the limit 0.11.
        if (Vector3.Distance(position, target) <= currentSpeed * dt * 1.1f)
        {
            // Recorded before the next waypoint is chosen, because the search reads the
            // second-to-last entry as the tile it came from.
            if (GetCurrentWaypoint() is { } here) AddWaypointToLastWaypointList(here);
            if (state is EnemyState.RANDOM or EnemyState.GOTOPLAYER) GetNextWaypoint();
            else if (state == EnemyState.SEARCHING) GetNextSearchWaypoint();
        }
    }

    private void Animate()
    {
        if (dir.X != 0f || dir.Z != 0f)
        {
            if (state is EnemyState.GOTOPLAYER or EnemyState.FOLLOW)
            {
                if (!IsPlaying(Audio, breathingFast)) StartBreathing(breathingFast, breathingFastReverb);
                CrossFade("run");
            }
            else
            {
                CrossFade("walk");
                if (!IsPlaying(Audio, breathing)) StartBreathing(breathing, breathingReverb);
            }
        }
        else if (!growl && !punch)
        {
            CrossFade("idle");
            if (!IsPlaying(Audio, breathing)) StartBreathing(breathing, breathingReverb);
        }
    }

    private void CrossFade(string clipName)
    {
        if (ani.IsAlive()) ani!.CrossFade(clipName);
    }

    /// <summary>
    /// Comparing the clip as well lets Animate ask every frame without restarting a loop that is
    /// already running.
    /// </summary>
    private static bool IsPlaying(AudioSource source, AudioClip? clip) => source.isPlaying && source.clip == clip;

    private void StartBreathing(AudioClip? clip, AudioClip? reverbClip)
    {
        var main = Audio;
        main.loop = true;
        main.volume = 0.5f;
        main.clip = clip;
        main.Play();
        if (!reverbSource.IsAlive()) return;
        reverbSource!.loop = true;
        reverbSource.volume = 0.5f;
        reverbSource.clip = reverbClip;
        reverbSource.Play();
    }

    /// <summary>
    /// Uses the same sources as the breathing, so each replaces the other. Animate leaves the
    /// sources alone while growl or punch holds the monster still, which lets the scream play out.
    /// </summary>
    private void PlayScream()
    {
        var main = Audio;
        main.loop = false;
        main.volume = 1f;
        main.clip = scream;
        main.Play();
        if (!reverbSource.IsAlive()) return;
        reverbSource!.loop = false;
        reverbSource.volume = 1f;
        reverbSource.clip = screamReverb;
        reverbSource.Play();
    }

    /// <summary>The sight test; sets <see cref="distanceToPlayer"/>.</summary>
    public bool IsCharacterVisible(bool ignoreAlcove)
    {
        var player = Player;
        if (player is null)
        {
            handlers.Value.OnCheckingSight?.Invoke(false);
            return false;
        }
        var range = player.flashlightOn ? visualRange : visualRangeWithoutLight;
        var playerPosition = player.transform.position;
        var position = transform.position;
        var d = Vector3.Distance(playerPosition, position);
        distanceToPlayer = d;
        // 180 switches the angle test off, since no angle to the forward direction is larger. A
        // lit flashlight thus gives the player away from behind and in an alcove.
        var fieldOfView = d < NearSightRange || characterSeenEnterAlcove || ignoreAlcove || player.flashlightOn ? 180f : FieldOfView;
        var unhidden = !player.inAlcove || characterSeenEnterAlcove || ignoreAlcove || player.flashlightOn;
        if (!unhidden || d > range)
        {
            handlers.Value.OnCheckingSight?.Invoke(false);
            return false;
        }
        handlers.Value.OnCheckingSight?.Invoke(true);
        // Aims one unit above the player's position; the direction stays zero when both points
        // coincide, as normalizing a zero vector gives NaN.
        var toPlayer = playerPosition + Vector3.UnitY - position;
        var sight = toPlayer.Length() > 0.00001f ? Vector3.Normalize(toPlayer) : Vector3.Zero;
        // Trigger volumes (door and trap triggers) do not block the view.
        if (!Physics.Raycast(position, sight, out var hit, visualRange + 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
        if (Vector3.Angle(transform.forward, sight) > fieldOfView) return false;
        // The ray reports the nearest hit, so a wall or closed door in between hides the player.
        return hit.collider.CompareTag("Character");
    }

    /// <summary>The hearing test: the player is loud and within 20 units.</summary>
    public bool IsCharacterHearable()
    {
        var player = Player;
        // Straight-line distance only: walls do not dampen the noise.
        return player is not null && player.isHearable
               && Vector3.Distance(player.transform.position, transform.position) <= HearingRange;
    }

    /// <summary>The path from the monster's tile to the player's tile.</summary>
    public void GetPathToPlayer()
    {
        var builder = Builder;
        var start = GetCurrentWaypoint();
        if (builder is null || start is null) return;
        var target = WaypointAt((int)builder.playerPos.X, (int)builder.playerPos.Y);
        // A player's tile outside the grid clears the path, which GetNextWaypoint treats like a
        // used-up one; a missing start tile above leaves the old path in place.
        pathArray = target is null ? null : Pathfinder.GetPath(start, target);
    }

    /// <summary>A path to a random other tile.</summary>
    public void GetPath()
    {
        handlers.Value.OnCreatingPath?.Invoke();
        var builder = Builder;
        var start = GetCurrentWaypoint();
        if (builder is null || start is null) return;
        pathArray = Routes.RandomFrom(builder.waypoints, start);
    }

    /// <summary>Takes the next waypoint of the path, starting a search or a random path when it is used up.</summary>
    public void GetNextWaypoint()
    {
        var builder = Builder;
        if (builder is null) return;
        // nextWaypoint is still the tile just reached. On an open tile with at most one wall, the
        // draws 0 to 3 out of 0 to 9 give a 40 percent chance that Walk pauses for three seconds
        // before going on to the waypoint chosen below.
        if (nextWaypoint is not null && state == EnemyState.RANDOM
            && TileAt(nextWaypoint.x, nextWaypoint.y) is { walls: <= 1 } && EngineRandom.Range(0, 10) <= 3)
            lookAround = true;

        if (pathArray is null || pathArray.Count == 0)
        {
            if (state == EnemyState.GOTOPLAYER)
            {
                state = EnemyState.SEARCHING;
                searchedTiles = 0;
                // The upper bound is exclusive, so 3 to 9 tiles.
                searchForTiles = EngineRandom.Range(3, 10);
                GetNextSearchWaypoint();
                return;
            }
            GetPath();
        }

        // A random target out of reach yields no path: no new waypoint until the next request.
        nextWaypoint = Routes.TakeNext(pathArray);
        if (nextWaypoint is not null) CalculateNextWaypointCoordinates();
    }

    /// <summary>One step of the search around the last known spot.</summary>
    public void GetNextSearchWaypoint()
    {
        searchedTiles++;
        var current = GetCurrentWaypoint();
        // The count rises before the test: with searchForTiles 3, calls one to three pick a tile
        // and the fourth ends the search. A dead end also ends it, because with a single neighbour
        // the loop below could never find one other than the tile just left.
        if (current is not null && searchedTiles <= searchForTiles && current.neighbours.Count > 1)
        {
            // After walking from A to B the list ends in A, B, so this is A and the search does
            // not turn straight back. With fewer than two entries it is null and any neighbour
            // will do.
            lastSearchedWaypoint = lastWaypoints.Count >= 2 ? lastWaypoints[^2] : null;
            Waypoint pick;
            do pick = current.neighbours[EngineRandom.Range(0, current.neighbours.Count)];
            while (pick == lastSearchedWaypoint);
            nextWaypoint = pick;
            CalculateNextWaypointCoordinates();
            lastSearchedWaypoint = current;
            return;
        }
        searchedTiles = 0;
        // The search is over: back to roaming, with a fresh random path from which GetNextWaypoint
        // takes the first step.
        state = EnemyState.RANDOM;
        GetPath();
        GetNextWaypoint();
    }

    /// <summary>The waypoint of the monster's tile.</summary>
    public Waypoint? GetCurrentWaypoint()
    {
        var builder = Builder;
        if (builder is null) return null;
        var tile = builder.GetPositionInMaze(transform.position);
        return WaypointAt((int)tile.X, (int)tile.Y);
    }

    /// <summary>Remembers a reached tile, keeping the last nine.</summary>
    public void AddWaypointToLastWaypointList(Waypoint wp)
    {
        lastWaypoints.Add(wp);
        if (lastWaypoints.Count > MaxLastWaypoints) lastWaypoints.RemoveAt(0);
    }

    /// <summary>The centre of the next waypoint's tile, at height 0.</summary>
    public Vector3 CalculateNextWaypointCoordinates()
    {
        var builder = Builder;
        if (builder is not null && nextWaypoint is not null)
        {
            float size = builder.tileSize;
            // With a tile size of 4, waypoint (2, 3) gives (10, 0, 14). Walk swaps the height for
            // the monster's own.
            nextWaypointCoordinates = new Vector3(nextWaypoint.x * size + size / 2f, 0f, nextWaypoint.y * size + size / 2f);
        }
        return nextWaypointCoordinates;
    }

    /// <summary>One step of the horizontal turn toward a point.</summary>
    public void lookSmoothAt(Vector3 targetTransformPosition)
    {
        var position = transform.position;
        var direction = new Vector3(targetTransformPosition.X - position.X, 0f, targetTransformPosition.Z - position.Z);
        // Standing on the point gives no direction to look in, so the rotation stays.
        if (direction.LengthSquared() < 1e-10f) return;
        // Turns by a share of the remaining angle: at factor 12 and a frame of 0.02 s, 24 percent.
        // The turn is quick at first and slows as it closes in.
        transform.rotation = Quaternion.SlerpClamped(transform.rotation, Quaternion.LookRotation(direction), Time.deltaTime * smoothRotationFactor);
    }

    /// <summary>The player entered an alcove: the alcove hides them unless the monster saw it.</summary>
    public void CharacterEnteredAlcove() => characterSeenEnterAlcove = IsCharacterVisible(true);

    /// <summary>The player lit the flashlight inside an alcove.</summary>
    public void CharacterTurnedFlashLightOnInAlcove()
    {
        // Only ever raises the flag: a failed test leaves an entry the monster saw earlier in
        // force, whereas CharacterEnteredAlcove overwrites it.
        if (IsCharacterVisible(true)) characterSeenEnterAlcove = true;
    }

    private Waypoint? WaypointAt(int x, int y)
    {
        var grid = Builder?.waypoints;
        // Positions off the grid give null instead of an exception, so callers must expect no
        // waypoint; TileAt keeps the same rule for the maze tiles.
        if (grid is null || x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return null;
        return grid[x, y];
    }

    private MazeTileInfo? TileAt(int x, int y)
    {
        var grid = Builder?.maze;
        if (grid is null || x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return null;
        return grid[x, y];
    }
}
