using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>The shared meshes of the level items, each centred on its item's visual pivot.</summary>
public static class ItemMeshes
{
    /// <summary>A coin standing on its edge, face along z, with a stamped middle.</summary>
    public static Mesh Coin => MeshCache.Get("Item/Coin", b =>
    {
        b.At(Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One).AddCylinder(0.42f, 0.12f, 18);
        b.Tint(ShapeKit.Grey(0.82f)).At(Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One).AddCylinder(0.29f, 0.15f, 14);
        b.Tint(ShapeKit.Grey(1f)).At(Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One).AddCylinder(0.14f, 0.17f, 10);
    });

    /// <summary>A gold ingot: a wide rounded block with a narrower top.</summary>
    public static Mesh Brick => MeshCache.Get("Item/Brick", b =>
    {
        b.Tint(ShapeKit.Grey(0.9f)).At(new Vector3(0f, -0.08f, 0f)).AddRoundedBox(new Vector3(0.95f, 0.3f, 0.52f), 0.08f, 1);
        b.Tint(ShapeKit.Grey(1f)).At(new Vector3(0f, 0.12f, 0f)).AddRoundedBox(new Vector3(0.74f, 0.2f, 0.38f), 0.07f, 1);
    });

    /// <summary>A key standing upright, face along z: a round bow with a hole, a shaft and two teeth.</summary>
    public static Mesh Key => MeshCache.Get("Item/Key", b =>
    {
        var face = new Vector3(90f, 0f, 0f);
        b.At(new Vector3(-0.32f, 0f, 0f), face, Vector3.One).AddCylinder(0.27f, 0.12f, 20);
        b.Tint(ShapeKit.Grey(0.45f)).At(new Vector3(-0.32f, 0f, 0f), face, Vector3.One).AddCylinder(0.11f, 0.14f, 14);
        b.Tint(ShapeKit.Grey(1f)).AddBlock(new Vector3(-0.08f, -0.06f, -0.05f), new Vector3(0.5f, 0.06f, 0.05f));
        b.AddBlock(new Vector3(0.3f, -0.22f, -0.05f), new Vector3(0.38f, -0.04f, 0.05f));
        b.AddBlock(new Vector3(0.42f, -0.18f, -0.05f), new Vector3(0.5f, -0.04f, 0.05f));
    });

    /// <summary>A chunky lightning bolt (speed-up): two slanted wedges meeting in a step.</summary>
    public static Mesh Bolt => MeshCache.Get("Item/Bolt", b =>
    {
        b.AddSlab([new(0.12f, 0.62f), new(0.38f, 0.62f), new(0.12f, 0.06f), new(-0.26f, -0.02f)], 0.16f);
        b.AddSlab([new(-0.12f, -0.62f), new(0.26f, 0.02f), new(-0.12f, -0.06f), new(-0.38f, -0.62f)], 0.16f);
        b.AddSlab([new(-0.26f, -0.02f), new(0.12f, 0.06f), new(0.26f, 0.02f), new(-0.12f, -0.06f)], 0.16f);
    });

    /// <summary>A little ghost with dark eyes and a wavy hem (invisibility).</summary>
    public static Mesh Ghost => MeshCache.Get("Item/Ghost", b =>
    {
        b.AddEllipsoid(new Vector3(0f, 0.08f, 0f), new Vector3(0.34f, 0.42f, 0.3f), default, 14, 10);
        for (int i = -1; i <= 1; i++) b.AddEllipsoid(new Vector3(i * 0.2f, -0.3f, 0f), new Vector3(0.13f, 0.12f, 0.13f), default, 10, 6);
        b.Tint(ShapeKit.Grey(0.15f));
        for (int side = -1; side <= 1; side += 2)
            b.AddEllipsoid(new Vector3(side * 0.11f, 0.16f, 0.27f), new Vector3(0.055f, 0.08f, 0.04f), default, 8, 6);
    });

    /// <summary>A short wall with an arrow passing through it (walk through walls).</summary>
    public static Mesh ThroughWall => MeshCache.Get("Item/Through", b =>
    {
        b.Tint(ShapeKit.Grey(0.72f)).At(Vector3.Zero).AddRoundedBox(new Vector3(0.62f, 0.62f, 0.16f), 0.05f, 1);
        b.Tint(ShapeKit.Grey(1f)).AddBlock(new Vector3(-0.07f, -0.07f, -0.42f), new Vector3(0.07f, 0.07f, 0.24f));
        b.At(new Vector3(0f, 0f, 0.36f), new Vector3(90f, 0f, 0f), Vector3.One).AddCone(0.17f, 0.26f, 12);
    });

    /// <summary>A soft round glow lying on the floor, unit radius; tinted by the vertex colour.</summary>
    public static Mesh Glow(string name, Color color) => MeshCache.Get("Item/Glow/" + name, b => b.Tint(color).AddDisc(1f, 24));

    /// <summary>A teleport pad: a low round base.</summary>
    public static Mesh PadBase => MeshCache.Get("Item/PadBase", b =>
    {
        b.At(new Vector3(0f, 0.06f, 0f)).AddCylinder(0.98f, 0.12f, 28);
        b.Tint(ShapeKit.Grey(0.85f)).At(new Vector3(0f, 0.125f, 0f)).AddCylinder(0.84f, 0.02f, 28);
    });

    /// <summary>A flat square carrying a round sprite (the pad's turning ring), unit half size.</summary>
    public static Mesh Decal(string name, Color color) => MeshCache.Get("Item/Decal/" + name, b => b.Tint(color).AddPlane(2f, 2f));

    /// <summary>A puddle: a few overlapping flat blobs, each a hair above the last.</summary>
    public static Mesh Puddle => MeshCache.Get("Item/Puddle", b =>
    {
        b.Tint(ShapeKit.Grey(0.86f)).At(new Vector3(0f, 0.02f, 0f), new Vector3(0.78f, 1f, 0.6f)).AddDisc(1f, 20);
        b.At(new Vector3(0.32f, 0.024f, 0.22f), new Vector3(0.45f, 1f, 0.4f)).AddDisc(1f, 16);
        b.At(new Vector3(-0.36f, 0.028f, -0.18f), new Vector3(0.4f, 1f, 0.36f)).AddDisc(1f, 16);
        b.Tint(ShapeKit.Grey(1f)).At(new Vector3(-0.18f, 0.032f, 0.12f), new Vector3(0.2f, 1f, 0.09f)).AddDisc(1f, 12);
    });
}
