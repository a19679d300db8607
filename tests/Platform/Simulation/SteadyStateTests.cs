/*
 * Runs a small physics scene and requires that 200 fixed steps allocate no memory on the current
 * thread. A Pacer walks a character controller to and fro between two walls, so contacts and
 * trigger crossings go on during the measurement. Each test first runs 200 unmeasured steps, which
 * keeps one-time setup out of the figure, and then reads the allocation counter before and after
 * 200 more. Event counts prove that the scene was really busy.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.Simulation.PhysicsFixture;

namespace Marrowvale.Tests.Platform.Simulation;

[Collection(ProcessWideCollection.Name)]
public class SteadyStateTests
{
    private sealed class Pacer : Behaviour
    {
        public float direction = 1f;
        public int enters;
        private CharacterController? controller;

        protected internal override void Start() => controller = GetComponent<CharacterController>();

        protected internal override void FixedUpdate()
        {
            // The small downward part presses the controller onto the floor at each step, so floor
            // contact continues while it walks.
            var flags = controller!.Move(new Vector3(direction * 0.1f, -0.02f, 0f));
            // The flags are a bit mask and floor contact can be set together with a side hit, so
            // the side bits are tested alone.
            if ((flags & CollisionFlags.Sides) != 0) direction = -direction;
        }

        protected internal override void OnTriggerEnter(Collider other) => enters++;
        /// <summary>
        /// The empty body gives stay callbacks a receiver without allocating anything itself.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) { }
    }

    private sealed class ContactCounter : Behaviour
    {
        public int hits;
        public ControllerColliderHit? last;

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            hits++;
            last = hit;
        }
    }

    [Fact]
    public void Steady_fixed_steps_allocate_nothing()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        // The walls' inner faces are at x = -3 and 3, so at 0.1 per step one crossing takes at
        // most 60 steps and the zone in the middle is entered again and again.
        Box("West", new Vector3(-3.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        Box("East", new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f), trigger: true);
        var pacer = Controller(Vector3.Zero).gameObject.AddComponent<Pacer>();
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0f, 0.5f, 3f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        host.Run(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(200);
        // The second reading comes before the asserts, because their own allocations would
        // otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pacer.enters > 2, "the pacer never crossed the zone");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Controller_contacts_reuse_their_records_from_frame_to_frame()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        Box("West", new Vector3(-3.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        Box("East", new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        var body = Controller(Vector3.Zero).gameObject;
        body.AddComponent<Pacer>();
        var counter = body.AddComponent<ContactCounter>();
        host.Run(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hitsBefore = counter.hits;
        host.Run(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Only hits from the measured 200 steps count, so contacts made during the warm-up cannot
        // satisfy this check.
        Assert.True(counter.hits - hitsBefore > 100, "the pacer touched nothing");
        Assert.NotNull(counter.last!.collider);
        Assert.Equal(0, allocated);
    }
}
