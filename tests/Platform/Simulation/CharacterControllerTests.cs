/*
 * Drives a CharacterController through small scenes of boxes and checks where it ends, which sides
 * it reports and whether it is grounded. A test builds the scene under a HeadlessHost, steps the
 * host once, usually settles the controller on the ground, and then calls Move with fixed
 * displacements. Moves build on each other, since each starts where the last one ended, so their
 * order matters. Expected positions come from the box faces, less the capsule's radius of 0.5 and
 * its skin width.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.Simulation.PhysicsFixture;

namespace Marrowvale.Tests.Platform.Simulation;

public class CharacterControllerTests
{
    /// <summary>
    /// Slack for where a contact comes to rest. It widens the side away from the obstacle, so
    /// ending inside a wall or below the ground still fails.
    /// </summary>
    private const float Tolerance = 0.02f;

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it_when_moving_at_an_angle()
    {
        using var host = new HeadlessHost();
        Floor();
        // Centre 2.5 less half the width of 1 puts the near face at x = 2.
        Box("Wall", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
        var player = Controller(Vector3.Zero);
        host.Step();
        Settle(player);

        CollisionFlags flags = default;
        // Asks for 6 along x, far past the wall, and 3 along z. The small pull down keeps ground
        // contact, and the flags kept are those of the last move.
        for (var i = 0; i < 30; i++) flags = player.Move(new Vector3(0.2f, -0.05f, 0.1f));

        var p = player.transform.position;
        Assert.InRange(p.X, 2f - 0.5f - player.skinWidth - Tolerance, 2f - 0.5f);
        // The wall may take the x part alone: 30 moves of 0.1 must still add up to about 3 along
        // it.
        Assert.InRange(p.Z, 2.9f, 3.01f);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(player.isGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_below_the_step_offset_but_not_above_it(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor();
        // Lifting the centre by half the height rests the box on the floor. Its front face is at x
        // = 1 and its top at stepHeight.
        Box("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(4f, stepHeight, 4f));
        var player = Controller(Vector3.Zero);
        player.stepOffset = 0.3f;
        host.Step();
        Settle(player);

        // The 3 units asked for along x end well on top of the step, which spans x 1 to 5, if
        // nothing blocks.
        for (var i = 0; i < 30; i++) player.Move(new Vector3(0.1f, -0.05f, 0f));

        var p = player.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 2f, $"stopped at x {p.X}");
            Assert.InRange(p.Y, stepHeight, stepHeight + player.skinWidth + Tolerance);
        }
        else
        {
            // Too high to climb, the step acts as a wall at x = 1, and the feet must still be at
            // floor level.
            Assert.InRange(p.X, 1f - 0.5f - player.skinWidth - Tolerance, 1f - 0.5f);
            Assert.InRange(p.Y, 0f, player.skinWidth + Tolerance);
        }
        Assert.True(player.isGrounded);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(60f, true)]
    public void Stands_on_a_slope_below_the_limit_and_slides_down_a_steeper_one(float angle, bool slides)
    {
        using var host = new HeadlessHost();
        var slope = new GameObject("Slope");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        // The tilted surface normal: for 30 degrees about (-0.5, 0.87, 0), so downhill is towards
        // negative x.
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Sinks the box by half its thickness along the normal, so the top face passes through the
        // origin.
        slope.transform.SetPositionAndRotation(-up * 0.5f, tilt);
        slope.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 6f);
        var player = Controller(new Vector3(0f, 0.5f, 0f));
        player.slopeLimit = 45f;
        host.Step();
        // Brings the controller down from 0.5 above the origin. The place reached is the zero
        // mark, so the fall is not counted as sliding.
        for (var i = 0; i < 10; i++) player.Move(new Vector3(0f, -0.1f, 0f));
        var landed = player.transform.position;

        for (var i = 0; i < 30; i++) player.Move(new Vector3(0f, -0.1f, 0f));

        var moved = player.transform.position - landed;
        if (slides)
        {
            // Downhill is where the surface normal leans.
            Assert.True(moved.X * up.X > 0f && MathF.Abs(moved.X) > 0.3f, $"moved {moved}");
            Assert.True(moved.Y < -0.3f);
        }
        else
        {
            // 30 pulls of 0.1 straight down may shift it by less than a centimetre in total.
            Assert.True(moved.Length() < 0.01f, $"crept {moved}");
            Assert.True(player.isGrounded);
        }
    }

    [Fact]
    public void Small_moves_out_and_back_on_a_walkable_slope_do_not_creep_downhill()
    {
        using var host = new HeadlessHost();
        var slope = new GameObject("Slope");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        slope.transform.SetPositionAndRotation(-up * 0.5f, tilt);
        slope.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 6f);
        var player = Controller(new Vector3(0f, 0.5f, 0f));
        // Radius, height and centre are changed together: 0.85 is half of 1.7, which keeps the
        // feet at the object's position.
        player.radius = 0.35f;
        player.height = 1.7f;
        player.center = new Vector3(0f, 0.85f, 0f);
        host.Step();
        for (var i = 0; i < 10; i++) player.Move(new Vector3(0f, -0.1f, 0f));
        var rest = player.transform.position;

        // Short moves out and back along the axes, then a pull down onto the ground, as a walking
        // controller does each frame: ground within the skin along the slope's normal must still be met.
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var i = 0; i < 50; i++)
        {
            player.Move(new Vector3(0f, -0.3f, 0f));
            foreach (var axis in axes)
            {
                var p = player.transform.position;
                player.Move(axis * 0.01f);
                // Goes back by the distance really covered, not by the 0.01 asked for. A move that
                // was blocked or bent is thus undone exactly, and any drift left comes from the
                // controller.
                player.Move(-(player.transform.position - p));
            }
        }
        // Ends on the ground as the resting position did, so the two can be compared.
        player.Move(new Vector3(0f, -0.3f, 0f));

        var crept = player.transform.position - rest;
        // The limit covers 300 out-and-back pairs, so even a creep of 0.00004 per pair would fail.
        Assert.True(crept.Length() < 0.01f, $"crept {crept}");
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void Flags_tell_which_sides_touched()
    {
        using var host = new HeadlessHost();
        Floor();
        // The ceiling's underside is at y = 3 and the wall's face at x = -2. The controller starts
        // with its feet at 0.5 and its head at 2.5.
        Box("Ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
        Box("Wall", new Vector3(-2.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        var player = Controller(new Vector3(0f, 0.5f, 0f));
        host.Step();

        // Falls 0.2 of the 0.5 to the floor, so nothing is touched yet.
        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(0f, -0.2f, 0f)));
        Assert.False(player.isGrounded);
        Assert.Equal(CollisionFlags.Below, player.Move(new Vector3(0f, -1f, 0f)));
        Assert.True(player.isGrounded);
        // From the floor the head has 1 unit of room, so a move of 2 hits the ceiling, and the
        // Below of the move before must be gone.
        Assert.Equal(CollisionFlags.Above, player.Move(new Vector3(0f, 2f, 0f)));
        Assert.False(player.isGrounded);
        Assert.Equal(CollisionFlags.Sides, player.Move(new Vector3(-3f, 0f, 0f)));
        // C# runs the left move first: it drops to the floor, and the second then pushes into wall
        // and floor together.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, player.Move(new Vector3(0f, -3f, 0f)) | player.Move(new Vector3(-1f, -0.1f, 0f)));
    }

    [Fact]
    public void Velocity_is_what_the_move_achieved_and_zero_when_blocked()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Wall", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        var player = Controller(Vector3.Zero);
        host.Step();
        Settle(player);
        var dt = Time.deltaTime;

        player.Move(new Vector3(0.5f, 0f, 0f));
        // Velocity is the distance covered divided by the frame time; 0.5 is free, as the wall
        // stops the centre near x = 1.5.
        Assert.True(Vector3.Distance(new Vector3(0.5f / dt, 0f, 0f), player.velocity) < 0.05f, $"free {player.velocity}");

        // The wall is reached within the first of these moves, so the last one is blocked both
        // sideways and downwards.
        for (var i = 0; i < 5; i++) player.Move(new Vector3(0.5f, -0.1f, 0f));
        Assert.True(player.velocity.Length() < 0.01f, $"blocked {player.velocity}");
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void Setting_the_position_teleports_and_is_not_undone()
    {
        using var host = new HeadlessHost();
        Floor();
        var player = Controller(Vector3.Zero);
        host.Step();
        Settle(player);

        player.transform.position = new Vector3(10f, 5f, -3f);
        host.Run(5);
        // Exact equality: five steps may not pull the object back to its old place nor let it
        // fall.
        Assert.Equal(new Vector3(10f, 5f, -3f), player.transform.position);

        player.Move(new Vector3(0f, -0.5f, 0f));
        // Moving on from the new place gives y = 5 - 0.5; a start from the old one would end far
        // away.
        Assert.True(Vector3.Distance(new Vector3(10f, 4.5f, -3f), player.transform.position) < 1e-3f);
        Assert.True(RayFindsController(new Vector3(10f, 10f, -3f)), "the body moved with the teleport");
    }

    /// <summary>
    /// The floor also lies within the ray's reach, so a hit alone proves nothing: what is met first
    /// has to be the controller.
    /// </summary>
    private static bool RayFindsController(Vector3 from) =>
        Quorvane.Platform.Simulation.Physics.Raycast(from, -Vector3.UnitY, out var hit, 20f) && hit.collider is CharacterController;

    /// <summary>
    /// Sits on the controller's own object and gathers the hits reported during Move.
    /// </summary>
    private sealed class HitLog : Behaviour
    {
        public readonly List<ControllerColliderHit> hits = new();
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => hits.Add(hit);
    }

    [Fact]
    public void Reports_each_collider_touched_during_a_move()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var wall = Box("Wall", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        var player = Controller(Vector3.Zero);
        var log = player.gameObject.AddComponent<HitLog>();
        host.Step();
        Settle(player);
        // Settling has already reported the floor, so those hits must go before counting.
        log.hits.Clear();

        player.Move(new Vector3(1f, -0.1f, 0f));

        // The count is exact, so a second report of the same collider within one move would fail.
        Assert.Equal(2, log.hits.Count);
        var wallHit = Assert.Single(log.hits, h => h.collider == wall);
        // The normal points from the wall back at the controller, and the contact lies on the
        // wall's face at x = 1.
        Assert.True(Vector3.Distance(-Vector3.UnitX, wallHit.normal) < 0.01f);
        Assert.InRange(wallHit.point.X, 0.99f, 1.01f);
        Assert.Same(player, wallHit.controller);
        Assert.Contains(log.hits, h => h.collider == floor && h.normal.Y > 0.99f);
    }

    [Fact]
    public void Blocks_against_a_kinematic_body_where_it_has_moved_to()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var door = Box("Door", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        var body = door.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var player = Controller(Vector3.Zero);
        host.Step();
        Settle(player);

        for (var i = 0; i < 10; i++)
        {
            // Ten targets 0.2 apart, one per step, carry the door from x = 5 to x = 3.
            body.MovePosition(door.transform.position - new Vector3(0.2f, 0f, 0f));
            host.Step();
        }
        Assert.True(Vector3.Distance(new Vector3(3f, 1.5f, 0f), door.transform.position) < 1e-4f);
        // 0.2 per step of 0.02 seconds makes a speed of 10 towards negative x.
        Assert.True(Vector3.Distance(new Vector3(-10f, 0f, 0f), body.GetPointVelocity(door.transform.position)) < 1e-3f);

        for (var i = 0; i < 20; i++) player.Move(new Vector3(0.2f, -0.05f, 0f));
        // The door's face is now at 2.5, which stops the centre near 2. Blocking at the old place
        // would let it reach about 4.
        Assert.InRange(player.transform.position.X, 2.5f - 0.5f - player.skinWidth - Tolerance, 2f);
    }
}
