using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// The shape of a body for contacts, triggers and queries. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or above it; without one it is part of the static world (walls,
/// floors). It is in the world while it is enabled on an active object. The object's layer decides, through
/// <see cref="Physics.IgnoreLayerCollision"/>, what it meets; the transform's scale scales the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>The collider's shape while it is in the world.</summary>
    internal ColliderShape? shape;

    /// <summary>The shape it had when it left the world, taken again when it comes back to the same body.</summary>
    internal ColliderShape? keptShape;

    internal PhysicsBody? attachedBody => shape?.body;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) but never pushes anything or makes contacts.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (shape is null) return;
            shape.body.world.Refilter();
            shape.body.ApplyMass();
        }
    }

    /// <summary>The rigidbody this collider moves with; none for static colliders.</summary>
    public Rigidbody? attachedRigidbody => shape is not null ? shape.body.owner : FindRigidbody();

    /// <summary>The centre of the shape in the object's own (unscaled) space.</summary>
    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    /// <summary>The primitive and its size once <paramref name="scale"/> (absolute world scale) is applied.</summary>
    internal abstract ShapeGeometry Describe(Vector3 scale);

    protected sealed override void OnEnable() => Connect();

    protected sealed override void OnDisable() => Disconnect();

    protected internal sealed override void OnLayerChanged() => shape?.body.world.Refilter();

    /// <summary>Stores a size or placement setting and re-reads the shape from it.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (shape is not null && shape.body.RefreshGeometry(shape)) shape.body.ApplyMass();
    }

    private bool ShouldBeInWorld => isActiveAndEnabled && !IsDestroyed && gameObject.activeInHierarchy;

    private void Connect()
    {
        if (shape is not null || !ShouldBeInWorld) return;
        PhysicsWorld world = PhysicsWorld.Current;
        Rigidbody? rb = FindRigidbody();
        PhysicsBody body = rb?.body ?? world.StaticBodyFor(this);
        body.AddCollider(this);
    }

    private void Disconnect() => shape?.body.RemoveCollider(this);

    /// <summary>Moves to the body this collider belongs to now (a rigidbody arrived or left).</summary>
    internal void Reconnect()
    {
        if (!ShouldBeInWorld)
        {
            Disconnect();
            return;
        }
        PhysicsBody? wanted = FindRigidbody()?.body;
        PhysicsBody? current = shape?.body;
        bool stays = wanted is null
            ? current is not null && current.IsStatic && ReferenceEquals(current.transform, transform)
            : ReferenceEquals(current, wanted);
        if (stays) return;
        Disconnect();
        Connect();
    }

    /// <summary>The nearest rigidbody on this object or above it that is in the world.</summary>
    private Rigidbody? FindRigidbody()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }
}
