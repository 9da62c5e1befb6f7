using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>A contact between two bodies, as seen from one of them: everything here describes the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
    }

    /// <summary>The other body's collider.</summary>
    public Collider collider { get; }

    /// <summary>The rigidbody the other collider belongs to; none for walls and floors.</summary>
    public Rigidbody? rigidbody { get; }

    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;
    public Transform transform => rigidbody?.transform ?? collider.transform;
}
