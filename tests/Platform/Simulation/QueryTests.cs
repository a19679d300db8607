/*
 * Checks the physics queries (rays, sphere casts, overlaps), the layer table and how colliders are
 * brought up to date after their transforms change. Most scenes are boxes on the x axis with a ray
 * from the origin, so an expected distance is a box's centre less half its width. Some tests query
 * straight after building, while those on moved colliders step the host or call SyncTransforms
 * first. The trigger switch is static and shared with the other tests, so the test that changes it
 * puts it back.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.Simulation.PhysicsFixture;
using P = Quorvane.Platform.Simulation.Physics;

namespace Marrowvale.Tests.Platform.Simulation;

public class QueryTests
{
    /// <summary>
    /// A layer index; queries take a bit mask, hence 1 &lt;&lt; WallLayer in the rows below.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>
    /// Three boxes in a row along +X, with near faces at 1.5, 4 and 6: a trigger on layer 0, a
    /// solid wall on WallLayer, and a box on layer 2, which the default mask leaves out.
    /// </summary>
    private static void Corridor()
    {
        Box("Zone", new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
        Box("Wall", new Vector3(4.5f, 0f, 0f), new Vector3(1f, 2f, 2f), layer: WallLayer);
        Box("Hidden", new Vector3(6.5f, 0f, 0f), new Vector3(1f, 2f, 2f), layer: 2);
    }

    /// <summary>
    /// Rows differ in what the ray may see. With triggers ignored it passes the zone and meets the
    /// wall at 4; layer 2 is found when the mask names it; and layer 0 alone holds just the zone,
    /// so ignoring triggers leaves no hit. The first row relies on queriesHitTriggers being true.
    /// </summary>
    [Theory]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Zone", 1.5f)]
    [InlineData(P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall", 4f)]
    [InlineData(1 << WallLayer, QueryTriggerInteraction.Collide, "Wall", 4f)]
    [InlineData(1 << 2, QueryTriggerInteraction.Ignore, "Hidden", 6f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, null, 0f)]
    public void Masks_and_the_trigger_choice_filter_rays(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Corridor();

        var hit = P.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f, mask, triggers);

        Assert.Equal(expected is not null, hit);
        // Without a hit there is nothing in info to check.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        // The ray starts at the origin along unit X, so the distance is also the x of the point.
        Assert.Equal(new Vector3(distance, 0f, 0f), info.point);
        Assert.True(Vector3.Distance(-Vector3.UnitX, info.normal) < 1e-3f);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void Global_trigger_setting_applies_when_the_query_follows_it()
    {
        using var host = new HeadlessHost();
        Corridor();
        P.queriesHitTriggers = false;
        try
        {
            // No trigger choice is passed, so the call falls back on the global switch and skips
            // the zone.
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f));
            Assert.Equal("Wall", info.collider.name);
        }
        finally
        {
            // The switch outlives this test, so it is set back even when an assertion throws.
            P.queriesHitTriggers = true;
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_box_does_not_hit_it_but_hits_what_lies_beyond()
    {
        using var host = new HeadlessHost();
        Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        Box("Beyond", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 1f));

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Beyond", hit.collider.name);
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitX, 10f));
        // This line lies wholly inside the box and meets no face from outside.
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(0f, 0.5f, 0f)));
        Assert.DoesNotContain(P.RaycastAll(Vector3.Zero, Vector3.UnitX, 10f), h => h.collider.name == "Around");
    }

    [Fact]
    public void RaycastAll_reports_every_collider_within_reach_nearest_first()
    {
        using var host = new HeadlessHost();
        // Built before the nearer box, so hits returned in order of creation would fail the check.
        Box("Far", new Vector3(6f, 0f, 0f), Vector3.One);
        Box("Near", new Vector3(2f, 0f, 0f), Vector3.One);
        Box("Out of reach", new Vector3(20f, 0f, 0f), Vector3.One);

        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitX, 10f);

        Assert.Equal(["Near", "Far"], hits.Select(h => h.collider.name));
        Assert.Equal([1.5f, 5.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void SphereCast_reports_the_first_touch_and_skips_colliders_it_starts_in()
    {
        using var host = new HeadlessHost();
        // Reaches 0.5 from the origin, where the cast sphere starts, so the two overlap from the
        // outset.
        Box("Start", Vector3.Zero, Vector3.One);
        Box("Wall", new Vector3(5.5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit, 20f));

        Assert.Equal("Wall", hit.collider.name);
        // The distance is how far the sphere's centre travels: the wall's face at 5 less the
        // radius of 0.5. The touch point itself lies on the face.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.Equal(5f, hit.point.X, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.normal) < 1e-2f);
        // A reach of 4 ends short of the 4.5 needed, so the radius is not added to the reach.
        Assert.False(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, 4f));
    }

    [Fact]
    public void OverlapSphere_finds_the_shapes_it_touches()
    {
        using var host = new HeadlessHost();
        // The near face is at 0.9, just inside the query radius of 1.
        Box("Box", new Vector3(1.4f, 0f, 0f), Vector3.One);
        var ball = new GameObject("Ball");
        // Centres 1.9 apart against radii adding up to 2: a slight overlap.
        ball.transform.position = new Vector3(0f, 0f, 1.9f);
        ball.AddComponent<SphereCollider>().radius = 1f;
        var pill = new GameObject("Pill");
        pill.transform.position = new Vector3(0f, 2.5f, 0f);
        pill.AddComponent<CapsuleCollider>().direction = 0;

        // Sorted by name, so the test does not depend on the order in which shapes are found.
        var found = P.OverlapSphere(Vector3.Zero, 1f).Select(c => c.name).Order();

        Assert.Equal(["Ball", "Box"], found);
        // The pill's centre is 0.5 away, within 0.55, and the box and ball are both out of reach,
        // so the pill must be what answers. This shows it exists and was rightly left out above.
        Assert.True(P.CheckSphere(new Vector3(0f, 2f, 0f), 0.55f));
    }

    [Fact]
    public void Colliders_follow_their_transform_and_leave_queries_when_disabled()
    {
        using var host = new HeadlessHost();
        var wall = Box("Wall", new Vector3(3f, 0f, 0f), Vector3.One);
        host.Step();

        wall.transform.position = new Vector3(8f, 0f, 0f);
        host.Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Equal(7.5f, hit.distance, 3);

        // Three times as wide, the box reaches 1.5 to each side of x = 8, so its face moves from
        // 7.5 to 6.5.
        wall.transform.localScale = new Vector3(3f, 1f, 1f);
        host.Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 20f));
        Assert.Equal(6.5f, hit.distance, 3);

        // Switching the collider or its object off and on must show in the very next query, with
        // no step between; destruction is checked after a step.
        wall.enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        wall.enabled = true;
        wall.gameObject.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        wall.gameObject.SetActive(true);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        EngineObject.Destroy(wall.gameObject);
        host.Step();
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
    }

    [Fact]
    public void Layer_names_and_the_collision_table()
    {
        using var host = new HeadlessHost();
        LayerMask.SetLayerName(9, "Monster");

        // The shift binds tighter than the bar: bit 9 and bit 0, together 513. The unknown name
        // adds no bit.
        Assert.Equal(1 << 9 | 1, LayerMask.GetMask("Monster", "Default", "Nothing"));
        Assert.Equal(9, LayerMask.NameToLayer("Monster"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));

        // Each change is made with the layers in one order and read in the other, so the table
        // must treat a pair alike both ways.
        P.IgnoreLayerCollision(9, 3);
        Assert.True(P.GetIgnoreLayerCollision(3, 9));
        Assert.False(P.GetIgnoreLayerCollision(9, 9));
        P.IgnoreLayerCollision(3, 9, false);
        Assert.False(P.GetIgnoreLayerCollision(9, 3));
        // Layers run from 0 to 31, one for each bit of a mask, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => P.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void A_controller_walks_through_colliders_on_an_ignored_layer()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Ghost wall", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f), layer: 10);
        var player = Controller(Vector3.Zero);
        player.gameObject.layer = 11;
        // Just the pair of layers 10 and 11 is ignored; the floor, on layer 0, still carries the
        // controller.
        P.IgnoreLayerCollision(10, 11);
        host.Step();
        Settle(player);

        for (var i = 0; i < 10; i++) player.Move(new Vector3(0.5f, -0.05f, 0f));

        // Ten moves of 0.5 give 5 when nothing blocks; a solid wall would hold the centre near
        // 0.5.
        Assert.True(player.transform.position.X > 4.9f);
    }

    // A wall three ahead (+Z) of a holder that hangs under a root, all at the origin: a ray along +X
    // at z = 0 from x = -5 misses it until one of these moves bring it onto the ray.
    [Theory]
    [InlineData("moved itself", 10.5f)]
    [InlineData("holder moved", 10.5f)]
    [InlineData("root moved", 10.5f)]
    [InlineData("holder turned", 7.5f)]
    [InlineData("reparented", 10.5f)]
    [InlineData("resized", 4.5f)]
    public void A_static_collider_is_re_synced_however_it_moved(string move, float distance)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").transform;
        var holder = new GameObject("Holder").transform;
        holder.SetParent(root, false);
        var wall = Box("Wall", Vector3.Zero, Vector3.One);
        // With false the local pose is kept, so the wall's place is its local (0, 0, 3) carried
        // through holder and root.
        wall.transform.SetParent(holder, false);
        wall.transform.localPosition = new Vector3(0f, 0f, 3f);
        var elsewhere = new GameObject("Elsewhere").transform;
        // Placed so that a child at local z = 3 lands at (6, 0, 0), on the ray.
        elsewhere.position = new Vector3(6f, 0f, -3f);
        host.Step();
        // The step has recorded the first pose and the ray misses, so a later hit can come from
        // the change alone.
        Assert.False(P.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 30f));

        // Moves that end at x = 6 put the face at 5.5, which is 10.5 from the ray's start at -5.
        // The quarter turn swings the wall to x = 3, giving 7.5. Resizing leaves it at x = 0 but
        // stretches it over z from -0.5 to 6.5, giving 4.5.
        switch (move)
        {
            case "moved itself": wall.transform.position = new Vector3(6f, 0f, 0f); break;
            case "holder moved": holder.position = new Vector3(6f, 0f, -3f); break;
            case "root moved": root.position = new Vector3(6f, 0f, -3f); break;
            case "holder turned": holder.rotation = Quaternion.Euler(0f, 90f, 0f); break;
            case "reparented": wall.transform.SetParent(elsewhere, false); break;
            default: wall.size = new Vector3(1f, 1f, 7f); break;
        }
        host.Step();
        host.Step();

        Assert.True(P.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit, 30f));
        Assert.Same(wall, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
    }

    [Fact]
    public void A_sync_brings_in_the_colliders_that_moved_and_leaves_the_others_alone()
    {
        using var host = new HeadlessHost();
        var still = Box("Still", new Vector3(3f, 0f, 0f), Vector3.One);
        var movedTwice = Box("Moved", new Vector3(-3f, 0f, 0f), Vector3.One);
        host.Step();
        // Make both records of the last synced pose wrong: a sync that visits a collider rewrites its record.
        var wrong = Matrix4x4.CreateTranslation(100f, 100f, 100f);
        still.link!.syncedPose = wrong;
        movedTwice.link!.syncedPose = wrong;

        // Moved twice before one sync, which has to end with the last place.
        movedTwice.transform.position = new Vector3(-4f, 0f, 0f);
        movedTwice.transform.position = new Vector3(-5f, 0f, 0f);
        P.SyncTransforms();

        Assert.Equal(movedTwice.transform.localToWorldMatrix, movedTwice.link.syncedPose);
        // The false record is still there, so the sync did not visit the collider that stayed put.
        Assert.Equal(wrong, still.link.syncedPose);
        Assert.True(P.Raycast(new Vector3(-9f, 0f, 0f), Vector3.UnitX, out var hit, 30f));
        Assert.Same(movedTwice, hit.collider);
        // From -9 to the face at -5.5. Stopping at the first move would give 4.5, and a missed
        // sync 5.5.
        Assert.Equal(3.5f, hit.distance, 3);
    }
}
