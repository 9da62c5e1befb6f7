using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>The default obstacle probe: a cell is blocked when a solid collider of the mask overlaps its box.</summary>
public sealed class PhysicsNodeProbe : INodeProbe
{
    public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask) =>
        Physics.Physics.CheckBox(cellCenter, halfExtents, Quaternion.Identity, layerMask, QueryTriggerInteraction.Ignore);
}
