using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// World settings and queries. Rays and overlaps take a layer mask (default every layer) and ignore triggers
/// unless asked (<see cref="QueryTriggerInteraction.Collide"/>); none of the queries that fill a caller's array
/// allocate. A ray that starts inside a collider does not report that collider.
/// </summary>
public static class Physics
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly uint[] _ignored = new uint[32];
    private static Vector3 _gravity = DefaultGravity;

    static Physics() => EngineRuntime.OnReset(OnEngineReset);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    public static Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (PhysicsWorld.Existing is { } w) w.world.Gravity = value.ToJitter();
        }
    }

    /// <summary>
    /// When on (the default), transforms moved by code are pushed into their bodies before every query as well as
    /// before each step; when off, only before each step and on <see cref="SyncTransforms"/>.
    /// </summary>
    public static bool autoSyncTransforms { get; set; } = true;

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers (default off).</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Pushes every transform moved by code into its body now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Existing?.SyncTransforms();

    /// <summary>Makes colliders on <paramref name="layer1"/> pass through those on <paramref name="layer2"/> (or meet them again), triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (GetIgnoreLayerCollision(layer1, layer2) == ignore) return;
        if (ignore)
        {
            _ignored[layer1] |= 1u << layer2;
            _ignored[layer2] |= 1u << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1u << layer2);
            _ignored[layer2] &= ~(1u << layer1);
        }
        PhysicsWorld.Existing?.Refilter();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    internal static bool LayersCollide(int layer1, int layer2) => (_ignored[layer1] & (1u << layer2)) == 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0 to 31");
    }

    // ---- rays ---------------------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, sorted nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The nearest colliders along the ray, sorted nearest first, as many as <paramref name="results"/> holds;
    /// returns how many were stored.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.RaycastInto(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.RaycastInto(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps -----------------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.OverlapSphere(position, radius, null, layerMask, queryTriggerInteraction) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents) =>
        CheckBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Whether any collider touches the box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.OverlapBox(center, halfExtents, orientation, null, layerMask, queryTriggerInteraction) > 0;

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    /// <summary>Fills <paramref name="results"/> with colliders touching the turned box; returns how many were stored.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.Ignore) =>
        PhysicsQueries.OverlapBox(center, halfExtents, orientation, results, layerMask, queryTriggerInteraction);

    // ---- session ------------------------------------------------------------------------------------------

    /// <summary>
    /// Drops the physics world when no body is left in it, so the next one is made afresh: what is built next (a
    /// level) then steps exactly as it would in a new session, whatever earlier worlds held. The library keeps
    /// ids, pools and tree nodes from its history, and its solver's order follows them. False, and nothing
    /// changes, while the world still holds a body.
    /// </summary>
    public static bool StartFreshWorld()
    {
        if (PhysicsWorld.Existing is { BodyCount: > 0 }) return false;
        PhysicsWorld.Drop();
        return true;
    }

    /// <summary>Bodies in the physics world now (0 before it is made).</summary>
    public static int bodyCount => PhysicsWorld.Existing?.BodyCount ?? 0;

    private static void OnEngineReset()
    {
        PhysicsWorld.Drop();
        Array.Clear(_ignored);
        _gravity = DefaultGravity;
        autoSyncTransforms = true;
        queriesHitTriggers = false;
    }
}
