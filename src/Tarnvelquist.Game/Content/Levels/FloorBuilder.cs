using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Content.Maps;
using Tarnvelquist.Game.Content.Shapes;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.Content.Levels;

/// <summary>The floor slabs of a level under "FloorObjs" (layer Floor), their top at y = 0, covering every cell that is not void.</summary>
public static class FloorBuilder
{
    public static void Build(LevelMap map, Transform root, Material floor)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.Floors);
        for (int i = 0; i < map.Ground.Count; i++)
        {
            CellBlock block = map.Ground[i];
            Vector3 size = map.BlockSize(block, LevelLook.FloorThickness);
            var centre = new Vector3(0f, -size.Y * 0.5f, 0f);
            LevelPiece.Solid(group, "Floor" + i, map.BlockToLocal(block), Quaternion.Identity, SlabMesh(size), [floor], centre, size, (int)Layer.Floor);
        }
    }

    /// <summary>A slab whose top face lies at y = 0, texture coordinates in units so floor patterns keep their size.</summary>
    public static Mesh SlabMesh(Vector3 size) => MeshCache.Get($"Slab/{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", b =>
    {
        b.metricUV = true;
        b.AddBlock(new Vector3(-size.X * 0.5f, -size.Y, -size.Z * 0.5f), new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f));
    });
}
