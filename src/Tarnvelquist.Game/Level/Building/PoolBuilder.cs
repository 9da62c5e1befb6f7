using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The pools of a level under their group ("PoolObjs"): one WaterPool item per pool, its trigger made of boxes that cover exactly
/// the pool's cells (a ring-shaped lake leaves its island dry), a translucent water block over the cells and a tiled
/// pool bottom under it.
/// </summary>
public static class PoolBuilder
{
    private const float TriggerHeight = 2f;

    public static void Build(LevelMap map, Transform root, MeshStore meshes)
    {
        Transform group = LevelPiece.Group(root, ItemCatalogue.Of(ItemType.WaterPool).Group!);
        for (int i = 0; i < map.Pools.Count; i++) AddPool(map, group, map.Pools[i], ItemCatalogue.Of(ItemType.WaterPool).Name + i, meshes);
    }

    private static void AddPool(LevelMap map, Transform group, WaterPool pool, string name, MeshStore meshes)
    {
        Vector3 centre = map.BlockToLocal(pool.Bounds);
        GameObject item = ItemTemplates.Item(name, ItemType.WaterPool, null, GameSounds.Splash);
        LevelPiece.Place(item, group, centre);
        foreach (CellBlock rect in CellRects.Cover(pool.Cells.ToList()))
        {
            var box = item.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = map.BlockSize(rect, TriggerHeight);
            box.center = map.BlockToLocal(rect) - centre + new Vector3(0f, TriggerHeight * 0.5f, 0f);
        }
        MeshPiece.Add(item.transform, "PoolBottom", Vector3.Zero, meshes.Get(name + "/Bottom", () => BottomMesh(map, pool, centre)), ContentMaterials.Item("PoolTiles"));
        MeshPiece.Add(item.transform, "Water", Vector3.Zero, meshes.Get(name + "/Water", () => WaterMesh(map, pool, centre)), ContentMaterials.Item("PoolWater"));
    }

    /// <summary>Tiles just above the floor under every pool cell, texture coordinates in units across the pool.</summary>
    private static Mesh BottomMesh(LevelMap map, WaterPool pool, Vector3 centre)
    {
        var b = new MeshBuilder();
        float h = map.CellSize * 0.5f;
        foreach (GridPoint cell in pool.Cells)
        {
            Vector3 c = map.CellToLocal(cell) - centre + new Vector3(0f, 0.012f, 0f);
            Quad(b, c + new Vector3(-h, 0, -h), c + new Vector3(-h, 0, h), c + new Vector3(h, 0, h), c + new Vector3(h, 0, -h), Vector3.UnitY, centre);
        }
        return b.ToMesh("PoolBottom");
    }

    /// <summary>The water: a flat top over every cell and a side wherever the pool meets dry ground.</summary>
    private static Mesh WaterMesh(LevelMap map, WaterPool pool, Vector3 centre)
    {
        var b = new MeshBuilder();
        float h = map.CellSize * 0.5f, y = LevelLook.WaterLevel;
        foreach (GridPoint cell in pool.Cells)
        {
            Vector3 c = map.CellToLocal(cell) - centre;
            Vector3 nw = c + new Vector3(-h, 0, h), ne = c + new Vector3(h, 0, h), sw = c + new Vector3(-h, 0, -h), se = c + new Vector3(h, 0, -h);
            Vector3 up = new(0f, y, 0f);
            Quad(b, sw + up, nw + up, ne + up, se + up, Vector3.UnitY, centre);
            // map rows run down the page, towards −z
            if (!pool.Contains(cell.Offset(0, -1))) Quad(b, ne, ne + up, nw + up, nw, Vector3.UnitZ, centre);
            if (!pool.Contains(cell.Offset(0, 1))) Quad(b, sw, sw + up, se + up, se, -Vector3.UnitZ, centre);
            if (!pool.Contains(cell.Offset(1, 0))) Quad(b, se, se + up, ne + up, ne, Vector3.UnitX, centre);
            if (!pool.Contains(cell.Offset(-1, 0))) Quad(b, nw, nw + up, sw + up, sw, -Vector3.UnitX, centre);
        }
        return b.ToMesh("Water");
    }

    private static void Quad(MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 n, Vector3 origin)
    {
        // texture coordinates from the level position, so the pattern runs on across cells and faces
        Vector2 Uv(Vector3 p) => n.Y != 0f ? new Vector2(p.X + origin.X, p.Z + origin.Z) : new Vector2(p.X + p.Z + origin.X + origin.Z, p.Y);
        b.AddQuad(b.AddVertex(bl, n, Uv(bl)), b.AddVertex(tl, n, Uv(tl)), b.AddVertex(tr, n, Uv(tr)), b.AddVertex(br, n, Uv(br)));
    }
}
