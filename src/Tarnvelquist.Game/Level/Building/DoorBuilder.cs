using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The doors of a level under "DoorObjs". Each door is a holder in its slot with the leaf (nothing spans the top of
/// the gap, so the leaf stays in sight from the camera above) turning on its hinge post: a dynamic body (layer Door) hung on a hinge at the side of the gap that meets a
/// wall, swinging up to 110 degrees either way and sprung back to closed, carrying a <see cref="DoorController"/>.
/// </summary>
public static class DoorBuilder
{
    public const float LeafMass = 20f;
    public const float SwingLimit = 110f;

    /// <summary>Spring strength and damping of the swing back to closed: about a second and a half from wide open.</summary>
    public static readonly JointSpring CloseSpring = new(40f, 20f, 0f);

    /// <summary>Gap between the hinge and the wall end, and between the leaf's far edge and the other side.</summary>
    private const float Clearance = 0.1f;
    private const float LeafThickness = 0.2f;

    public static void Build(LevelMap map, Transform root, Material door)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.Doors);
        for (int i = 0; i < map.Doors.Count; i++) AddDoor(map, group, map.Doors[i], "Door" + i, door);
    }

    private static void AddDoor(LevelMap map, Transform group, DoorSlot slot, string name, Material door)
    {
        float cell = map.CellSize, wallHeight = map.Header.WallHeight;
        Transform holder = LevelPiece.Marker(group, name, map.CellToLocal(slot.Cell), slot.YawDegrees);
        // the holder's −x side is the left neighbour (axis X) or the one above on the page (axis Z)
        GridPoint minusSide = slot.Axis == DoorAxis.X ? slot.Cell.Offset(-1, 0) : slot.Cell.Offset(0, -1);
        bool hingeOnMinus = map.KindAt(minusSide) != MapCellKind.Door;
        float side = hingeOnMinus ? -1f : 1f;
        float hingeX = side * (cell * 0.5f - Clearance);

        float width = cell - 2f * Clearance - 0.15f, height = wallHeight * LevelLook.DoorHeight;
        AddLeaf(holder, new Vector3(hingeX, 0f, 0f), hingeOnMinus ? 0f : 180f, width, height, wallHeight, door);
    }

    private static void AddLeaf(Transform holder, Vector3 hinge, float heading, float width, float height, float wallHeight, Material door)
    {
        GameObject leaf = MeshPiece.Add(holder, "Leaf", hinge, LeafMesh(width, height, wallHeight), door);
        leaf.layer = (int)Layer.Door;
        leaf.transform.localRotation = Quaternion.Euler(0f, heading, 0f);

        var body = leaf.AddComponent<Rigidbody>();
        body.mass = LeafMass;
        body.useGravity = false;
        var box = leaf.AddComponent<BoxCollider>();
        box.center = new Vector3(0.1f + width * 0.5f, 0.05f + height * 0.5f, 0f);
        box.size = new Vector3(width, height, LeafThickness);
        HingeJoint hingeJoint = leaf.AddComponent<HingeJoint>();
        hingeJoint.anchor = Vector3.Zero;
        hingeJoint.axis = Vector3.UnitY;
        hingeJoint.useLimits = true;
        hingeJoint.limits = new JointLimits(-SwingLimit, SwingLimit);
        hingeJoint.useSpring = true;
        hingeJoint.spring = CloseSpring;
        leaf.AddComponent<DoorController>().hingeJoint = hingeJoint;
    }

    /// <summary>
    /// The leaf from its hinge (x = 0) outwards along +x: the hinge post, a rounded board with raised panels and a
    /// knob on both faces. The post is round about the hinge line, so it looks the same however the leaf turns and
    /// can share the leaf's draw.
    /// </summary>
    private static Mesh LeafMesh(float width, float height, float wallHeight) => MeshCache.Get($"Door/Leaf/{width:0.###}x{height:0.###}x{wallHeight:0.###}", b =>
    {
        float x0 = 0.1f, bottom = 0.05f;
        b.Tint(ShapeKit.Grey(0.8f)).At(new Vector3(0f, wallHeight * 0.45f, 0f)).AddCylinder(0.12f, wallHeight * 0.9f, 12);
        b.metricUV = true;
        b.Tint(ShapeKit.Grey(0.9f)).At(new Vector3(x0 + width * 0.5f, bottom + height * 0.5f, 0f)).AddRoundedBox(new Vector3(width, height, LeafThickness), 0.06f, 1);
        b.Tint(ShapeKit.Grey(1f));
        float panelW = width * 0.62f, panelH = height * 0.34f;
        foreach (float y in new[] { bottom + height * 0.27f, bottom + height * 0.7f })
            b.At(new Vector3(x0 + width * 0.5f, y, 0f)).AddRoundedBox(new Vector3(panelW, panelH, LeafThickness + 0.06f), 0.04f, 1);
        for (int face = -1; face <= 1; face += 2)
            b.At(new Vector3(x0 + width - 0.22f, bottom + height * 0.48f, face * 0.16f)).AddSphere(0.08f, 8, 6);
    });
}
