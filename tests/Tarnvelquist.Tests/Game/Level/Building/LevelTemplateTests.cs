/*
 * Clones a shipped level's template, loads the map of the same name and holds the built hierarchy
 * against it: piece counts, layers, colliders, item parts and teleport links. The navigation test
 * moves and turns the clone, scans its grid afresh and looks for leaks, open walls and unreachable
 * slots. The last test points the resource root at a temporary folder to load a copied map and a
 * malformed one. Build, Group and Children are the shared helpers, and the map supplies the
 * expected numbers throughout.
 */
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Navigation;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Level.Building;

/// <summary>Every shipped map builds the level hierarchy the level code needs, and its path-finding grid works.</summary>
public class LevelTemplateTests : ContentTest
{
    public static TheoryData<string> LevelNames => new(ShippedLevelTests.ShippedNames());

    /// <summary>Every map unturned and turned half way between grid axes, the hardest angle for an axis-aligned grid.</summary>
    public static TheoryData<string, float> LevelTurns
    {
        // Two cases per level, one at 0 and one at 45 degrees, so a new shipped level is covered
        // without touching this list.
        get
        {
            var data = new TheoryData<string, float>();
            foreach (string name in ShippedLevelTests.ShippedNames())
                foreach (float angle in new[] { 0f, 45f })
                    data.Add(name, angle);
            return data;
        }
    }

    /// <summary>
    /// The clone is what gets tested and the map is the yardstick, so both must come from the same
    /// level name.
    /// </summary>
    private static (GameObject Root, LevelMap Map) Build(string name) =>
        (Clone(ContentPaths.LevelFolder + name), ShippedLevelTests.Load(name));

