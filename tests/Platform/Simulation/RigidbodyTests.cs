/*
 * Steps a headless host at a fixed 0.02 s and checks the velocities, positions and collision
 * callbacks that rigid bodies produce. Each test opens its own host before it creates an object,
 * and disposes it at the end through the using declaration. The force and drag tests take one step
 * before they push a body or set its velocity, and the contact tests let the scene come to rest
 * before they disturb it. Expected numbers follow from the step length, so changing 0.02 means
 * recalculating them.
 */
using System.Numerics;

namespace Marrowvale.Tests.Platform.Simulation;

public class RigidbodyTests
{
    /// <summary>
    /// Gravity and angular drag are off so that a velocity can only come from what the test
    /// applies. Callers switch back on the one effect they study, such as useGravity or drag.
    /// </summary>
    private static Rigidbody FloatingCrate(float mass)
    {
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0f, 10f, 0f);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = false;
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>
    /// With mass 2 and a 0.02 s step, Force gives 100 / 2 * 0.02 = 1 and Acceleration gives 50 *
    /// 0.02 = 1 whatever the mass. Impulse ignores the step, 2 / 2 = 1, and VelocityChange ignores
    /// both, so 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_the_velocity_by_mass_and_step(ForceMode mode, float push, float expectedSpeed)
    {
        using var host = new HeadlessHost(0.02f);
        var body = FloatingCrate(mass: 2f);
        host.Step();

        body.AddForce(new Vector3(push, 0f, 0f), mode);
        // One AddForce is followed by three steps to show that the push lasts for a single step. A
        // force that stayed on would reach a speed of 3 in the first case.
        host.Run(3);

        Assert.Equal(expectedSpeed, body.velocity.X, 3);
        Assert.True(body.transform.position.X > 0f, "the transform did not follow the body");
    }

    [Fact]
    public void A_force_off_the_centre_also_spins_the_body()
    {
        using var host = new HeadlessHost(0.02f);
        var body = FloatingCrate(mass: 1f);
        host.Step();

        // The torque is offset cross impulse, (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0), hence the
        // negative Y spin expected below. Only its sign and a minimum are checked, while the
        // linear speed must equal impulse over mass.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        host.Step();

        Assert.Equal(1f, body.velocity.Z, 3);
        Assert.True(body.angularVelocity.Y < -0.1f, $"spin {body.angularVelocity}");
    }

    [Fact]
    public void Gravity_and_drag_act_on_dynamic_bodies_only()
    {
        using var host = new HeadlessHost(0.02f);
        var falling = FloatingCrate(mass: 1f);
        falling.useGravity = true;
        var damped = FloatingCrate(mass: 1f);
        damped.transform.position = new Vector3(5f, 10f, 0f);
        damped.drag = 5f;
        var still = FloatingCrate(mass: 1f);
        still.transform.position = new Vector3(-5f, 10f, 0f);
        // Gravity is on for this body as well, so being kinematic is the only thing that can hold
        // it exactly in place.
        still.isKinematic = true;
        still.useGravity = true;
        host.Step();
        damped.velocity = new Vector3(1f, 0f, 0f);

        // Fifty steps make one second. One step of gravity is worth about 0.2, so a single step
        // too many or too few already fails the one-decimal check on the fall.
        host.Run(50);

        Assert.Equal(-9.81f, falling.velocity.Y, 1);
        Assert.True(damped.velocity.X is > 0f and < 0.1f, $"damped {damped.velocity}");
        Assert.Equal(new Vector3(-5f, 10f, 0f), still.transform.position);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost(0.02f);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var pusher = new GameObject("Pusher");
        pusher.transform.position = new Vector3(-2f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        var kinematic = pusher.AddComponent<Rigidbody>();
        kinematic.isKinematic = true;
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        host.Run(5);

        // The pusher covers 50 * 0.04 = 2 units and ends at x = 0, where the crate stood. With
        // boxes one unit wide the crate has to give way to about x = 1, and 0.8 leaves some
        // tolerance.
        for (var i = 0; i < 50; i++)
        {
            // The target is built from the current transform, so the pusher only advances if each
            // step writes the moved body back to its transform.
            kinematic.MovePosition(pusher.transform.position + new Vector3(0.04f, 0f, 0f));
            host.Step();
        }

        Assert.Equal(0f, pusher.transform.position.X, 3);
        Assert.True(crate.transform.position.X > 0.8f, $"crate at {crate.transform.position}");
    }

    private sealed class ContactNames : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnCollisionEnter(Collision collision) => events.Add("enter " + collision.collider!.name);
        protected internal override void OnCollisionExit(Collision collision) => events.Add("exit " + collision.collider!.name);
    }

    /// <summary>
    /// "stays" matches no arm of the switch below and is the control case: nothing changes and the
    /// crate must keep resting.
    /// </summary>
    [Theory]
    [InlineData("stays", false)]
    [InlineData("moved", true)]
    [InlineData("disabled", true)]
    [InlineData("destroyed", true)]
    public void A_body_rests_on_the_static_collider_under_it_until_that_one_moves_away_or_goes(string change, bool falls)
    {
        using var host = new HeadlessHost(0.02f);
        // Left spans x from -2.5 to -0.5 and Right from 0.5 to 2.5. The crate drops at x = 1.5, so
        // Left must never show up in its contacts.
        PhysicsFixture.Box("Left", new Vector3(-1.5f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var right = PhysicsFixture.Box("Right", new Vector3(1.5f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(1.5f, 2f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        var contacts = crate.AddComponent<ContactNames>();
        host.Run(100);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(["enter Right"], contacts.events);

        switch (change)
        {
            // Five units along z clears a box only two deep, so nothing is left under the crate.
            case "moved": right.transform.position += new Vector3(0f, 0f, 5f); break;
            case "disabled": right.enabled = false; break;
            case "destroyed": EngineObject.Destroy(right.gameObject); break;
        }
        host.Run(50);

        if (falls) Assert.True(crate.transform.position.Y < -1f, $"crate at {crate.transform.position}");
        else Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        // The exit must arrive even when the collider was disabled or destroyed, and its name must
        // still be readable then.
        Assert.Equal(falls ? ["enter Right", "exit Right"] : ["enter Right"], contacts.events);
    }
}
