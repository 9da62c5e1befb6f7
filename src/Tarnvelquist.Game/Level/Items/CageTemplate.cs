using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// "Cage": a round bird-cage of bars under a pointed roof, big enough for any body, that drops over a caught
/// character. It is an item: a trigger a rescuer walks into, the cage sound, and an ItemObj of kind Cage.
/// </summary>
public static class CageTemplate
{
    public const float Radius = 1.25f;
    public const float Height = 3.3f;

    public static GameObject Build()
    {
        GameObject cage = ItemTemplates.Item("Cage", ItemType.Cage, new Vector3(Radius * 2.3f, Height, Radius * 2.3f), GameSounds.Cage);
        MeshPiece.Add(cage.transform, "Bars", Vector3.Zero, Mesh, ContentMaterials.Item("CageBars"), ContentMaterials.Item("CageRoof"));
        return cage;
    }

    /// <summary>Sub-mesh 0: base ring, bars and top ring; sub-mesh 1: the roof and its knob.</summary>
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
        b.Tint(ShapeKit.Grey(1f)).At(new Vector3(0f, Height + 0.35f, 0f)).AddCone(Radius + 0.3f, 0.7f, 28);
        b.At(new Vector3(0f, Height + 0.8f, 0f)).AddSphere(0.16f, 12, 8);
    });
}
