namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// Answers whether anything solid stands in a grid cell. The grid scan asks it once per node, so the
/// navigation code never depends on the physics world directly.
/// </summary>
public interface INodeProbe
{
    /// <summary>True when a collider on one of <paramref name="layerMask"/>'s layers overlaps the box.</summary>
    bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask);

    /// <summary>A scan's questions begin: nothing moves until <see cref="EndScan"/>, so the probe may settle the world once.</summary>
    void BeginScan()
    {
    }

    /// <summary>The scan's questions are over.</summary>
    void EndScan()
    {
    }
}
