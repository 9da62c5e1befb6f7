using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>The obstacle probe that grid scans use unless they are handed one: the physics world's overlap box.</summary>
public static class NodeProbe
{
    /// <summary>A probe that finds nothing: every cell is walkable.</summary>
    public static readonly INodeProbe Nothing = new EmptyProbe();

    private static readonly INodeProbe _default = new PhysicsNodeProbe();

    static NodeProbe() => EngineRuntime.OnReset(static () => Current = _default);

    /// <summary>The probe used by <see cref="GridGraph.Scan()"/>; back to the default on engine reset.</summary>
    public static INodeProbe Current { get; set; } = _default;

    private sealed class EmptyProbe : INodeProbe
    {
        public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask) => false;
    }
}
