/*
 * Checks how the player controller deals with moving platforms, with degenerate situations such as
 * a stopped clock or a missing capsule, and with the modules attached to it. Platforms are
 * kinematic bodies moved in FixedUpdate, and the tests let the player settle before setting them
 * in motion, so the measured shift comes from the platform. The guard tests look for NaN, false
 * landings and repeated errors. The module test records calls in a shared static list and compares
 * their whole order.
 */
using System.Numerics;
using static Marrowvale.Tests.Game.Character.PlayerFixture;

namespace Marrowvale.Tests.Game.Character;

public class PlayerCarryTests
{
    /// <summary>
    /// Moves a kinematic body through the physics step with MovePosition and MoveRotation instead
    /// of writing the transform. Velocity is in units per second and yawRate in degrees per second,
    /// both scaled by the fixed time step.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        public float yawRate;

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            var dt = Time.fixedDeltaTime;
            body.MovePosition(transform.position + velocity * dt);
            body.MoveRotation(Quaternion.Euler(0f, yawRate * dt, 0f) * transform.rotation);
        }
    }

    private static Mover Platform(Vector3 center, Vector3 size)
    {
        var box = Box("Platform", center, size);
        box.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        return box.gameObject.AddComponent<Mover>();
    }

    [Fact]
    public void A_moving_platform_carries_the_player_standing_on_it_and_turns_the_view_with_it()
    {
        using var host = new HeadlessHost(Frame);
        // Centre −0.25 and height 0.5 put the top face at y = 0, just under the player's feet.
        var platform = Platform(new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, 6f));
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        host.Run(10);
        var start = player.transform.position;

        platform.velocity = new Vector3(1f, 0f, 0.5f);
        platform.yawRate = 30f;
        host.RunSeconds(1f);

        var carried = player.transform.position - start;
        Assert.InRange(carried.X, 0.9f, 1.1f);
        Assert.InRange(carried.Z, 0.4f, 0.6f);
        Assert.InRange(MathF.Abs(carried.Y), 0f, 0.05f);
        Assert.True(player.IsGrounded);
        // Turning at 30 degrees a second for one second should add about 30 degrees of yaw to the
        // view, though no look input is given.
        Assert.InRange(player.LookAngles.X, 27f, 33f);
    }

    /// <summary>
    /// A wall moving at −0.5 for one second shifts the player by −0.5 on x. In the second row the
    /// wall slides 0.5 along z, and the player's own z must stay put.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, -0.5f)] // toward the player on its −x side: pushed along
    [InlineData(0f, 0.5f, 0f)]      // sliding past: the side contact does not drag the player
    public void A_platform_touching_from_the_side_pushes_only_when_it_moves_toward_the_player(float vx, float vz, float expectedShift)
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        // A block on the player's +x side, its face 0.1 beyond the capsule.
        var wall = Platform(new Vector3(1.45f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        host.Run(10);
        host.InputScript.SetAxis("Horizontal", 1f); // keep walking into it so every final move touches its side
        // Half a second of walking closes the gap of 0.1, so the player already touches the wall
        // when the start is recorded.
        host.RunSeconds(0.5f);
        var start = player.transform.position;

        wall.velocity = new Vector3(vx, 0f, vz);
        host.RunSeconds(1f);

        var moved = player.transform.position - start;
        // Measures along the axis on which the wall moves, as exactly one of vx and vz is nonzero
        // in each row.
        var shift = vx != 0f ? moved.X : moved.Z;
        Assert.InRange(shift, expectedShift - 0.1f, expectedShift + 0.1f);
    }
}

public class PlayerGuardTests
{
    [Fact]
    public void A_stopped_clock_leaves_the_player_where_and_as_it_is()
    {
        using var host = new HeadlessHost(Frame);
        var player = StandingPlayer(host);
        var landings = 0;
        // Subscribed after StandingPlayer has settled, so the first landing is not counted. A
        // count above zero would mean the pause had lifted the player off the ground.
        player.OnLanded += _ => landings++;
        host.InputScript.SetAxis("Vertical", 1f);
        var at = player.transform.position;

        // With a time scale of 0 the frame time is 0, and a velocity worked out as distance over
        // time would be 0 / 0.
        Time.timeScale = 0f;
        host.Run(5);

        Assert.Equal(at, player.transform.position);
        Assert.True(player.IsGrounded); // not lifted off by a move of NaN
        // Input was held throughout, so walking must resume as soon as the clock runs again.
        Time.timeScale = 1f;
        host.RunSeconds(0.5f);
        Assert.True(player.transform.position.Z > at.Z);
        Assert.Equal(0, landings);
    }

    [Fact]
    public void A_speed_of_zero_in_the_air_gives_no_NaN()
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, 2f, 0f));
        // Speed 0 would make a division of the desired movement by the speed undefined. The player
        // must still fall and land normally.
        player.Movement.speed = 0f;

        host.RunSeconds(1f);

        Assert.False(float.IsNaN(player.NormalizedDesiredMovement.X));
        Assert.True(player.IsGrounded);
        Assert.InRange(player.transform.position.Y, 0f, 0.1f);
    }

    [Fact]
    public void A_player_without_a_capsule_reports_it_once()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        new GameObject("Player").AddComponent<Player>();

        host.Run(5);

        // Five frames run without a CharacterController, so a check that reported on each frame
        // would log more than one error.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(log.Contains("has no character controller", LogLevel.Error));
    }
}

public class PlayerModuleHostTests
{
    private sealed class Probe : PlayerModule
    {
        /// <summary>
        /// Static, so all probes write into one list in the order they are called. It outlives a
        /// test and has to be cleared first.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string label = "";

        protected internal override void Initialize() => Calls.Add($"init {label}");
        protected internal override void BeforeUpdate() => Calls.Add($"before {label}");
        protected internal override void AfterUpdate() => Calls.Add($"after {label}");
    }

    [Fact]
    public void Modules_run_by_execution_order_with_ties_in_component_order_and_disabled_ones_only_initialise()
    {
        using var host = new HeadlessHost(Frame);
        Floor();
        var player = MakePlayer(new Vector3(0f, 0.1f, 0f));
        Probe.Calls.Clear();
        void Add(string label, int order, bool enabled)
        {
            var probe = player.gameObject.AddComponent<Probe>();
            probe.label = label;
            probe.ExecutionOrder = order;
            probe.Enabled = enabled;
        }
        // Added as a, b, c, off but expected as off (−1), b, c (both 0, in component order), a
        // (5). The disabled probe appears only in the init calls.
        Add("a", 5, true);
        Add("b", 0, true);
        Add("c", 0, true);
        Add("off", -1, false);

        // Order and Enabled are set before this first frame, which runs initialisation as well as
        // both update rounds.
        host.Step();

        Assert.Equal(["init off", "init b", "init c", "init a", "before b", "before c", "before a", "after b", "after c", "after a"], Probe.Calls);
        Assert.Same(player, player.GetComponent<Probe>()!.Player);
    }
}
