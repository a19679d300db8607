using System.Numerics;

namespace Quorvane.Marrowvale.Creatures;

/// <summary>A harmless rat running along the corridors, turning away from walls toward the freer side.</summary>
public class Rat : Behaviour
{
    /// <summary>Degrees per second of a turn away from a wall.</summary>
    public const float TurnSpeed = 200f;

    private const float AheadRay = 2f;
    private const float TurningAheadRay = 3.5f;
    private const float SideRay = 10f;
    // The rat's origin lies on the floor's top face; its rays start a little above it so the floor never counts as a wall.
    private const float RayHeight = 0.1f;

    /// <summary>While false the rat stands idle.</summary>
    public bool isMoving = true;
    /// <summary>Running speed, units per second.</summary>
    public float speed = 3f;
    private RaycastHit _hit;
    private bool _isFacingWall;
    private Vector3 _rotation;
    private Animation? _animation;

    /// <summary>A wall is ahead and the rat is turning.</summary>
    public bool isFacingWall => _isFacingWall;

    /// <summary>The turn being made, degrees per second about the vertical axis.</summary>
    public Vector3 rotation => _rotation;

    protected override void Awake() => _animation = GetComponent<Animation>();

    protected override void Update()
    {
        var builder = MazeBuilder.Instance;
        if (MazeBuilder.WaitForStart || (builder.IsAlive() && builder!.pause)) return;
        if (!isMoving)
        {
            CrossFade("idle");
            return;
        }
        CrossFade("run");
        var dt = Time.deltaTime;
        var origin = transform.position + Vector3.UnitY * RayHeight;
        var forward = transform.forward;
        // Trigger volumes (traps, alcoves) are not walls a rat could see.
        if (!Physics.Raycast(origin, forward, out _hit, _isFacingWall ? TurningAheadRay : AheadRay, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            _isFacingWall = false;
        }
        else
        {
            if (!_isFacingWall)
            {
                var right = transform.right;
                var rightRoom = Free(origin, right);
                var leftRoom = Free(origin, -right);
                _rotation = new Vector3(0f, rightRoom >= leftRoom ? TurnSpeed : -TurnSpeed, 0f);
                _isFacingWall = true;
            }
            transform.Rotate(_rotation * dt);
        }
        transform.position += transform.forward * speed * dt;
        CrossFade("run");
    }

    private static float Free(Vector3 origin, Vector3 direction) =>
        Physics.Raycast(origin, direction, out var side, SideRay, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? side.distance : SideRay;

    private void CrossFade(string clip)
    {
        if (_animation.IsAlive()) _animation!.CrossFade(clip);
    }
}
