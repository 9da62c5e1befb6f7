using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The "A*" child: one square grid graph wide enough for the level's diagonal, so the level is covered however it
/// is turned. Inner walls and the rim block; doors do not, so rooms stay connected whether a door is hung or not.
/// </summary>
public static class GraphBuilder
{
    /// <summary>
    /// The probe box spans this share of a node. It is kept small so that, with the level turned 45 degrees, a
    /// cell-wide doorway or corridor still holds two rows of open nodes (a diagonal route needs both); walls are
    /// thicker than a node, so they block whatever the turn.
    /// </summary>
    public const float ProbeShare = 0.4f;

    /// <summary>The probe box starts this far above the floor and is this tall.</summary>
    public const float ProbeLift = 0.2f, ProbeHeight = 2f;

    public static int ObstacleMask => LayerMask.Of((int)Layer.InWall, (int)Layer.OutWall);

    public static AstarPath Build(LevelMap map, Transform root)
    {
        var go = new GameObject(LevelGroups.Graph);
        go.transform.SetParent(root, false);
        AstarPath astar = go.AddComponent<AstarPath>();
        float node = map.Header.NodeSize;
        int side = Side(map);
        astar.graphs =
        [
            new GridGraph
            {
                center = root.position,
                width = side,
                depth = side,
                nodeSize = node,
                obstacleMask = ObstacleMask,
                collisionDiameter = ProbeShare,
                collisionOffset = ProbeLift,
                collisionHeight = ProbeHeight,
            },
        ];
        return astar;
    }

    /// <summary>
    /// Nodes along each side: enough for the diagonal, and of the same parity as the map's width in nodes so that,
    /// unturned, node edges fall on cell edges (walls then block whole nodes and a cell-wide gap keeps two open).
    /// </summary>
    public static int Side(LevelMap map)
    {
        float node = map.Header.NodeSize;
        float diagonal = MathF.Sqrt(map.SizeX * map.SizeX + map.SizeZ * map.SizeZ);
        int side = (int)MathF.Ceiling(diagonal / node - 0.001f);
        float across = map.SizeX / node;
        int whole = (int)MathF.Round(across);
        if (MathF.Abs(across - whole) < 0.001f && (side - whole) % 2 != 0) side++;
        return side;
    }
}
