using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Tests.Engine.Navigation;

/// <summary>
/// A grid drawn as text: '#' is a wall cell, anything else is open; letters mark cells to find again.
/// The first row is z = 0, the first column x = 0. Walls become probe boxes, so the scan is exercised too.
/// </summary>
internal sealed class GridMap
{
    private readonly string[] _rows;

    public GridMap(Vector3 center, float nodeSize, params string[] rows)
    {
        _rows = rows;
        Graph = new GridGraph { center = center, width = rows[0].Length, depth = rows.Length, nodeSize = nodeSize, obstacleMask = 1 };
        Vector3 origin = center - new Vector3(Graph.width * nodeSize / 2f, 0f, Graph.depth * nodeSize / 2f);
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] != '#') continue;
                Vector3 cell = origin + new Vector3((x + 0.5f) * nodeSize, 1f, (z + 0.5f) * nodeSize);
                Probe.Add(cell, new Vector3(0.45f * nodeSize, 0.5f, 0.45f * nodeSize));
            }
        Graph.Scan(Probe);
    }

    public GridMap(params string[] rows) : this(Vector3.Zero, 1f, rows) { }

    public GridGraph Graph { get; }

    public BoxProbe Probe { get; } = new();

    public GraphNode Node(char marker)
    {
        for (int z = 0; z < _rows.Length; z++)
        {
            int x = _rows[z].IndexOf(marker);
            if (x >= 0) return Graph.GetNode(x, z);
        }
        throw new ArgumentException($"no '{marker}' on the map");
    }

    public Vector3 At(char marker) => Node(marker).position;
}
