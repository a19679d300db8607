using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>
/// One crawler of a swarm. The leader roams the waypoint grid, paths to the player within 30 units
/// and runs straight at them once it sees them; its followers walk the points it lays across the
/// corridor every 0.2 s. Crawlers walk on the ceiling or the floor, drop at doors and to bite, and
/// climb back after 5 s on the floor. Its randomness is the engine's generator, never the seeded
/// table: the maze must come out the same for every player.
/// </summary>
public partial class Bug : PausableBehaviour
{
    /// <summary>The crawler's states.</summary>
    public enum BugState { RANDOM = 0, WAYPOINT = 1, FOLLOW_LEADER = 2, ATTACK = 3, GOTOPLAYER = 4, DEAD = 5 }

    /// <summary>Height of a crawler walking on the ceiling.</summary>
    public const float CeilingHeight = 3.75f;
    /// <summary>Range within which the leader paths to the player.</summary>
    public const float PlayerRange = 30f;
    /// <summary>Horizontal range that starts a bite.</summary>
    public const float AttackRange = 2f;
    /// <summary>Horizontal range that keeps a crawler biting.</summary>
    public const float WideAttackRange = 2.5f;
    /// <summary>Seconds on the floor before a crawler that is no floor walker climbs back.</summary>
    public const float FloorTime = 5f;
    /// <summary>Seconds between two spreading ticks of the leader.</summary>
    public const float SpreadInterval = 0.2f;

    private const float ForwardRayLength = 2f;
    private const float SideRayLength = 2f;
    private const float SightHeight = 2.5f;
    private const float TurnFactor = 12f;

    /// <summary>Current state.</summary>
    public BugState state;
    /// <summary>While false the crawler only finishes a climb or a fall.</summary>
    public bool isMoving = true;
    /// <summary>Walking speed, units per second.</summary>
    public float speed = 3f;
    /// <summary>The hit of the last forward ray.</summary>
    public RaycastHit hit;
    /// <summary>On the floor; false means on the ceiling.</summary>
    public bool onFloor;
    /// <summary>Layers seen by the forward, side and sight rays.</summary>
    public int collisionLayermask = Physics.DefaultRaycastLayers;
    /// <summary>The fall to the floor runs.</summary>
    public bool isFalling;
    /// <summary>The climb to the ceiling runs.</summary>
    public bool climpUp;
    /// <summary>Seconds counted on the floor.</summary>
    public float timeOnFloor;
    /// <summary>Leads a swarm.</summary>
    public bool isLeader;
    /// <summary>Screams instead of spitting acid; set through <see cref="isScreamer"/>.</summary>
    public bool IsScreamer;
    /// <summary>A follower's leader.</summary>
    public Bug? leaderBug;
    /// <summary>The leader's followers, in order.</summary>
    public List<Bug> follower = new();
    /// <summary>A follower's queue of points to walk to, oldest first.</summary>
    /// <remarks>
    /// Never trimmed: the oldest points are the corners the leader turned, and a follower that fell
    /// behind and skipped them would walk straight through the walls toward the newer ones.
    /// </remarks>
    public List<Vector3> pointsToGo = new(64);
    /// <summary>The leader's spreading timer.</summary>
    public float elapsedT;
    /// <summary>The door sequence runs.</summary>
    public bool isOpeningDoor;
    /// <summary>A closed door is to be opened after landing.</summary>
    public bool doorFound;
    /// <summary>The room door last found ahead.</summary>
    public Door_Room_Script? door;
    /// <summary>The rest of the current path.</summary>
    public List<Waypoint>? pathArray;
    /// <summary>The waypoint being walked to.</summary>
    public Waypoint? nextWaypoint;
    /// <summary>World centre of the next waypoint's tile, at height 0.</summary>
    public Vector3 nextWaypointCoordinates;
    /// <summary>Walks on the floor and never climbs.</summary>
    public bool floorWalker;
    /// <summary>The leader's sight range.</summary>
    public float visualRange = 20f;
    /// <summary>The player's maze position when the path to them was last requested.</summary>
    public Vector2 lastKnownPlayerPositionInMaze;
    /// <summary>Which half of the followers receives the next points.</summary>
    public bool pointsForFollowersOne = true;
    /// <summary>The bite runs.</summary>
    public bool isAttacking;
    /// <summary>Life; dead at 0 or below.</summary>
    public float hp = 100f;
    /// <summary>The hit reaction runs.</summary>
    public bool isHit;
    /// <summary>A shot or scream is scheduled.</summary>
    public bool waitsForShootAttack;
    /// <summary>A shot or scream runs.</summary>
    public bool isShooting;
    /// <summary>The drawn wait before the next shot or scream.</summary>
    public float shootWaitTime = 2f;
    /// <summary>Time waited so far for the next shot or scream.</summary>
    public float elapsedShootTime;
    /// <summary>Blood shown at a bat hit.</summary>
    public Template? bloodEffect;
    /// <summary>The acid projectile.</summary>
    public Template? acidShoot;
    /// <summary>Where the projectile is spawned.</summary>
    public Transform? acidSpawnPoint;
    private AudioSource? _audioSource;
    private Animation? _animation;
    private MinimapMarker? _poi;
    /// <summary>The scream runs.</summary>
    public bool isScreaming;
    /// <summary>Seconds of screaming left before the monster is alarmed; kept across interruptions.</summary>
    public int screamWaitIntervallsLeft = 9;
    /// <summary>Step of the climb.</summary>
    public ClimpUpState climpState = ClimpUpState.START;
    /// <summary>Step of the fall.</summary>
    public FallDownState fallState = FallDownState.FALLSTART;
    public AudioClip? sound_move, sound_hit_1, sound_hit_2, sound_cry, sound_die_1, sound_die_2, sound_jump, sound_attack, sound_shoot;