    /// <summary>
    /// Fails with the missing group's name, so callers can use the result without a null check of
    /// their own.
    /// </summary>
    private static Transform Group(GameObject root, string name)
    {
        Transform? t = root.transform.Find(name);
        Assert.True(t is not null, $"no {name}");
        return t;
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Level_has_its_groups_with_as_many_pieces_as_its_map(string name)
    {
        var (root, map) = Build(name);

        Assert.NotNull(root.GetComponent<LevelController>());
        Transform people = Group(root, LevelGroups.People);
        // The player's slot counts only when the map has one: four AI slots and a player make five
        // children.
        Assert.Equal(map.AISlots.Count + (map.Player is null ? 0 : 1), people.childCount);
        // The player must come first among the people; the grid test relies on this when it starts
        // its paths from child 0.
        if (map.Player is not null) Assert.Equal(LevelGroups.Player, people.GetChild(0).name);
        Assert.Equal(map.ScanPoints.Count, Group(root, LevelGroups.ScanPoints).childCount);
        Assert.Equal(map.Doors.Count, Group(root, LevelGroups.Doors).childCount);
        // Only kinds with a template are counted through map.Items; teleports and pools have lists
        // of their own on the map and are compared below.
        foreach (ItemKind kind in ItemCatalogue.All.Where(k => k.Template is not null))
            Assert.Equal(map.Items(kind.Type).Count, Group(root, kind.Group!).childCount);
        // One child per teleport entry of the map, and that child is a parent holding two pads,
        // not a pad itself.
        Assert.Equal(map.Teleports.Count, Group(root, ItemCatalogue.Of(ItemType.Teleport).Group!).childCount);
        Assert.Equal(map.Pools.Count, Group(root, ItemCatalogue.Of(ItemType.WaterPool).Group!).childCount);
        // Walls, slopes and diagonal joints are one child each, and the extra one is the drawn
        // mesh: 3 walls, 2 slopes and 1 joint make 7 children.
        Assert.Equal(map.Walls.Count + map.Slopes.Count + WallBuilder.DiagonalJoints(map).Count + 1, Group(root, LevelGroups.Walls).childCount);
        Assert.Equal(map.Ground.Count + 1, Group(root, LevelGroups.Floors).childCount);
        Assert.Single(Group(root, LevelGroups.Graph).GetComponent<AstarPath>()!.graphs);
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Pieces_sit_on_their_layers_with_colliders_and_renderers(string name)
    {
        var (root, map) = Build(name);

        Transform walls = Group(root, LevelGroups.Walls);
        foreach (Transform wall in Children(walls))
        {
            // The drawn mesh is a sibling of the collider pieces and is checked on its own after
            // the loop, so the collider rule must not reach it.
            if (wall.name == WallBuilder.MeshName) continue;
            if (wall.name.StartsWith("Rim", StringComparison.Ordinal)) Assert.Equal((int)Layer.OutWall, wall.gameObject.layer);
            // The name prefix decides the expected layer. A piece with neither a Rim, Wall nor
            // Slope prefix still needs its box collider, but its layer is left open.
            if (wall.name.StartsWith("Wall", StringComparison.Ordinal) || wall.name.StartsWith("Slope", StringComparison.Ordinal))
                Assert.Equal((int)Layer.InWall, wall.gameObject.layer);
            Assert.NotNull(wall.GetComponent<BoxCollider>());
            if (wall.name.StartsWith("Slope", StringComparison.Ordinal))
            {
                Assert.NotNull(wall.GetComponent<LevelSlope>());
                Assert.Equal(2, wall.GetComponent<MeshRenderer>()!.materialCount);
            }
        }
        MeshRenderer drawn = walls.Find(WallBuilder.MeshName)!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(drawn.sharedMaterial);
        // Slopes have a renderer of their own, so they are left out here. For the other boxes the
        // centre must lie within the bounds of the one drawn mesh.
        foreach (BoxCollider box in walls.GetComponentsInChildren<BoxCollider>())
            if (box.GetComponent<LevelSlope>() is null)
                Assert.True(drawn.bounds.Contains(box.transform.position), $"{box.name} is not drawn");
        Transform floors = Group(root, LevelGroups.Floors);
        foreach (Transform floor in Children(floors))
        {
            Assert.Equal((int)Layer.Floor, floor.gameObject.layer);
            // The floor mesh shares the Floor layer with the pieces but needs no box collider.
            if (floor.name != FloorBuilder.MeshName) Assert.NotNull(floor.GetComponent<BoxCollider>());
        }
        Assert.NotNull(floors.Find(FloorBuilder.MeshName)!.GetComponent<MeshRenderer>()!.sharedMaterial);
        foreach (Transform door in Children(Group(root, LevelGroups.Doors)))
        {
            GameObject leaf = door.Find("Leaf")!.gameObject;
            Assert.Equal((int)Layer.Door, leaf.layer);
            Assert.Equal(20f, leaf.GetComponent<Rigidbody>()!.mass);
            HingeJoint hinge = leaf.GetComponent<HingeJoint>()!;
            Assert.True(hinge.useLimits && hinge.useSpring);
            // The controller must hold the very joint of its own leaf, not merely some joint.
            Assert.Same(hinge, leaf.GetComponent<DoorController>()!.hingeJoint);
            Assert.NotNull(leaf.GetComponent<BoxCollider>());
        }
        Assert.Equal(map.Slopes.Count, root.GetComponentsInChildren<LevelSlope>().Length);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Items_are_triggers_with_sound_and_the_parts_their_kind_needs(string name)
    {
        var (root, _) = Build(name);

        foreach (ItemObj item in root.GetComponentsInChildren<ItemObj>())
        {
            // Assert.All passes on an empty list, so the next line is what demands at least one
            // collider.
            Assert.All(item.GetComponents<Collider>(), c => Assert.True(c.isTrigger));
            Assert.NotEmpty(item.GetComponents<Collider>());
            Assert.NotNull(item.GetComponent<Tarnvelquist.Engine.Audio.AudioSource>());
            // EntityObj is the child that carries the visible part of a pick-up; ItemObjTests
            // shows it being tilted and spun.
            if (ItemCatalogue.Of(item.ItemType).PickUp)
                Assert.NotNull(item.transform.Find("EntityObj"));
            if (item.ItemType == ItemType.Teleport)
                Assert.NotNull(item.transform.Find("teleportEf")!.GetComponent<ParticleSystem>());
            if (item.ItemType == ItemType.WaterSpot)
                Assert.NotNull(item.GetComponentInChildren<Renderer>()!.sharedMaterial);
        }
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Teleports_come_in_pairs_under_one_parent_pointing_at_each_other(string name)
    {
        var (root, _) = Build(name);

        foreach (Transform pair in Children(Group(root, ItemCatalogue.Of(ItemType.Teleport).Group!)))
        {
            ItemObj[] pads = pair.GetComponentsInChildren<ItemObj>();
            Assert.Equal(2, pads.Length);
            Assert.All(pads, p => Assert.Equal(ItemType.Teleport, p.ItemType));
            // The links must be mutual: pad 0 leads to pad 1 and pad 1 back to pad 0, so neither a
            // one-way link nor a pad pointing at itself passes.
            Assert.Same(pads[1], pads[0].teleportPoint);
            Assert.Same(pads[0], pads[1].teleportPoint);
        }
    }

    [Theory]
    [MemberData(nameof(LevelTurns))]
    public void Scanned_grid_blocks_walls_and_leads_from_the_player_to_every_slot(string name, float angle)
    {
        var (root, map) = Build(name);
        // Away from the origin and, in half the cases, turned, so code that mixes up local and
        // world coordinates shows.
        root.transform.SetPositionAndRotation(new Vector3(140f, 0f, 30f), Quaternion.Euler(0f, angle, 0f));
        AstarPath astar = root.GetComponentInChildren<AstarPath>()!;
        // The grid does not get its centre from the move above, so it is set by hand. This and the
        // transform sync must both come before Scan, or the scan would work with the old pose.
        astar.graphs[0].center = root.transform.position;
        Physics.SyncTransforms();
        astar.Scan();

        Transform people = Group(root, LevelGroups.People);
        Vector3 from = people.GetChild(0).position;
        // False asks for the nearest node of any kind. Restricted to walkable nodes, the search
        // would step aside to a free neighbour and hide a blocked start.
        GraphNode start = AstarPath.GetNearest(from, false).node!;
        Assert.True(start.Walkable, "the first slot stands on a walkable node");
        GridGraph grid = astar.graphs[0];
        for (int i = 0; i < grid.NodeCount; i++)
        {
            GraphNode node = grid.GetNode(i);
            // Nodes with the same Area are connected, so only those reachable from the start
            // matter; a walkable pocket that is cut off is allowed.
            if (node.Area != start.Area) continue;
            // The node's world position is brought back into the level's own space, which undoes
            // the move and turn before the cell is looked up. A position with no cell fails just
            // as a void cell does.
            GridPoint? cell = map.LocalToCell(root.transform.InverseTransformPoint(node.position));
            Assert.True(cell is { } c && map.KindAt(c) != MapCellKind.Void, $"{node} is reachable but outside the level");
        }
        foreach (WallRun wall in map.Walls)
        {
            // The middle of each wall run stands for the whole run, and again the nearest node of
            // any kind is asked for, so that a blocked one can be returned.
            Vector3 middle = root.transform.TransformPoint(map.BlockToLocal(wall.Block));
            Assert.False(AstarPath.GetNearest(middle, false).Walkable, $"wall at {wall.Block} is open");
        }
        // Starts at 1 because child 0 is where the paths begin.
        for (int i = 1; i < people.childCount; i++)
        {
            Path path = AstarPath.FindPath(from, people.GetChild(i).position);
            Assert.False(path.error, $"no way to {people.GetChild(i).name}: {path.errorLog}");
        }
    }

    [Fact]
    public void Level_templates_load_from_any_map_file_and_bad_maps_are_reported()
    {
        // A fresh folder with a unique name keeps the hand-made maps out of the shipped content
        // and lets parallel runs coexist.
        string dir = Directory.CreateTempSubdirectory("tarnvelquist-levels-").FullName;
        try
        {
            Directory.CreateDirectory(System.IO.Path.Combine(dir, "Prefabs", "Level"));
            // The copy has a new file name but unchanged text, so the asserts below show that the
            // prefab is named after its file.
            File.Copy(ContentAssets.PathOf("Prefabs", "Level", "Doorways.level"), System.IO.Path.Combine(dir, "Prefabs", "Level", "Mine.level"));
            File.WriteAllText(System.IO.Path.Combine(dir, "Prefabs", "Level", "Broken.level"), "name: Broken\n---\n#X#\n");
            // Must be set before the loads below, which resolve their paths against this folder
            // and leave out the .level extension.
            Resources.RootPath = dir;

            Prefab? mine = Resources.Load<Prefab>("Prefabs/Level/Mine");
            Assert.NotNull(mine);
            Assert.Equal("Mine", mine.name);
            Assert.Equal("Mine(Clone)", Object.Instantiate(mine).name);
            // The requested type picks the result: the same path gives a built prefab or the map's
            // plain text.
            Assert.NotNull(Resources.Load<TextAsset>("Prefabs/Level/Mine"));

            // A map that cannot be built gives null and a logged error naming its file; the load
            // itself must not throw.
            Assert.Null(Resources.Load<Prefab>("Prefabs/Level/Broken"));
            Assert.Contains(Errors, e => e.Contains("Broken.level", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Yields direct children only, and lazily: childCount is read again at each step, so a loop
    /// over this must not add, remove or reparent children.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
