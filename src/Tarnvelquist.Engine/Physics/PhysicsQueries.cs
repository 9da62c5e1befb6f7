/*
 * Answers ray and overlap questions by first asking the world's tree for shapes whose bounds lie
 * near, then putting each candidate to an exact test against its real shape. Every query rejects
 * hopeless input, then calls Begin, which brings bodies up to date and stores the filter settings
 * that Accepts reads. Raycast leaves the walk to the tree and hands it the two filters, while the
 * others loop over the candidates themselves. The candidate buffer and filter fields are shared,
 * so one query must finish before another starts.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// Rays and overlaps against the physics world's tree. The filters live in static fields and read the query's
/// mask from fields too, so a query allocates nothing; the engine runs queries on one thread.
/// </summary>
internal static class PhysicsQueries
{
    private static int _mask;
    private static bool _hitTriggers;
    private static readonly ProxyBuffer _candidates = new();
    /// <summary>
    /// Grows when a ray meets more candidates than it holds and is kept for later calls. RaycastAll
    /// wipes the part it used, so old hits do not keep colliders reachable.
    /// </summary>
    private static RaycastHit[] _allHits = new RaycastHit[32];
    private static readonly DynamicTree.RayCastFilterPre _rayPre = Accepts;
    private static readonly DynamicTree.RayCastFilterPost _rayPost = StartsOutside;

    /// <summary>
    /// Null means no world exists, which callers report as no hit instead of making one. Call it
    /// before touching the tree: the sync may move bodies and refresh shape bounds.
    /// </summary>
    private static PhysicsWorld? Begin(int mask, QueryTriggerInteraction triggers)
    {
        PhysicsWorld? world = PhysicsWorld.Existing;
        if (world is null) return null;
        if (Physics.autoSyncTransforms) world.SyncTransforms();
        _mask = mask;
        _hitTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        return world;
    }

    private static bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.collider);

    /// <summary>
    /// Layer 3 tests bit 8 of the mask. Layer 31 lands on the sign bit, so the result is compared
    /// with != 0 and not &gt; 0.
    /// </summary>
    private static bool Accepts(Collider c) => (_mask & (1 << c.gameObject.layer)) != 0 && (_hitTriggers || !c.isTrigger);

    // a ray that starts inside a collider does not see it (a character's eyes inside its own capsule)
    private static bool StartsOutside(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Scales the direction to length 1, so that a ray's lambda is also its distance: (0, 0, 5)
    /// becomes (0, 0, 1). False for a direction of almost no length and for a maxDistance that is
    /// zero, negative or NaN.
    /// </summary>
    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f ? direction / len : Vector3.Zero;
        return len > 1e-12f && maxDistance > 0f;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out Vector3 dir)) return false;
        PhysicsWorld? world = Begin(mask, triggers);
        if (world is null) return false;
        DynamicTree tree = world.world.DynamicTree;
        JVector o = origin.ToJitter(), d = dir.ToJitter();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.collider);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into a fresh array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers)
    {
        // With null for results the hits land in _allHits, so they must be copied out before that
        // array is cleared.
        int count = RaycastInto(origin, direction, null, maxDistance, mask, triggers);
        RaycastHit[] hits = count == 0 ? Array.Empty<RaycastHit>() : _allHits.AsSpan(0, count).ToArray();
        Array.Clear(_allHits, 0, count);
        return hits;
    }

    /// <summary>
    /// The nearest hits along the ray, nearest first, as many as <paramref name="results"/> holds (all of them
    /// into the shared scratch array when it is null); returns how many were stored.
    /// </summary>
    public static int RaycastInto(Vector3 origin, Vector3 direction, RaycastHit[]? results, float maxDistance, int mask,
        QueryTriggerInteraction triggers)
    {
        if (!TryDirection(direction, maxDistance, out Vector3 dir) || results is { Length: 0 }) return 0;
        PhysicsWorld? world = Begin(mask, triggers);
        if (world is null) return 0;
        JVector o = origin.ToJitter(), d = dir.ToJitter();
        ProxyBuffer candidates = _candidates;
        world.world.DynamicTree.Query(ref candidates, o, d);
        if (results is null)
        {
            // A candidate gives at most one hit, so room for all candidates means Insert drops
            // none. With 40 candidates and 32 slots the array grows to 80.
            if (_allHits.Length < candidates.Count) _allHits = new RaycastHit[candidates.Count * 2];
            results = _allHits;
        }
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.collider)) continue;
            // The tree query was given neither the filters nor maxDistance, so both are applied
            // here. The negated test drops NaN as well as rays starting inside the shape; a hit
            // exactly at maxDistance counts.
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            Insert(results, ref count, new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.collider));
        }
        candidates.Clear();
        return count;
    }

    // keeps results sorted by distance; when full, a nearer hit pushes the farthest out
    private static void Insert(RaycastHit[] results, ref int count, in RaycastHit hit)
    {
        // Walks back past farther hits; equal distances keep the order they were found in. With
        // three slots holding 2, 5, 9, a hit at 4 gets at = 1, 5 moves to the last slot and 9 is
        // lost, while a hit at 12 gets at = 3 and is refused.
        int at = count;
        while (at > 0 && results[at - 1].distance > hit.distance) at--;
        if (at >= results.Length) return;
        int last = Math.Min(count, results.Length - 1);
        for (int j = last; j > at; j--) results[j] = results[j - 1];
        results[at] = hit;
        if (count < results.Length) count++;
    }

    /// <summary>Colliders overlapping the sphere; null <paramref name="results"/> only asks whether there is one.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[]? results, int mask, QueryTriggerInteraction triggers)
    {
        // Written as a negation so that NaN is refused along with negative radii; zero passes and
        // tests a single point.
        if (!(radius >= 0f) || results is { Length: 0 }) return 0;
        PhysicsWorld? world = Begin(mask, triggers);
        if (world is null) return 0;
        var reach = new Vector3(radius);
        var bounds = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        ProxyBuffer candidates = _candidates;
        world.world.DynamicTree.Query(ref candidates, bounds);
        // Without an array the loop stops at the first overlap, so the count is 0 or 1. A full
        // array stops it too, and what it then holds follows the tree's order, not distance.
        int capacity = results?.Length ?? 1;
        int count = 0;
        for (int i = 0; i < candidates.Count && count < capacity; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.collider)) continue;
            RigidBody body = shape.body.body;
            // The sphere's centre in the body's space, where the shape's own offset is defined.
            // For a body at (10, 0, 0) turned 90 degrees about Y, a centre at (10, 0, 2) becomes
            // (-2, 0, 0).
            Vector3 local = Vector3.Transform(center - body.Position.ToNumerics(), Quaternion.Conjugate(body.Orientation.ToNumerics()));
            if (!shape.OverlapsSphere(local, radius)) continue;
            if (results is not null) results[count] = shape.collider;
            count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>Colliders overlapping the turned box; null <paramref name="results"/> only asks whether there is one.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[]? results, int mask,
        QueryTriggerInteraction triggers)
    {
        if (results is { Length: 0 }) return 0;
        PhysicsWorld? world = Begin(mask, triggers);
        if (world is null) return 0;
        Vector3 h = Vector3.Abs(halfExtents);
        // The conjugate taken in Overlap undoes the turn only for a unit quaternion.
        orientation = Quaternion.Normalize(orientation);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the upright box that encloses the turned one: each world axis sums what the
        // three box axes add to it. Half extents (2, 1, 1) turned 45 degrees about Y reach about
        // (2.12, 1, 2.12).
        var reach = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var bounds = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        return Overlap(world, SupportPrimitives.CreateBox(h.ToJitter()), orientation, center, bounds, results);
    }

    /// <summary>
    /// The probe sits unturned at the origin and each body is moved into its space, so orientation
    /// and center must be those the bounds were built from.
    /// </summary>
    private static int Overlap<TSupport>(PhysicsWorld world, in TSupport probe, Quaternion orientation, Vector3 center,
        in JBoundingBox bounds, Collider[]? results) where TSupport : ISupportMappable
    {
        ProxyBuffer candidates = _candidates;
        world.world.DynamicTree.Query(ref candidates, bounds);
        Quaternion toProbe = Quaternion.Conjugate(orientation);
        int capacity = results?.Length ?? 1;
        int count = 0;
        for (int i = 0; i < candidates.Count && count < capacity; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.collider)) continue;
            // the shape's pose as seen from the probe
            RigidBody body = shape.body.body;
            JQuaternion ori = (toProbe * body.Orientation.ToNumerics()).ToJitter();
            // With no turn, a probe at (5, 0, 0) sees a body at (8, 0, 0) as (3, 0, 0). This is
            // the body's pose, not the collider's, since the shape carries its own offset.
            JVector pos = Vector3.Transform(body.Position.ToNumerics() - center, toProbe).ToJitter();
            if (!NarrowPhase.Overlap(probe, shape, ori, pos)) continue;
            if (results is not null) results[count] = shape.collider;
            count++;
        }
        candidates.Clear();
        return count;
    }
}
