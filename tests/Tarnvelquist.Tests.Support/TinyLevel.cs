/*
 * Builds a complete small level in memory, so tests need no level asset. Template wraps Build in a
 * prefab; Build creates a root and hangs one named group under it for each kind of content, then
 * adds the path grid. The settable properties decide how much goes into each group, and Build
 * reads them when it runs, so a change made after Template still counts for later builds. Group,
 * Items, Item and Mesh are the shared steps that create an object, parent it and fit its
 * component.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// A small level template built in code: character slots and every group level assembly looks for, with
/// counts a test can change. Every mesh starts in the material "Template".
/// </summary>
public sealed class TinyLevel
{
    /// <summary>
    /// Null leaves out the PeopleObjs group altogether, while an empty array still creates it with
    /// nothing inside. Slots stand 2 units apart along x, so the default three are at x = 0, 2 and
    /// 4.
    /// </summary>
    public string[]? Slots { get; set; } = ["Player", "A", "B"];
    public int Doors { get; set; } = 4;
    public int Gold { get; set; } = 5;
    public int Bricks { get; set; } = 3;
    public int Keys { get; set; } = 3;
    public int TeleportPairs { get; set; } = 2;
    public int Acc { get; set; } = 2;
    public int Invisible { get; set; } = 2;
    public int Through { get; set; } = 2;
    public int ScanPoints { get; set; } = 2;

    /// <summary>
    /// One instance shared by all templates: a test can compare by reference to see whether a mesh
    /// was repainted, but changing its properties would show in every level.
    /// </summary>
    public static readonly Material TemplateMaterial = new() { name = "Template" };

    /// <summary>Where door i stands in the level: a row of doorways along x.</summary>
    public static Vector3 DoorPosition(int i) => new(-3.5f + 2f * i, 0f, 2.5f);

    /// <summary>
    /// The name goes to the prefab only; the root object Build makes is called "Tiny" whatever is
    /// passed here.
    /// </summary>
    public Prefab Template(string name = "Tiny") => new(name, Build);

    private GameObject Build()
    {
        var root = new GameObject("Tiny");
        if (Slots is not null)
        {
            Transform people = Group(root, "PeopleObjs");
            for (int i = 0; i < Slots.Length; i++) CharacterSlot.Build(Slots[i], people, new Vector3(i * 2f, 0f, -3f));
        }
        Transform doors = Group(root, "DoorObjs");
        for (int i = 0; i < Doors; i++)
        {
            // With the default four doors, x is -3.5, -1.5, 0.5 and 2.5; colliders 0.9 wide leave
            // 1.1 between neighbours.
            GameObject door = Mesh("Door" + i, doors, DoorPosition(i));
            // Must stay the layer named in the path grid's obstacleMask, or the grid would not
            // count doors as obstacles.
            door.layer = (int)Layer.Door;
            door.AddComponent<BoxCollider>().size = new Vector3(0.9f, 2f, 0.9f);
        }
        Items(root, "GoldObjs", Gold, ItemType.Gold);
        Items(root, "GoldBrickObjs", Bricks, ItemType.GoldBrick);
        Items(root, "KeyObjs", Keys, ItemType.Key);
        Items(root, "AccObjs", Acc, ItemType.Accelerate);
        Items(root, "InvisibleObjs", Invisible, ItemType.Invisible);
        Items(root, "ThroughObjs", Through, ItemType.Through);
        Transform teleports = Group(root, "TeleportObjs");
        for (int i = 0; i < TeleportPairs; i++)
        {
            var pair = new GameObject("Pair" + i);
            pair.transform.SetParent(teleports, false);
            Item("In", pair.transform, ItemType.Teleport);
            Item("Out", pair.transform, ItemType.Teleport);
        }
        Transform walls = Group(root, "WallObjs");
        Mesh("Wall0", walls, new Vector3(0f, 0f, 4f)).layer = (int)Layer.InWall;
        GameObject slope = Mesh("Slope", walls, new Vector3(4f, 0f, 4f));
        slope.AddComponent<LevelSlope>();
        MeshRenderer slopeRenderer = slope.GetComponent<MeshRenderer>()!;
        // Replaces the single material Mesh assigned: the slope has two slots, and only the first
        // holds the shared template material.
        slopeRenderer.sharedMaterials = [TemplateMaterial, new Material { name = "SlopeSide" }];
        Mesh("Floor", Group(root, "FloorObjs"), Vector3.Zero);
        Transform scan = Group(root, "ScanPoints");
        for (int i = 0; i < ScanPoints; i++) new GameObject("P" + i).transform.SetParent(scan, false);
        // Only the first point is moved off the group's origin; the check keeps GetChild from
        // being asked for a child when the count is zero.
        if (ScanPoints > 0) scan.GetChild(0).localPosition = new Vector3(3f, 0f, 1f);
        Pathfinder(root);
        return root;
    }

    private static Transform Group(GameObject root, string name)
    {
        var group = new GameObject(name);
        group.transform.SetParent(root.transform, false);
        return group.transform;
    }

    /// <summary>
    /// The group is created even for a count of zero. Children are named by type and index, so five
    /// gold items are Gold0 to Gold4.
    /// </summary>
    private static void Items(GameObject root, string group, int count, ItemType type)
    {
        Transform holder = Group(root, group);
        for (int i = 0; i < count; i++) Item(type + i.ToString(), holder, type);
    }

    private static void Item(string name, Transform parent, ItemType type)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<ItemObj>().ItemType = type;
        new GameObject("EntityObj").transform.SetParent(go.transform, false);
    }

    private static GameObject Mesh(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshRenderer>().sharedMaterial = TemplateMaterial;
        return go;
    }

    /// <summary>A 10 × 10 grid of 1-unit cells that doors block.</summary>
    private static void Pathfinder(GameObject root)
    {
        var go = new GameObject("A*");
        go.transform.SetParent(root.transform, false);
        // The shift turns the door layer's index into a one-bit mask.
        go.AddComponent<AstarPath>().graphs =
        [
            new GridGraph { width = 10, depth = 10, nodeSize = 1f, obstacleMask = 1 << (int)Layer.Door, collisionOffset = 0.5f },
        ];
    }
}
