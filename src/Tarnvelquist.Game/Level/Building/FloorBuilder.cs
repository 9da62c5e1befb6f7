using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The floor slabs of a level under "FloorObjs" (layer Floor), their top at y = 0, covering every cell that is not
/// void: one collider object per slab and one renderer, "FloorMesh", drawing them all (a round level needs a slab
/// per row, and each would otherwise be a draw of its own).
/// </summary>
public static class FloorBuilder
{
    /// <summary>The child that draws every slab.</summary>
    public const string MeshName = "FloorMesh";

    public static void Build(LevelMap map, Transform root, Material floor, MeshStore meshes)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.Floors);
        for (int i = 0; i < map.Ground.Count; i++)
        {
            CellBlock block = map.Ground[i];
            Vector3 size = map.BlockSize(block, LevelLook.FloorThickness);
            LevelPiece.Blocker(group, "Floor" + i, map.BlockToLocal(block) - new Vector3(0f, size.Y, 0f), size, (int)Layer.Floor);
        }
        MeshPiece.Add(group, MeshName, Vector3.Zero, meshes.Get("Floors", () => MergedMesh(map)), floor).layer = (int)Layer.Floor;
    }

    private static Mesh MergedMesh(LevelMap map)
    {
        var b = new MeshBuilder();
        foreach (CellBlock block in map.Ground)
        {
            b.Place(map.BlockToLocal(block));
            b.Append(SlabMesh(map.BlockSize(block, LevelLook.FloorThickness)));
        }
        return b.ToMesh();
    }

    /// <summary>A slab whose top face lies at y = 0, texture coordinates in units so floor patterns keep their size.</summary>
    public static Mesh SlabMesh(Vector3 size) => MeshCache.Get($"Slab/{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", b =>
    {
        b.metricUV = true;
        b.AddBlock(new Vector3(-size.X * 0.5f, -size.Y, -size.Z * 0.5f), new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f));
    });
}
