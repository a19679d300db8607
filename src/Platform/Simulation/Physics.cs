/*
 * Answers ray, sphere sweep and sphere overlap queries against the physics world's tree, and edits
 * the table of layers that ignore each other. A query checks its input, syncs the world, sets
 * Filter and then searches the tree, so the order of those steps matters. Single-hit casts let the
 * tree call Filter's delegates, while the collecting methods gather candidates and apply
 * Filter.Accepts themselves. The shorter overloads forward to the full ones. Scratch lists are
 * shared between queries and emptied after use, and the filter fields are kept per thread.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvane.Platform.Simulation;

/// <summary>Scene-wide physics: gravity, the layer collision table and ray and shape queries.</summary>
public static class Physics
{
    /// <summary>The layer ignored by queries that name no mask.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The mask queries use when none is given: every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The gravity applied to rigid bodies (and used by SimpleMove).</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    private sealed class PhysicsState
    {
        /// <summary>
        /// Consulted in Filter.Set when a query passes UseGlobal; the other choices override it.
        /// </summary>
        public bool queriesHitTriggers = true;
        public readonly List<RaycastHit> scratchHits = new(16);
        /// <summary>
        /// Candidates from the tree before the exact test, shared by CollectRayHits and
        /// CollectOverlaps.
        /// </summary>
        public readonly List<IDynamicTreeProxy> scratchProxies = new(64);
        /// <summary>
        /// Separate from scratchProxies because CollectOverlaps reads that list while it fills this
        /// one.
        /// </summary>
        public readonly List<Collider> scratchColliders = new(16);
    }

    private static readonly EngineState<PhysicsState> state = new();

    /// <summary>Whether queries report triggers when asked to follow the global setting.</summary>
    public static bool queriesHitTriggers { get => state.Value.queriesHitTriggers; set => state.Value.queriesHitTriggers = value; }

    /// <summary>Makes two layers pass through each other (or collide again with ignore false).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both layers are checked before either row is written, so a bad argument leaves the table
        // unchanged.
        CheckLayer(layer1);
        CheckLayer(layer2);
        var table = PhysicsWorld.ignoreLayers;
        if (ignore)
        {
            // The table is kept symmetric, so a lookup gives the same answer in either order. For
            // layers 3 and 5, row 3 gains bit 5 (32) and row 5 gains bit 3 (8). Passing the same
            // layer twice makes it ignore itself.
            table[layer1] |= 1u << layer2;
            table[layer2] |= 1u << layer1;
        }
        else
        {
            // Clears the same two bits, and leaves the rows' other bits alone.
            table[layer1] &= ~(1u << layer2);
            table[layer2] &= ~(1u << layer1);
        }
    }

    /// <summary>Whether collisions between two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !PhysicsWorld.LayersCollide(layer1, layer2);
    }

    private static void CheckLayer(int layer)
    {
        // C# takes a shift count for a 32-bit value modulo 32, so without this check layer 33
        // would set the bit of layer 1.
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
    }

    /// <summary>Brings every collider up to date with its transform now, instead of at the next query frame.</summary>
    public static void SyncTransforms() => PhysicsWorld.Sync();

    // ---- rays ----

    /// <summary>Whether a ray hits any collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit; a collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Set first so that every early return leaves an empty hit.
        hitInfo = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f)) return false;
        // Moved or edited colliders must reach the tree before it is searched, or the ray would
        // meet their old poses.
        PhysicsWorld.SyncForQuery();
        // The delegates passed to the tree take no query arguments, so the mask and trigger choice
        // must be in place before the cast.
        Filter.Set(layerMask, queryTriggerInteraction);
        var tree = PhysicsWorld.Tree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An unlimited ray uses the overload without a length.
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.RayCast(Conv.J(origin), Conv.J(dir), Filter.RayPre, Filter.RayPost, out proxy, out normal, out lambda);
        else
            found = tree.RayCast(Conv.J(origin), Conv.J(dir), maxDistance, Filter.RayPre, Filter.RayPost, out proxy, out normal, out lambda);
        // RayPre admits nothing but ColliderShape, so this test mainly recovers the typed shape
        // that leads back to the collider.
        if (!found || proxy is not ColliderShape shape) return false;
        // Lambda counts in world units because dir has length one. With direction (0, 0, 5) and a
        // surface 3 units ahead, dir is (0, 0, 1), lambda is 3 and the point is origin + (0, 0,
        // 3).
        hitInfo = new RaycastHit
        {
            collider = shape.Owner,
            point = origin + dir * lambda,
            normal = Conv.V(normal),
            distance = lambda,
        };
        return true;
    }

    /// <summary>Whether a ray hits any collider.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a ray and reports the nearest hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Reports the first collider on the segment between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        // Raycast normalises delta, so its length has to go along as the limit: from (0, 0, 0) to
        // (0, 0, 4) the ray stops at 4. Two equal points give length 0, which Raycast answers with
        // false.
        return Raycast(start, delta, out hitInfo, delta.Length(), layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider a ray passes into, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A new list per call, so the caller owns the result; with no hits the array is empty, not
        // null.
        var found = new List<RaycastHit>();
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, found);
        return found.ToArray();
    }

    /// <summary>Every collider a ray passes into, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    private static List<RaycastHit> scratchHits => state.Value.scratchHits;
    private static List<IDynamicTreeProxy> scratchProxies => state.Value.scratchProxies;
    /// <summary>
    /// Kept in a field so that sorting needs no new delegate per query.
    /// </summary>
    private static readonly Comparison<RaycastHit> byDistance = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>
    /// Appends the hits to the given list and then sorts the whole list, so callers should pass it
    /// in empty. A direction without a usable length, or a distance that is not positive, adds
    /// nothing.
    /// </summary>
    private static void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction qti, List<RaycastHit> into)
    {
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f)) return;
        PhysicsWorld.SyncForQuery();
        Filter.Set(layerMask, qti);
        var o = Conv.J(origin);
        var d = Conv.J(dir);
        scratchProxies.Clear();
        // This search takes neither a filter nor a length, so both are applied to the candidates
        // in the loop below.
        PhysicsWorld.Tree.Query(scratchProxies, in o, in d);
        for (var i = 0; i < scratchProxies.Count; i++)
        {
            if (scratchProxies[i] is not ColliderShape shape || !Filter.Accepts(shape)) continue;
            // The tree compares bounding boxes, so a candidate may still be missed by the ray
            // itself.
            if (!shape.RayCast(in o, in d, out var normal, out var lambda)) continue;
            // Drops shapes the ray starts inside, as RayPost does for single casts. A hit at
            // exactly maxDistance is kept.
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            into.Add(new RaycastHit { collider = shape.Owner, point = origin + dir * lambda, normal = Conv.V(normal), distance = lambda });
        }
        // Emptied at once so that the shared list does not hold on to shapes until the next query.
        scratchProxies.Clear();
        // List.Sort is not stable, so hits at equal distance may come out in any order.
        into.Sort(byDistance);
    }

    // ---- sphere casts and overlaps ----

    /// <summary>Sweeps a sphere along a direction and reports the first collider it would touch; colliders it starts in are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // A zero, negative or NaN radius is refused here, whereas CollectOverlaps accepts zero.
        if (!TryUnit(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        PhysicsWorld.SyncForQuery();
        Filter.Set(layerMask, queryTriggerInteraction);
        var o = Conv.J(origin);
        var d = Conv.J(dir);
        var tree = PhysicsWorld.Tree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointA, pointB, normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = tree.SweepCastSphere(radius, in o, in d, Filter.SweepPre, Filter.SweepPost, out proxy, out pointA, out pointB, out normal, out lambda);
        else
            found = tree.SweepCastSphere(radius, in o, in d, maxDistance, Filter.SweepPre, Filter.SweepPost, out proxy, out pointA, out pointB, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        // Distance is how far the sphere's centre travels, not how far away the point is: a sphere
        // of radius 0.5 sent straight at a wall 3 units away reports 2.5. The point is the second
        // of the sweep's two contact points, and the normal is negated, unlike in Raycast.
        hitInfo = new RaycastHit
        {
            collider = shape.Owner,
            point = Conv.V(pointB),
            normal = -Conv.V(normal),
            distance = lambda,
        };
        return true;
    }

    /// <summary>Sweeps a sphere along a ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether a sphere swept along a ray touches anything.</summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Results come in the tree's order, not sorted by distance.
        var found = new List<Collider>();
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, found);
        return found.ToArray();
    }

    /// <summary>Fills the buffer with the colliders touching a sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        scratchColliders.Clear();
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, scratchColliders);
        // Colliders beyond the buffer's length are dropped: 3 found with room for 2 returns 2.
        // Slots past the returned count keep their old contents, so callers must not read beyond
        // it.
        var count = Math.Min(results.Length, scratchColliders.Count);
        for (var i = 0; i < count; i++) results[i] = scratchColliders[i];
        scratchColliders.Clear();
        return count;
    }

    /// <summary>Whether any collider touches a sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Collects all overlaps and looks at the count, so it costs as much as a full overlap
        // query. Its default mask leaves out the Ignore Raycast layer, which OverlapSphere
        // includes by default.
        scratchColliders.Clear();
        CollectOverlaps(position, radius, layerMask, queryTriggerInteraction, scratchColliders);
        // Read before the list is cleared, since clearing resets the count.
        var any = scratchColliders.Count > 0;
        scratchColliders.Clear();
        return any;
    }

    private static List<Collider> scratchColliders => state.Value.scratchColliders;

    /// <summary>
    /// Works in two steps: the tree finds shapes whose boxes meet the sphere's box, then an exact
    /// test keeps those that meet the sphere. Matches are appended to the caller's list.
    /// </summary>
    private static void CollectOverlaps(Vector3 position, float radius, int layerMask, QueryTriggerInteraction qti, List<Collider> into)
    {
        // Zero is allowed and tests a point; negative and NaN radii find nothing.
        if (!(radius >= 0f)) return;
        PhysicsWorld.SyncForQuery();
        Filter.Set(layerMask, qti);
        var center = Conv.J(position);
        var extent = new JVector(radius, radius, radius);
        // Centre (1, 2, 3) with radius 2 gives a box from (-1, 0, 1) to (3, 4, 5). Its corners lie
        // outside the sphere, which is why the exact test must follow.
        var box = new JBoundingBox(center - extent, center + extent);
        scratchProxies.Clear();
        PhysicsWorld.Tree.Query(scratchProxies, in box);
        // A tiny minimum keeps the sphere from shrinking to nothing when the radius is zero.
        var sphere = new SphereSupport(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        for (var i = 0; i < scratchProxies.Count; i++)
        {
            if (scratchProxies[i] is not ColliderShape shape || !Filter.Accepts(shape)) continue;
            // The shape already holds its own offset and rotation within the body, so the exact
            // test needs the body's pose, not the collider's transform.
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in q, in center, in p)) into.Add(shape.Owner);
        }
        scratchProxies.Clear();
    }

    /// <summary>
    /// Scales a vector to length one, or returns false when it has no usable direction.
    /// </summary>
    private static bool TryUnit(Vector3 v, out Vector3 unit)
    {
        var length = v.Length();
        // The negated test also catches NaN. Length squares the components, so a finite but huge
        // vector such as (1e20, 0, 0) overflows to infinity and is refused too.
        if (!(length > 1e-8f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }
        unit = v / length;
        return true;
    }

    /// <summary>The filter state of the running query: mask, trigger choice and the controller being moved.</summary>
    internal static class Filter
    {
        // Set at the start of each query and read by the tree's callbacks within it; a thread's queries run one at a time.
        [ThreadStatic] private static int mask;
        /// <summary>
        /// Worked out once per query in Set, so that Accepts need not look up the global setting
        /// for each shape.
        /// </summary>
        [ThreadStatic] private static bool triggers;
        /// <summary>
        /// The moving controller's own shape, or null when nothing is to be excluded.
        /// </summary>
        [ThreadStatic] private static ColliderShape? self;
        /// <summary>
        /// The moving controller's layer, or -1 to skip the layer table. Thread-static fields start
        /// at 0, which is a real layer, so a Set method must run on the thread before any filter is
        /// used.
        /// </summary>
        [ThreadStatic] private static int collisionLayer;

        /// <summary>
        /// Runs before the exact ray test, so a refused shape can neither be the hit nor hide one
        /// behind it.
        /// </summary>
        public static readonly DynamicTree.RayCastFilterPre RayPre = static proxy => proxy is ColliderShape s && Accepts(s);
        /// <summary>
        /// A ray that starts inside a shape has a lambda of zero; refusing it lets the search go on
        /// to shapes further ahead.
        /// </summary>
        public static readonly DynamicTree.RayCastFilterPost RayPost = static result => result.Lambda > 0f;
        public static readonly DynamicTree.SweepCastFilterPre SweepPre = static proxy => proxy is ColliderShape s && Accepts(s);
        public static readonly DynamicTree.SweepCastFilterPost SweepPost = static result => result.Lambda > 0f;

        public static void Set(int layerMask, QueryTriggerInteraction qti)
        {
            mask = layerMask;
            // UseGlobal follows queriesHitTriggers, Collide always includes triggers, and any
            // other value leaves them out.
            triggers = qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
            // These two resets keep the rules of an earlier controller move on this thread from
            // leaking into a plain query.
            self = null;
            collisionLayer = -1;
        }

        /// <summary>Solid colliders that a controller on the layer collides with, itself excluded.</summary>
        public static void SetForController(ColliderShape? own, int layer)
        {
            // The mask lets every layer through because the layer collision table decides instead,
            // by way of collisionLayer.
            mask = AllLayers;
            triggers = false;
            self = own;
            collisionLayer = layer;
        }

        /// <summary>
        /// The one acceptance rule behind the tree's delegates and the collecting loops, so a
        /// change here affects rays, sweeps and overlaps alike. It relies on the fields written by
        /// the last Set or SetForController on this thread.
        /// </summary>
        public static bool Accepts(ColliderShape shape)
        {
            if (shape == self) return false;
            var owner = shape.Owner;
            if (owner.isTrigger && !triggers) return false;
            var layer = owner.gameObject.layer;
            // With the default mask ~4, layer 2 gives 4 & ~4 = 0 and is refused. Comparing with
            // zero also works for layer 31, whose bit makes the int negative.
            if ((mask & (1 << layer)) == 0) return false;
            // Plain queries skip this block, so they still find colliders whose detectCollisions
            // is off.
            if (collisionLayer >= 0)
            {
                if (!PhysicsWorld.LayersCollide(collisionLayer, layer)) return false;
                if (owner is CharacterController { detectCollisions: false }) return false;
                // A collider without a link or a rigid body does not match the pattern and stays
                // accepted.
                if (owner.link?.rigidbody is { detectCollisions: false }) return false;
            }
            return true;
        }
    }
}
