using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The item groups of a level, one per kind of the catalogue that a map draws cell by cell, in catalogue order: an
/// item of the kind's template on each of its cells; teleports in pairs under a parent each. Pools have their own
/// builder (<see cref="PoolBuilder"/>).
/// </summary>
public static class ItemBuilder
{
    public static void Build(LevelMap map, Transform root)
    {
        foreach (ItemKind kind in ItemCatalogue.All)
        {
            if (kind.Type == ItemType.Teleport) Teleports(map, LevelPiece.Group(root, kind.Group!));
            else if (kind.Template is { } make) Spots(map, LevelPiece.Group(root, kind.Group!), kind, make);
        }
    }

    private static void Spots(LevelMap map, Transform group, ItemKind kind, Func<string, GameObject> make)
    {
        IReadOnlyList<GridPoint> cells = map.Items(kind.Type);
        for (int i = 0; i < cells.Count; i++) LevelPiece.Place(make(kind.Name + i), group, map.CellToLocal(cells[i]));
    }

    /// <summary>Each pair under its own parent "Teleport&lt;digit&gt;", the two pads pointing at each other.</summary>
    private static void Teleports(LevelMap map, Transform group)
    {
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
