namespace Tarnvelquist.Engine.Navigation;

/// <summary>The answer to a nearest-node query: the node found, if any, and its position.</summary>
public readonly struct NNInfo
{
    public NNInfo(GraphNode? node) => this.node = node;

    /// <summary>The node found, or null when no (walkable) node exists.</summary>
    public GraphNode? node { get; }

    /// <summary>The node's centre; the zero vector when no node was found.</summary>
    public Vector3 position => node?.position ?? Vector3.Zero;

    /// <summary>True when a node was found and it is walkable.</summary>
    public bool Walkable => node is { Walkable: true };
}
