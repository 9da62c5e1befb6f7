using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// Holds a level's grid graphs. Every enabled instance takes part in the nearest-node queries and path
/// searches, so an old level that lingers while the next is built keeps answering for its own area.
/// </summary>
public sealed class AstarPath : Behaviour
{
    private static readonly List<AstarPath> _enabled = new();

    static AstarPath() => EngineRuntime.OnReset(static () => _enabled.Clear());

    /// <summary>The graphs of this component, set by the level template.</summary>
    public GridGraph[] graphs { get; set; } = Array.Empty<GridGraph>();

    /// <summary>The most recently enabled instance still enabled, or null.</summary>
    public static AstarPath? active => _enabled.Count > 0 ? _enabled[^1] : null;

    /// <summary>Rescans every graph with <see cref="NodeProbe.Current"/>.</summary>
    public void Scan() => Scan(NodeProbe.Current);

    public void Scan(INodeProbe probe)
    {
        foreach (GridGraph graph in graphs) graph.Scan(probe);
    }

    protected override void OnEnable()
    {
        _enabled.Remove(this);
        _enabled.Add(this);
    }

    protected override void OnDisable() => _enabled.Remove(this);

    /// <summary>
    /// The node closest to <paramref name="point"/> over the graphs of every enabled instance: per graph the
    /// cell under the point (clamped to the grid), or with <paramref name="walkableOnly"/> its nearest walkable
    /// node. The newest instance wins ties; no node when nothing is scanned.
    /// </summary>
    public static NNInfo GetNearest(Vector3 point, bool walkableOnly)
    {
        GraphNode? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = _enabled.Count - 1; i >= 0; i--)
        {
            foreach (GridGraph graph in _enabled[i].graphs)
            {
                int index = graph.NearestIndex(point, walkableOnly);
                if (index < 0) continue;
                GraphNode node = graph.GetNode(index);
                float sq = Vector3.DistanceSquared(node.position, point);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    best = node;
                }
            }
        }
        return new NNInfo(best);
    }

    /// <summary>Computes a route now, without smoothing (see <see cref="Seeker"/> for requests over frames).</summary>
    public static Path FindPath(Vector3 start, Vector3 end)
    {
        Path path = Path.Request(start, end);
        PathPlanner.Compute(path, null);
        return path;
    }
}
