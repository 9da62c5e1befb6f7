using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// A contact between two bodies, as seen from one of them: everything here describes the other side. The
/// engine hands every contact hook the same object, refilled for each contact, so walking into walls allocates
/// nothing: read it in the hook, do not keep it.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody) => Set(collider, rigidbody);

    internal void Set(Collider other, Rigidbody? otherBody)
    {
        collider = other;
        rigidbody = otherBody;
    }

    /// <summary>The other body's collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The rigidbody the other collider belongs to; none for walls and floors.</summary>
    public Rigidbody? rigidbody { get; private set; }

    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;
    public Transform transform => rigidbody?.transform ?? collider.transform;
}
