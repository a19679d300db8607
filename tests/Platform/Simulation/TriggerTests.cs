/*
 * Checks which trigger and collision callbacks are raised, in what order and on which of the two
 * objects. Small logging behaviours sit on both sides of a contact and collect enter and exit
 * events by the other object's name, and the tests compare those lists in full. A missing,
 * repeated or misordered event therefore fails. Callbacks come out of the host's steps, so each
 * test builds its scene, steps, and then reads the logs.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.Simulation.PhysicsFixture;

namespace Marrowvale.Tests.Platform.Simulation;

public class TriggerTests
{
    /// <summary>
    /// Enter and exit are kept as an ordered list. Stays are only counted, because their number
    /// depends on how many steps the overlap lasts.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> events = new();
        public int stays;
        protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => stays++;
        protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
    }

    private sealed class CollisionLog : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnCollisionEnter(Collision collision) => events.Add("enter " + collision.gameObject!.name);
        protected internal override void OnCollisionExit(Collision collision) => events.Add("exit " + collision.gameObject!.name);
    }

    [Fact]
    public void A_controller_crossing_a_trigger_raises_enter_and_exit_once_on_both_objects()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var zone = Box("Zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var player = Controller(Vector3.Zero);
        var playerLog = player.gameObject.AddComponent<TriggerLog>();
        host.Step();
        Settle(player);

        for (var i = 0; i < 60; i++)
        {
            player.Move(new Vector3(0.1f, -0.05f, 0f));
            // Each move of 0.1 gets its own step, so the overlap with the zone, x from 2.5 to 3.5,
            // is seen while it lasts. Sixty moves add up to 6 units, which is why the end check
            // asks for more than 5.5.
            host.Step();
        }

        Assert.True(player.transform.position.X > 5.5f, "the trigger blocked the controller");
        Assert.Equal(["enter Player", "exit Player"], zoneLog.events);
        Assert.Equal(["enter Zone", "exit Zone"], playerLog.events);
        // The zone is one unit wide, so the centre alone needs about ten steps to cross it and the
        // controller's own width adds more. The range is wide on purpose.
        Assert.InRange(zoneLog.stays, 5, 25);
    }

    [Fact]
    public void Colliders_without_a_body_or_controller_do_not_trigger()
    {
        using var host = new HeadlessHost(0.02f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        // The two boxes overlap completely, so the empty log shows that overlap is not enough when
        // neither object has a body or controller.
        Box("Crate", Vector3.Zero, Vector3.One);

        host.Run(3);

        Assert.Empty(log.events);
    }

    [Fact]
    public void A_falling_body_passes_a_trigger_and_lands_once()
    {
        using var host = new HeadlessHost(0.02f);
        var floor = Floor();
        var floorLog = floor.gameObject.AddComponent<CollisionLog>();
        var zone = Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 2f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 4f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<CollisionLog>();

        // 150 steps are 3 s, while falling from 4 to a resting centre of 0.25 takes under one
        // second. The remaining time would reveal repeated landings as extra enter or exit
        // entries.
        host.Run(150);

        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.events);
        Assert.Equal(["enter Floor"], ballLog.events);
        Assert.Equal(["enter Ball"], floorLog.events);
        Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_destroyed_collider_leaves_with_an_exit_to_the_other_side_only()
    {
        using var host = new HeadlessHost(0.02f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var player = Controller(new Vector3(0f, -1f, 0f));
        var playerLog = player.gameObject.AddComponent<TriggerLog>();
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        // Kinematic keeps the crate inside the zone; a dynamic body would start to fall.
        crate.AddComponent<Rigidbody>().isKinematic = true;
        var crateLog = crate.AddComponent<TriggerLog>();
        host.Run(2);
        Assert.Equal(["enter Player", "enter Crate"], zoneLog.events);

        // Two ways of leaving are compared. The disabled player still has a living object and
        // hears its own exit, while the destroyed crate hears nothing more. The zone is told about
        // both, the player first, although the crate is removed first here.
        EngineObject.Destroy(crate);
        player.enabled = false;
        host.Run(2);

        Assert.Equal(["enter Player", "enter Crate", "exit Player", "exit Crate"], zoneLog.events);
        Assert.Equal(["enter Zone", "exit Zone"], playerLog.events);
        Assert.Equal(["enter Zone"], crateLog.events);
    }
}
