using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Physics;

/// <summary>A contact between two bodies, as seen from one of them.</summary>
public sealed class Collision
{
    internal Collision(Collider collider) => this.collider = collider;

    /// <summary>The other body's collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
