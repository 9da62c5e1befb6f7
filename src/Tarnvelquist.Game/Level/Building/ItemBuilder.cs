using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>The item groups of a level: coins, bricks, keys, power-ups, water spots, and teleports in pairs under a parent each.</summary>
public static class ItemBuilder
{
    public static void Build(LevelMap map, Transform root)
    {
        Spots(map, root, LevelGroups.Gold, MapItemKind.Gold, "Gold", ItemTemplates.Gold);
        Spots(map, root, LevelGroups.GoldBricks, MapItemKind.GoldBrick, "GoldBrick", ItemTemplates.GoldBrick);
        Spots(map, root, LevelGroups.Keys, MapItemKind.Key, "Key", ItemTemplates.Key);
        Teleports(map, root);
        Spots(map, root, LevelGroups.Accelerate, MapItemKind.Accelerate, "Acc", ItemTemplates.Accelerate);
        Spots(map, root, LevelGroups.Invisible, MapItemKind.Invisible, "Invisible", ItemTemplates.Invisible);
        Spots(map, root, LevelGroups.Through, MapItemKind.Through, "Through", ItemTemplates.Through);
        Spots(map, root, LevelGroups.WaterSpots, MapItemKind.WaterSpot, "WaterSpot", ItemTemplates.WaterSpot);
    }

    private static void Spots(LevelMap map, Transform root, string groupName, MapItemKind kind, string prefix, Func<string, GameObject> make)
    {
        Transform group = LevelPiece.Group(root, groupName);
        IReadOnlyList<GridPoint> cells = map.Items(kind);
        for (int i = 0; i < cells.Count; i++) LevelPiece.Place(make(prefix + i), group, map.CellToLocal(cells[i]));
    }

    /// <summary>Each pair under its own parent "Teleport&lt;digit&gt;", the two pads pointing at each other.</summary>
    private static void Teleports(LevelMap map, Transform root)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.Teleports);
        foreach (TeleportPair pair in map.Teleports)
        {
            Transform parent = LevelPiece.Group(group, "Teleport" + pair.Digit);
            GameObject a = LevelPiece.Place(ItemTemplates.Teleport("PadA", pair.Digit), parent, map.CellToLocal(pair.First));
            GameObject b = LevelPiece.Place(ItemTemplates.Teleport("PadB", pair.Digit), parent, map.CellToLocal(pair.Second));
            ItemObj ia = a.GetComponent<ItemObj>()!, ib = b.GetComponent<ItemObj>()!;
            ia.teleportPoint = ib;
            ib.teleportPoint = ia;
        }
    }
}
