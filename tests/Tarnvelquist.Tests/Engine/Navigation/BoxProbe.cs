/*
 * Answers a grid scan's overlap questions from boxes held in memory, so a test picks the blocked
 * cells by calling Add, which chains, before the scan calls IsBlocked.
 */
using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Tests.Engine.Navigation;

/// <summary>Stands in for the physics overlap: a list of axis-aligned boxes, each on a layer.</summary>
internal sealed class BoxProbe : INodeProbe
{
    private readonly List<(Vector3 Center, Vector3 Half, int Layer)> _boxes = new();

    public int Calls { get; private set; }

    public BoxProbe Add(Vector3 center, Vector3 halfExtents, int layer = 0)
    {
        _boxes.Add((center, halfExtents, layer));
        return this;
    }

    public bool IsBlocked(Vector3 cellCenter, Vector3 halfExtents, int layerMask)
    {
        Calls++;
        foreach ((Vector3 c, Vector3 h, int layer) in _boxes)
        {
            if (!LayerMask.Contains(layerMask, layer)) continue;
            // An axis overlaps when the centres lie closer than the two half extents together,
            // making the gap negative. Boxes that only touch have a gap of zero and do not block.
            Vector3 gap = Vector3.Abs(c - cellCenter) - (h + halfExtents);
            if (gap.X < 0f && gap.Y < 0f && gap.Z < 0f) return true;
        }
        return false;
    }
}
