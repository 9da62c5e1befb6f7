using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// Contact and trigger news waiting for delivery. Nothing is called back while the world steps: the step only
/// records, and the queue is delivered after it, so game code may move, disable or destroy whatever it likes.
/// </summary>
internal sealed class PhysicsEvents
{
    private readonly record struct Pending(PhysicsEventKind Kind, Collider A, Rigidbody? BodyA, Collider B, Rigidbody? BodyB, int Order);

    /// <summary>
    /// By pair, the colliders' ids in turn, and for one pair in the order the news came. The library finds pairs in
    /// an order that differs from one process to the next; delivered in that order, two hiders freed in the same
    /// step would draw their next hiding spots from the random source the other way round, and a seeded game
    /// would not replay.
    /// </summary>
    private static int ByPair(Pending x, Pending y)
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        if (c == 0) c = x.B.InstanceId.CompareTo(y.B.InstanceId);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    }

    // made once: sorting with a comparer object would wrap it in a fresh delegate on every step that has news
    private static readonly Comparison<Pending> _byPair = ByPair;

    private readonly List<Pending> _queue = new();
    private readonly List<Behaviour> _receivers = new();
    private Collision? _collision;
    private bool _dispatching;

    /// <summary>Queues news about a pair; call it while both colliders still know their bodies.</summary>
    public void Enqueue(PhysicsEventKind kind, in ColliderPair pair) =>
        _queue.Add(new Pending(kind, pair.A, pair.A.attachedBody?.owner, pair.B, pair.B.attachedBody?.owner, _queue.Count));

    /// <summary>Delivers everything queued, pair by pair, then the news queued by the callbacks themselves.</summary>
    public void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            CollectionsMarshal.AsSpan(_queue).Sort(_byPair);
            for (int i = 0; i < _queue.Count; i++)
            {
                Pending e = _queue[i];
                Deliver(e.Kind, e.A, e.BodyA, e.B, e.BodyB);
                Deliver(e.Kind, e.B, e.BodyB, e.A, e.BodyA);
            }
        }
        finally
        {
            _queue.Clear();
            _dispatching = false;
        }
    }

    public void Clear() => _queue.Clear();

    // one contact object serves every delivery: dispatch never runs inside itself
    private Collision Reused(Collider other, Rigidbody? otherBody)
    {
        if (_collision is null) _collision = new Collision(other, otherBody);
        else _collision.Set(other, otherBody);
        return _collision;
    }

    // The collider's own object hears of it, and so does its body's object when that is another one.
    private void Deliver(PhysicsEventKind kind, Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody)
    {
        Collision? collision = null;
        GameObject go = self.gameObject;
        DeliverTo(go, kind, other, otherBody, ref collision);
        if (selfBody is not null && !ReferenceEquals(selfBody.gameObject, go))
            DeliverTo(selfBody.gameObject, kind, other, otherBody, ref collision);
    }

    private void DeliverTo(GameObject go, PhysicsEventKind kind, Collider other, Rigidbody? otherBody, ref Collision? collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        _receivers.Clear();
        go.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Behaviour b = _receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        b.OnCollisionEnter(collision ??= Reused(other, otherBody));
                        break;
                    case PhysicsEventKind.CollisionExit:
                        b.OnCollisionExit(collision ??= Reused(other, otherBody));
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _receivers.Clear();
    }
}