    /// <summary>The part of the crawler that takes bat hits; it follows the body between floor and ceiling.</summary>
    public SphereCollider? bodyCollider;
    /// <summary>Height of <see cref="bodyCollider"/>'s centre above the root on the floor, and below it on the ceiling.</summary>
    public float bodyHeightOnFloor = 0.25f, bodyDepthOnCeiling = -0.75f;
    private float _colliderForHeight = float.NaN;

    /// <summary>Life at 0 or below.</summary>
    public bool IsDead => hp <= 0f;

    /// <summary>The crawler's own audio source.</summary>
    public AudioSource? AudioSource => _audioSource;

    /// <summary>The crawler's clip player.</summary>
    public Animation? Animation => _animation;

    /// <summary>The minimap marker among the crawler's children, when it has one.</summary>
    public MinimapMarker? Marker => _poi;

    private static MazeBuilder? Builder => MazeBuilder.Instance.IsAlive() ? MazeBuilder.Instance : null;

    private static CharacterScript? Player => Builder?.characterScript is { } c && c.IsAlive() ? c : null;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _animation = GetComponent<Animation>();
        _poi = GetComponentInChildren<MinimapMarker>(true);
    }

    protected override void Start()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, CeilingHeight, p.Z);
        if (floorWalker) BeginFall();
        state = isLeader ? BugState.RANDOM : BugState.FOLLOW_LEADER;
        if (PerksManager.HasPerk(Perk.BugTracker)) SetPoiVisibility((int)MarkerVisibility.AlwaysVisible);
        FitCollider();
    }

    protected override void Update()
    {
        var builder = Builder;
        if (MazeBuilder.WaitForStart || builder is null || builder.pause || state == BugState.DEAD) return;
        var dt = Time.deltaTime;

        if (state == BugState.RANDOM && IsPlayerInRange())
        {
            state = BugState.WAYPOINT;
            GetPathToPlayer();
            QVDebug.Log("GetPathToPlayer");
        }

        if (isLeader && state != BugState.ATTACK)
        {
            if (IsPlayerInFieldOfView()) state = BugState.GOTOPLAYER;
            else if (state == BugState.GOTOPLAYER)
            {
                pathArray = null;
                state = BugState.RANDOM;
            }
        }

        var atDoor = false;
        if (isFalling) FallStep(dt);
        else if (!isMoving || climpUp || isOpeningDoor || isAttacking || isHit || isShooting)
        {
            if (climpUp) ClimbStep(dt);
        }
        else
        {
            if (onFloor && !floorWalker && state != BugState.ATTACK && state != BugState.GOTOPLAYER)
            {
                timeOnFloor += dt;
                if (timeOnFloor > FloorTime)
                {
                    climpState = ClimpUpState.START;
                    climpUp = true;
                    FitCollider();
                    return;
                }
            }
            if (!ActByState(dt, out atDoor)) return;
        }

        FitCollider();
        if (isLeader && isMoving && !atDoor && !isOpeningDoor && !isFalling && !climpUp && state != BugState.ATTACK) Spread(dt);
    }

    // Step 5 of the frame; false when the frame ends here.
    private bool ActByState(float dt, out bool atDoor)
    {
        atDoor = false;
        switch (state)
        {
            case BugState.RANDOM:
            case BugState.WAYPOINT:
                if (DoorAhead()) { atDoor = true; return false; }
                if (state == BugState.WAYPOINT && PlayerPositionChanged() && IsPlayerInRange()) GetPathToPlayer();
                if (nextWaypoint is not null)
                {
                    var position = transform.position;
                    var target = new Vector3(nextWaypointCoordinates.X, position.Y, nextWaypointCoordinates.Z);
                    TurnToward(target);
                    transform.rotation = Quaternion.Euler(0f, transform.eulerAngles.Y, 0f);
                    StepForward(dt);
                    if (Vector3.Distance(transform.position, target) <= speed * dt * 1.1f)
                    {
                        QVDebug.Log("Get Next Waypoint cause too close");
                        GetNextWaypoint();
                    }
                }
                else
                {
                    GetNextWaypoint();
                    if (nextWaypoint is not null) QVDebug.Log("get next waypoint: (" + nextWaypoint.x + "/" + nextWaypoint.y + ")");
                }
                Walking();
                return true;

            case BugState.FOLLOW_LEADER:
                if (DoorAhead()) { atDoor = true; return false; }
                if (pointsToGo.Count == 0)
                {
                    PlayIdleSound();
                    CrossFade(onFloor ? "idle" : "idle_ceiling");
                    if (leaderBug.IsAlive() && leaderBug!.isAttacking)
                    {
                        ControlShooting();
                        if (Player is { } player) TurnToward(player.transform.position);
                    }
                }
                else
                {
                    var point = pointsToGo[0];
                    TurnToward(point);
                    StepForward(dt);
                    var p = transform.position;
                    if (Vector3.Distance(p, new Vector3(point.X, p.Y, point.Z)) < 1f) pointsToGo.RemoveAt(0);
                    Walking();
                }
                if (IsPlayerInAttackRange(false))
                {
                    QVDebug.Log("In Attack Range");
                    state = BugState.ATTACK;
                }
                return true;

            case BugState.ATTACK:
                PlayIdleSound();
                if (!onFloor)
                {
                    BeginFall();
                    return false;
                }
                if (!isAttacking)
                {
                    if (IsPlayerInAttackRange(false)) _attack = StartCoroutine(Attack());
                    if (!isAttacking)
                    {
                        if (Player is { } player) TurnToward(player.transform.position);
                        if (!IsPlayerInAttackRange(true))
                        {
                            if (isLeader) state = BugState.GOTOPLAYER;
                            else
                            {
                                state = BugState.FOLLOW_LEADER;
                                return false;
                            }
                        }
                    }
                }
                return true;

            case BugState.GOTOPLAYER:
                if (DoorAhead()) { atDoor = true; return false; }
                if (Player is { } hunted) TurnToward(hunted.transform.position);
                StepForward(dt);
                Walking();
                if (IsPlayerInAttackRange(false))
                {
                    QVDebug.Log("In Attack Range");
                    pathArray = null;
                    state = BugState.ATTACK;
                }
                return true;
        }
        return true;
    }

    private bool DoorAhead()
    {
        var position = transform.position;
        var forward = transform.forward;
        // Only room doors count, and they stand on the tiles they join: away from those the ray could find none.
        if (!RoomDoorTile(position) && !RoomDoorTile(position + forward * ForwardRayLength)) return false;
        if (!Physics.Raycast(position, forward, out hit, ForwardRayLength, collisionLayermask, QueryTriggerInteraction.Ignore)) return false;
        return CheckForDoorAndFall(hit);
    }

    private static bool RoomDoorTile(Vector3 position)
    {
        var builder = Builder;
        var maze = builder?.maze;
        if (maze is null) return true;
        int x = (int)MathF.Floor(position.X / builder!.tileSize), y = (int)MathF.Floor(position.Z / builder.tileSize);
        // Off the grid nothing is known: look.
        if (x < 0 || y < 0 || x >= maze.GetLength(0) || y >= maze.GetLength(1)) return true;
        return maze[x, y].hasRoomDoor;
    }

    private void Walking()
    {
        PlayWalkSound();
        CrossFade(onFloor ? "walk" : "walk_ceiling");
    }

    private void TurnToward(Vector3 point)
    {
        var p = transform.position;
        var flat = new Vector3(point.X, p.Y, point.Z);
        if ((flat - p).LengthSquared() < 1e-8f) return;
        // Already facing it: leave the transform (and the collider that follows it) untouched.
        if (MathF.Abs(Quaternion.Dot(transform.rotation, Quaternion.LookRotation(flat - p))) > 0.999999f) return;
        Helper.lookSmoothAt(flat, transform, TurnFactor);
    }

    private void StepForward(float dt) => transform.position += transform.forward * speed * dt;

    private void CrossFade(string clip)
    {
        if (_animation.IsAlive()) _animation!.CrossFade(clip);
    }

    // ---- spreading ------------------------------------------------------------------------

    private void Spread(float dt)
    {
        elapsedT += dt;
        if (elapsedT < SpreadInterval) return;
        elapsedT = 0f;
        var position = transform.position;
        var right = transform.right;
        var left = Physics.Raycast(position, -right, out var leftHit, SideRayLength, collisionLayermask, QueryTriggerInteraction.Ignore)
            ? leftHit.point + right * 0.5f
            : position - right * SideRayLength;
        var rightEdge = Physics.Raycast(position, right, out var rightHit, SideRayLength, collisionLayermask, QueryTriggerInteraction.Ignore)
            ? rightHit.point - right * 0.5f
            : position + right * SideRayLength;
        var n = follower.Count;
        var gap = Vector3.Distance(left, rightEdge);
        if (n >= 2) gap /= n - 1;
        for (var i = 0; i < n; i++)
        {
            Vector3 point;
            if (n >= 2)
            {
                if ((i % 2 == 0) != pointsForFollowersOne) continue;
                point = left + right * (gap * i);
            }
            else point = left + right * (gap * 0.5f);
            follower[i].AddPointToGo(point);
        }
        pointsForFollowersOne = !pointsForFollowersOne;
    }

    /// <summary>Appends a point to the end of the follower's trail.</summary>
    public void AddPointToGo(Vector3 point) => pointsToGo.Add(point);

    // ---- senses and paths -----------------------------------------------------------------

    /// <summary>Straight-line distance to the player below 30.</summary>
    public bool IsPlayerInRange() =>
        Player is { } player && Vector3.Distance(player.transform.position, transform.position) < PlayerRange;

    /// <summary>Horizontal distance to the player below 2, or below 2.5 when already in range before.</summary>
    public bool IsPlayerInAttackRange(bool inAttackRangeBefore)
    {
        if (Player is not { } player) return false;
        var d = HorizontalDistance(player.transform.position, transform.position);
        return d < (inAttackRangeBefore ? WideAttackRange : AttackRange);
    }

    /// <summary>The leader's sight: within 20 horizontally and a ray from 2.5 up reaching the player's collider.</summary>
    public bool IsPlayerInFieldOfView()
    {
        if (Player is not { } player) return false;
        var target = player.transform.position;
        var position = transform.position;
        if (HorizontalDistance(target, position) >= visualRange) return false;
        var eye = new Vector3(position.X, SightHeight, position.Z);
        var toPlayer = target - eye;
        if (toPlayer.LengthSquared() < 1e-10f) return false;
        return Physics.Raycast(eye, Vector3.Normalize(toPlayer), out var sight, visualRange, collisionLayermask, QueryTriggerInteraction.Ignore)
               && sight.collider.CompareTag("Character");
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The path from the crawler's tile to the player's tile.</summary>
    public void GetPathToPlayer()
    {
        nextWaypoint = null;
        var builder = Builder;
        if (builder is null) return;
        lastKnownPlayerPositionInMaze = builder.playerPos;
        var start = CurrentWaypoint();
        var target = WaypointAt((int)builder.playerPos.X, (int)builder.playerPos.Y);
        pathArray = start is null || target is null ? null : Pathfinder.GetPath(start, target);
    }

    /// <summary>A path to a random other tile.</summary>
    public void GetPath()
    {
        nextWaypoint = null;
        var grid = Builder?.waypoints;
        var start = CurrentWaypoint();
        if (grid is null || start is null) return;
        pathArray = Routes.RandomFrom(grid, start);
    }

    /// <summary>The player's tile differs from the one the path to them was made for.</summary>
    public bool PlayerPositionChanged()
    {
        var builder = Builder;
        if (builder is null) return false;
        return (int)builder.playerPos.X != (int)lastKnownPlayerPositionInMaze.X
               || (int)builder.playerPos.Y != (int)lastKnownPlayerPositionInMaze.Y;
    }

    /// <summary>Takes the first waypoint of the path; a used-up path turns the crawler to roaming a random one.</summary>
    public void GetNextWaypoint()
    {
        if (pathArray is null || pathArray.Count == 0)
        {
            // A leader that reached the player's tile without seeing them waits at its centre
            // for the player to move on: a random path here would be undone by the range check of
            // the very next frame, leaving it searching paths twice a frame and never moving.
            if (state == BugState.WAYPOINT && CurrentWaypoint() is { } here && IsPlayersTile(here))
            {
                nextWaypoint = here;
                CalculateNextWaypointCoordinates();
                return;
            }
            state = BugState.RANDOM;
            GetPath();
        }
        nextWaypoint = Routes.TakeNext(pathArray);
        if (nextWaypoint is not null) CalculateNextWaypointCoordinates();
    }

    private static bool IsPlayersTile(Waypoint w) =>
        Builder is { } b && (int)b.playerPos.X == w.x && (int)b.playerPos.Y == w.y;

    /// <summary>The centre of the next waypoint's tile, at height 0.</summary>
    public void CalculateNextWaypointCoordinates()
    {
        if (Builder is not { } builder || nextWaypoint is null) return;
        float size = builder.tileSize;
        nextWaypointCoordinates = new Vector3(nextWaypoint.x * size + size / 2f, 0f, nextWaypoint.y * size + size / 2f);
    }

    private Waypoint? CurrentWaypoint()
    {
        if (Builder is not { } builder) return null;
        var p = transform.position;
        return WaypointAt((int)(p.X / builder.tileSize), (int)(p.Z / builder.tileSize));
    }

    private static Waypoint? WaypointAt(int x, int y)
    {
        var grid = Builder?.waypoints;
        if (grid is null || x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return null;
        return grid[x, y];
    }

    // ---- swarm ----------------------------------------------------------------------------

    /// <summary>Screams instead of spitting acid; setting it makes the crawler a floor walker.</summary>
    public bool isScreamer
    {
        get => IsScreamer;
        set
        {
            waitsForShootAttack = false;
            elapsedShootTime = 0f;
            IsScreamer = value;
            if (value && !floorWalker)
            {
                floorWalker = true;
                if (!onFloor) isFalling = true;
            }
        }
    }

    /// <summary>The dead leader's first follower leads the rest; a lone leader's death brings a new swarm.</summary>
    public void ChangeLeader()
    {
        if (follower.Count == 0)
        {
            Builder?.PlaceBugs();
            return;
        }
        var heir = follower[0];
        heir.isLeader = true;
        heir.leaderBug = null;
        heir.follower = new List<Bug>();
        heir.state = BugState.RANDOM;
        var wasScreamer = heir.IsScreamer;
        if (wasScreamer)
        {
            heir.waitsForShootAttack = false;
            heir.IsScreamer = false;
            if (heir.isScreaming)
            {
                heir.StopRoutine(ref heir._scream, nameof(Scream));
                heir.StopSound();
                heir.isScreaming = false;
                heir.isShooting = false;
            }
        }
        for (var i = 1; i < follower.Count; i++)
        {
            var bug = follower[i];
            bug.leaderBug = heir;
            bug.isLeader = false;
            heir.follower.Add(bug);
        }
        if (wasScreamer && follower.Count > 1) follower[^1].isScreamer = true;
    }

    /// <summary>Removes the first entry equal to the follower.</summary>
    public void RemoveFollower(Bug followerToRemove) => follower.Remove(followerToRemove);

    /// <summary>Sets the minimap marker's visibility (1 always visible, 2 always hidden), when there is a marker.</summary>
    public void SetPoiVisibility(int visibility)
    {
        if (_poi.IsAlive()) _poi!.SetVisibility((MarkerVisibility)visibility);
    }

    // Keeps the hit collider on the body, which hangs under the vault on the ceiling.
    private void FitCollider()
    {
        if (!bodyCollider.IsAlive()) return;
        var height = transform.position.Y;
        if (height == _colliderForHeight) return;
        _colliderForHeight = height;
        var t = Math.Clamp(height / CeilingHeight, 0f, 1f);
        bodyCollider!.center = new Vector3(0f, bodyHeightOnFloor + (bodyDepthOnCeiling - bodyHeightOnFloor) * t, 0f);
    }
}
