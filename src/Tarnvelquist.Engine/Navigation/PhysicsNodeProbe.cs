using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// The default obstacle probe: a cell is blocked when a solid collider of the mask overlaps its box. Moved objects
/// are synced into the physics world once for a whole scan rather than before each of its thousands of overlaps.
/// </summary>
public sealed class PhysicsNodeProbe : INodeProbe
{
    private bool _autoSync;

    public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask) =>
        Physics.Physics.CheckBox(cellCenter, halfExtents, Quaternion.Identity, layerMask, QueryTriggerInteraction.Ignore);

    public void BeginScan()
    {
        Physics.Physics.SyncTransforms();
        _autoSync = Physics.Physics.autoSyncTransforms;
        Physics.Physics.autoSyncTransforms = false;
    }

    public void EndScan() => Physics.Physics.autoSyncTransforms = _autoSync;
}
