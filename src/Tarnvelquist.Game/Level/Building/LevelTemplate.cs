using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// Turns a parsed level map into the level hierarchy the level code expects, centred on the root with the floor
/// top at y = 0 (see <see cref="LevelGroups"/> for the children). Geometry shared between clones is built once.
/// </summary>
public sealed class LevelTemplate
{
    // meshes of this level only (its merged walls and floors, its pools), built at the first clone
    private readonly MeshStore _meshes = new();

    public LevelTemplate(LevelMap map)
    {
        Map = map;
        Theme = LevelTheme.For(map.Name);
    }

    public LevelMap Map { get; }

    /// <summary>The look the level has until the level code dresses it.</summary>
    public LevelTheme Theme { get; }

    /// <summary>A template named <paramref name="name"/> (the resource's own name) that builds this level.</summary>
    public Prefab ToPrefab(string name) => new(name, Build);

    /// <summary>A fresh level hierarchy.</summary>
    public GameObject Build()
    {
        var root = new GameObject(Map.Name);
        root.AddComponent<LevelController>();
        Transform t = root.transform;
        Markers(t);
        People(t);
        DoorBuilder.Build(Map, t, Theme.DoorMaterial);
        ItemBuilder.Build(Map, t);
        PoolBuilder.Build(Map, t, _meshes);
        WallBuilder.Build(Map, t, Theme.WallMaterial, _meshes);
        FloorBuilder.Build(Map, t, Theme.FloorMaterial, _meshes);
        GraphBuilder.Build(Map, t);
        return root;
    }

    private void Markers(Transform root)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.ScanPoints);
        for (int i = 0; i < Map.ScanPoints.Count; i++) LevelPiece.Marker(group, "ScanPoint" + i, Map.CellToLocal(Map.ScanPoints[i]));
    }

    /// <summary>The player's slot first (when the map has one), then the AI slots in reading order, all facing the camera.</summary>
    private void People(Transform root)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.People);
        var lift = new Vector3(0f, CharacterSlot.RestHeight, 0f);
        if (Map.Player is { } player)
            LevelPiece.Place(CharacterSlot.Build(LevelGroups.Player, Layer.Player), group, Map.CellToLocal(player) + lift, 180f);
        foreach (GridPoint slot in Map.AISlots)
            LevelPiece.Place(CharacterSlot.Build(LevelGroups.SlotPrefix + group.childCount, Layer.AI), group, Map.CellToLocal(slot) + lift, 180f);
    }
}
