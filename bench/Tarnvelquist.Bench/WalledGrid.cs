using Tarnvelquist.Engine.Navigation;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>
/// A 50x50 level of unit cells: four long walls with gaps at alternating ends, so a route across has to
/// wind through all of them, and a 6x6 block in the middle room for the nearest-walkable query. The route
/// runs from the middle of the left edge to near the far right corner.
/// </summary>
public sealed class WalledGrid
{
    private sealed class WallProbe : INodeProbe
    {
        public readonly List<(Vector3 Center, Vector3 Half)> Boxes = new();

        public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask)
        {
            foreach ((Vector3 c, Vector3 h) in Boxes)
            {
                Vector3 gap = Vector3.Abs(c - cellCenter) - (h + halfExtents);
                if (gap.X < 0f && gap.Y < 0f && gap.Z < 0f) return true;
            }
            return false;
        }
    }

    private readonly WallProbe _probe = new();

    public WalledGrid()
    {
        // the grid spans -25..25 on both axes; walls at x = -15, -5, 5, 15 leave a 3-cell gap at one end
        for (int i = 0; i < 4; i++)
        {
            float x = -15f + 10f * i + 0.5f;
            float z = i % 2 == 0 ? 1.5f : -1.5f;
            _probe.Boxes.Add((new Vector3(x, 1f, z), new Vector3(0.45f, 1f, 23.4f)));
        }
        _probe.Boxes.Add((new Vector3(0.5f, 1f, 10.5f), new Vector3(2.9f, 1f, 2.9f)));
        Graph = new GridGraph { width = 50, depth = 50, nodeSize = 1f, obstacleMask = 1 };
        Scan();
        Start = Graph.GetNearest(new Vector3(-24f, 0f, 0f), true).node!;
        Goal = Graph.GetNearest(new Vector3(24f, 0f, -20f), true).node!;
    }

    public GridGraph Graph { get; }

    public GraphNode Start { get; }

    public GraphNode Goal { get; }

    /// <summary>A point inside the middle block, for the nearest-walkable query.</summary>
    public Vector3 InsideBlock { get; } = new(0.3f, 0f, 10.2f);

    public int Scan()
    {
        Graph.Scan(_probe);
        return Graph.WalkableCount;
    }

    /// <summary>Length of a route of neighbouring nodes in world units: 1 a straight step, √2 a diagonal.</summary>
    public static float Length(IReadOnlyList<GraphNode> route)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1].position, route[i].position);
        return length;
    }
}
