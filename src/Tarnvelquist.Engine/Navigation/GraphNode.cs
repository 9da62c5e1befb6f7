namespace Tarnvelquist.Engine.Navigation;

/// <summary>One cell of a grid graph: where it is and whether a character can stand there.</summary>
public sealed class GraphNode
{
    internal GraphNode(GridGraph graph, int x, int z, int index)
    {
        this.graph = graph;
        this.x = x;
        this.z = z;
        this.index = index;
    }

    /// <summary>The graph this node belongs to.</summary>
    public GridGraph graph { get; }

    /// <summary>Column of the cell, 0 at the grid's low-x edge.</summary>
    public int x { get; }

    /// <summary>Row of the cell, 0 at the grid's low-z edge.</summary>
    public int z { get; }

    /// <summary>Position of the node in the graph's node array.</summary>
    public int index { get; }

    /// <summary>World position of the cell centre, on the graph's plane.</summary>
    public Vector3 position { get; internal set; }

    /// <summary>False when the scan found an obstacle in the cell.</summary>
    public bool Walkable { get; internal set; }

    /// <summary>Walkable nodes with the same area reach each other; 0 for blocked nodes.</summary>
    public int Area { get; internal set; }

    public override string ToString() => $"node ({x}, {z}) at {position}{(Walkable ? "" : " blocked")}";
}
