using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Scenery;

/// <summary>The shapes of the background scenery: puffy clouds and floating islands with a stepped rock underside.</summary>
public static class SceneryPieces
{
    /// <summary>A puffy cloud of overlapping balls, flat-bottomed, about 2 units long before scaling.</summary>
    public static Mesh Cloud(int variant) => MeshCache.Get("Scenery/Cloud" + variant, b =>
    {
        var seed = (uint)(variant * 7919 + 13);
        int puffs = 5 + variant % 3;
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (puffs - 1f) - 0.5f;
            float r = 0.35f + 0.25f * (1f - MathF.Abs(t) * 1.6f) + 0.1f * SceneryLayout.Next(ref seed);
            var centre = new Vector3(t * 2f, r * 0.4f, (SceneryLayout.Next(ref seed) - 0.5f) * 0.4f);
            b.Tint(ShapeKit.Grey(0.92f + 0.08f * SceneryLayout.Next(ref seed))).AddEllipsoid(centre, new Vector3(r, r * 0.85f, r), default, 10, 7);
        }
    });

    /// <summary>A floating island: a grassy disc over two rock steps narrowing downwards, 1 unit across before scaling.</summary>
    public static Mesh Island(int sides) => MeshCache.Get("Scenery/Island" + sides, b =>
    {
        b.Tint(ShapeKit.Grey(1f)).At(new Vector3(0f, -0.06f, 0f)).AddPrism(0.5f, 0.12f, sides, 9f);
        b.Tint(ShapeKit.Grey(0.82f)).At(new Vector3(0f, -0.22f, 0f)).AddPrism(0.42f, 0.2f, sides, 21f);
        b.Tint(ShapeKit.Grey(0.72f)).At(new Vector3(0f, -0.42f, 0f)).AddPrism(0.28f, 0.2f, sides, 3f);
        b.Tint(ShapeKit.Grey(0.66f)).At(new Vector3(0f, -0.62f, 0f), new Vector3(180f, 0f, 0f), Vector3.One).AddCone(0.16f, 0.22f, sides);
        // a couple of round bushes on top
        b.Tint(ShapeKit.Grey(0.9f)).AddEllipsoid(new Vector3(0.18f, 0.06f, -0.1f), new Vector3(0.09f, 0.08f, 0.09f), default, 10, 8);
        b.AddEllipsoid(new Vector3(-0.12f, 0.05f, 0.16f), new Vector3(0.07f, 0.065f, 0.07f), default, 10, 8);
    });

}
