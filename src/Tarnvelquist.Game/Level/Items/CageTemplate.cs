using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// "Cage": a round bird-cage of bars under an open dome of curved ribs with a hanging ring, big enough for any body,
/// that drops over a caught character. The dome is ribs, not a solid roof: from the camera high above a solid one
/// read as a big coloured disc over the caught character, where a name label belongs. It is an item: a trigger a rescuer walks into, the cage sound, and an ItemObj of kind Cage.
/// </summary>
public static class CageTemplate
{
    public const float Radius = 1.25f;
    public const float Height = 3.3f;

    public static GameObject Build()
    {
        GameObject cage = ItemTemplates.Item("Cage", ItemType.Cage, new Vector3(Radius * 2.3f, Height, Radius * 2.3f), GameSounds.Cage);
        Look(cage.transform);
        return cage;
    }

    /// <summary>The cage's bars and dome alone under <paramref name="parent"/>: a cage that is only seen (the catch replay's).</summary>
    public static void Look(Transform parent) =>
        MeshPiece.Add(parent, "Bars", Vector3.Zero, Mesh, ContentMaterials.Item("CageBars"), ContentMaterials.Item("CageRoof"));

    /// <summary>How high the dome rises over the top ring, and its ribs.</summary>
    private const float DomeHeight = 0.75f;

    private const int Ribs = 6, RibSegments = 4;

    /// <summary>Sub-mesh 0: base ring, bars and top ring; sub-mesh 1: the dome's ribs, its knob and the hanging ring.</summary>
    private static Mesh Mesh => MeshCache.Get("Effect/Cage", b =>
    {
        b.At(new Vector3(0f, 0.08f, 0f)).AddCylinder(Radius + 0.08f, 0.16f, 28);
        b.At(new Vector3(0f, Height - 0.1f, 0f)).AddCylinder(Radius + 0.05f, 0.12f, 28);
        b.Tint(ShapeKit.Grey(0.92f));
        const int bars = 12;
        for (int i = 0; i < bars; i++)
        {
            Vector3 at = MeshBuilder.Heading(360f * i / bars) * Radius + new Vector3(0f, Height * 0.5f, 0f);
            b.At(at).AddCylinder(0.055f, Height - 0.1f, 8);
        }
        b.subMesh = 1;
        b.Tint(ShapeKit.Grey(1f));
        float top = Height - 0.05f;
        for (int r = 0; r < Ribs; r++)
        {
            Vector3 outwards = MeshBuilder.Heading(360f * r / Ribs + 15f);
            // a quarter of an ellipse from the top ring up to the knob, in short straight pieces
            for (int k = 0; k < RibSegments; k++)
            {
                Vector3 a = RibPoint(outwards, top, k), c = RibPoint(outwards, top, k + 1);
                Vector3 along = c - a;
                float length = along.Length();
                b.Place((a + c) * 0.5f, FromUp(along / length), Vector3.One).AddCylinder(0.06f, length + 0.04f, 8);
            }
        }
        b.Place(new Vector3(0f, top + DomeHeight + 0.08f, 0f)).AddSphere(0.14f, 12, 8);
        b.Place(new Vector3(0f, top + DomeHeight + 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One)
            .AddCylinder(0.16f, 0.05f, 16);
        b.Place(Vector3.Zero);
    });

    private static Vector3 RibPoint(Vector3 outwards, float top, int k)
    {
        float t = MathF.PI / 2f * k / RibSegments;
        return outwards * ((Radius + 0.02f) * MathF.Cos(t)) + new Vector3(0f, top + DomeHeight * MathF.Sin(t), 0f);
    }

    /// <summary>The turn that takes the up axis (a cylinder's) onto <paramref name="direction"/>.</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, direction)));
    }
}
