using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// The physics world of the engine session: made on first use, stepped once per fixed step, dropped by
/// <see cref="EngineRuntime.Reset"/>. It owns the bodies, decides in its broad-phase filter which shape pairs
/// touch (layer matrix, triggers), and turns the library's contact news and its own trigger record into
/// <see cref="PhysicsEvents"/>.
/// </summary>
internal sealed class PhysicsWorld : ILoopSystem, IBroadPhaseFilter, IDisposable
{
    private static PhysicsWorld? _current;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<HingeJoint> _joints = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly HashSet<ColliderPair> _contacts = new();
    private HashSet<ColliderPair> _triggersNow = new();
    private HashSet<ColliderPair> _triggersBefore = new();
    private readonly List<ColliderPair> _pairScratch = new();
    private readonly List<Collider> _colliderScratch = new();

    private PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = 2,
            // a resting body must keep its trigger pairs: sleeping pairs are not filtered, so they would read as left
            AllowDeactivation = false,
            Gravity = Physics.gravity.ToJitter(),
            BroadPhaseFilter = this,
            // the regular solver's results differ from one process to the next even on one thread, so a seeded
            // game would not replay; this one solves contacts and joints in their creation order
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        GameLoop.AddSystem(LoopPhase.FixedStep, this);
    }

    /// <summary>The world, made now if there is none yet.</summary>
    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    /// <summary>The world if one has been made; queries on an empty session need none.</summary>
    public static PhysicsWorld? Existing => _current;

    public readonly World world;
    public readonly PhysicsEvents events = new();
    internal readonly Action<Arbiter> onBeginCollide;
    internal readonly Action<Arbiter> onEndCollide;

    public int BodyCount => _bodies.Count;

    /// <summary>Drops the world and everything recorded in it.</summary>
    public static void Drop()
    {
        if (_current is null) return;
        GameLoop.RemoveSystem(_current);
        _current.Dispose();
        _current = null;
    }

    /// <summary>Forgets the pending events and releases the library's world.</summary>
    public void Dispose()
    {
        events.Clear();
        world.Dispose();
    }

    public void Run(LoopPhase phase)
    {
        if (phase == LoopPhase.FixedStep) Step(Time.fixedDeltaTime);
    }

    /// <summary>One physics step: sync moved transforms, step, write poses back, report contacts and triggers.</summary>
    public void Step(float dt)
    {
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        for (int i = 0; i < _joints.Count; i++) _joints[i].BeforeStep(this);
        world.Step(dt, multiThread: false);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        CompareTriggers();
        events.Dispatch();
    }

    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
    }

    // ---- bodies -------------------------------------------------------------------------------------------

    public void AddRigidbody(Rigidbody rb)
    {
        var body = new PhysicsBody(this, rb.transform, rb);
        AddBody(body);
        rb.body = body;
        rb.ConfigureBody(body);
        // colliders already in the hierarchy move over from their static bodies (or a rigidbody further up)
        RehomeColliders(rb.gameObject.GetComponentsInChildren<Collider>());
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? body = rb.body;
        if (body is null) return;
        rb.body = null;
        Collider[] colliders = new Collider[body.shapes.Count];
        for (int i = 0; i < colliders.Length; i++) colliders[i] = body.shapes[i].collider;
        foreach (Collider c in colliders) body.RemoveCollider(c);
        RemoveBody(body);
        RehomeColliders(colliders);
    }

    private static void RehomeColliders(Collider[] colliders)
    {
        foreach (Collider c in colliders) c.Reconnect();
    }

    /// <summary>The static body of an object's own colliders, made when the first one arrives.</summary>
    public PhysicsBody StaticBodyFor(Collider c)
    {
        _colliderScratch.Clear();
        c.gameObject.GetComponents(_colliderScratch);
        foreach (Collider other in _colliderScratch)
        {
            PhysicsBody? b = other.attachedBody;
            if (b is not null && b.IsStatic && ReferenceEquals(b.transform, c.transform))
            {
                _colliderScratch.Clear();
                return b;
            }
        }
        _colliderScratch.Clear();
        var body = new PhysicsBody(this, c.transform, null);
        AddBody(body);
        return body;
    }

    private void AddBody(PhysicsBody body)
    {
        body.index = _bodies.Count;
        _bodies.Add(body);
    }

    public void RemoveBody(PhysicsBody body)
    {
        int i = body.index;
        if (i < 0 || i >= _bodies.Count || !ReferenceEquals(_bodies[i], body)) return;
        PhysicsBody last = _bodies[^1];
        _bodies[i] = last;
        last.index = i;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.index = -1;
        body.Dispose();
    }

    public void RegisterShape(ColliderShape shape) => _shapes[shape.ShapeId] = shape;

    public void UnregisterShape(ColliderShape shape) => _shapes.Remove(shape.ShapeId);

    public void AddJoint(HingeJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    public void RemoveJoint(HingeJoint joint) => _joints.Remove(joint);

    // ---- pairs --------------------------------------------------------------------------------------------

    /// <summary>How two shapes treat each other; the one rule for the filter and for re-checking contacts.</summary>
    public static PairKind Classify(ColliderShape a, ColliderShape b)
    {
        if (ReferenceEquals(a.body, b.body) || !a.body.DetectsCollisions || !b.body.DetectsCollisions) return PairKind.None;
        if (!Physics.LayersCollide(a.collider.gameObject.layer, b.collider.gameObject.layer)) return PairKind.None;
        if (a.collider.isTrigger || b.collider.isTrigger)
            return a.body.IsStatic && b.body.IsStatic ? PairKind.None : PairKind.Trigger;
        return a.body.isDynamic || b.body.isDynamic ? PairKind.Contact : PairKind.None;
    }

    /// <summary>
    /// Called by the library for every shape pair whose bounds meet, once per step. Trigger pairs are tested
    /// for a true overlap, recorded and refused, so they never make contacts.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        switch (Classify(a, b))
        {
            case PairKind.Contact:
                return true;
            case PairKind.Trigger:
                RigidBody ra = a.body.body, rb = b.body.body;
                if (NarrowPhase.Overlap(a, b, ra.Orientation, rb.Orientation, ra.Position, rb.Position))
                    _triggersNow.Add(new ColliderPair(a.collider, b.collider));
                return false;
            default:
                return false;
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // raised on both bodies of a pair: the contact set keeps it to one report
        if (TryPair(arbiter, out ColliderPair pair) && _contacts.Add(pair)) events.Enqueue(PhysicsEventKind.CollisionEnter, pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (TryPair(arbiter, out ColliderPair pair) && _contacts.Remove(pair)) events.Enqueue(PhysicsEventKind.CollisionExit, pair);
    }

    // arbiters are pooled: read the shape ids now and keep only our own pair
    private bool TryPair(Arbiter arbiter, out ColliderPair pair)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        if (_shapes.TryGetValue(key.Key1, out ColliderShape? a) && _shapes.TryGetValue(key.Key2, out ColliderShape? b))
        {
            pair = new ColliderPair(a.collider, b.collider);
            return true;
        }
        pair = default;
        return false;
    }

    private void CompareTriggers()
    {
        foreach (ColliderPair p in _triggersNow)
            if (!_triggersBefore.Contains(p)) events.Enqueue(PhysicsEventKind.TriggerEnter, p);
        foreach (ColliderPair p in _triggersBefore)
            if (!_triggersNow.Contains(p)) events.Enqueue(PhysicsEventKind.TriggerExit, p);
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the world, with one exit each.</summary>
    public void ForgetCollider(Collider c)
    {
        EndPairs(_contacts, c, PhysicsEventKind.CollisionExit);
        EndPairs(_triggersBefore, c, PhysicsEventKind.TriggerExit);
    }

    private void EndPairs(HashSet<ColliderPair> set, Collider c, PhysicsEventKind exit)
    {
        _pairScratch.Clear();
        foreach (ColliderPair p in set)
            if (p.Contains(c)) _pairScratch.Add(p);
        foreach (ColliderPair p in _pairScratch)
        {
            set.Remove(p);
            events.Enqueue(exit, p);
        }
        _pairScratch.Clear();
    }

    /// <summary>
    /// Ends contacts that the current rules refuse (layers ignored, a collider turned trigger, detection off).
    /// The library keeps a refused pair's old contact points for a while, so its arbiter is removed here.
    /// Trigger pairs need nothing: the filter stops recording them at the next step.
    /// </summary>
    public void Refilter()
    {
        _pairScratch.Clear();
        foreach (ColliderPair p in _contacts)
        {
            ColliderShape? a = p.A.shape, b = p.B.shape;
            if (a is null || b is null || Classify(a, b) != PairKind.Contact) _pairScratch.Add(p);
        }
        // the set's order follows the colliders' ids, which differ from one session to the next: removed in the
        // pairs' own order, the library's arbiters leave in the same order however the session began
        _pairScratch.Sort(static (x, y) =>
        {
            int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
            return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
        });
        foreach (ColliderPair p in _pairScratch)
        {
            _contacts.Remove(p);
            ColliderShape? a = p.A.shape, b = p.B.shape;
            if (a is not null && b is not null)
            {
                ulong id1 = Math.Min(a.ShapeId, b.ShapeId), id2 = Math.Max(a.ShapeId, b.ShapeId);
                if (world.GetArbiter(id1, id2, out Arbiter? arbiter)) world.Remove(arbiter);
            }
            events.Enqueue(PhysicsEventKind.CollisionExit, p);
        }
        _pairScratch.Clear();
    }
}
