/*
 * Describes a box-built figure as a set of joint positions plus the pieces hung on them. Shape
 * writes each piece in its own bone's space, so its numbers lean on those in Frame and the two
 * have to change together. Colours on Main and Accent pieces multiply the skin's colour, while
 * Face pieces go to the separate face sub-mesh.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>A boxy robot: a rounded box head with a visor and glowing eyes, an antenna, a chest panel with buttons.</summary>
public sealed class RobotBody : IBodyDesign
{
    private static readonly Color Visor = new(0.16f, 0.18f, 0.3f, 1f);
    private static readonly Color Glow = new(0.45f, 0.95f, 1f, 1f);
    private static readonly Color Bulb = new(1f, 0.35f, 0.4f, 1f);

    public string Name => "Robot";

    public string DefaultSkin => "Skin_Chrome";

    public BodyFrame Frame { get; } = new(HipY: 0.6f, HipX: 0.25f, NeckY: 1.14f, ShoulderX: 0.62f, ShoulderY: 0.92f,
        ArmLength: 0.72f, Eyes: new Vector3(0f, 0.46f, 0.4f));

    public void Shape(BodyParts parts)
    {
        Color main = ShapeKit.Grey(1f), joint = ShapeKit.Grey(0.72f);
        parts.Torso.RoundedBox(BodyTone.Main, main, new Vector3(0f, 0.55f, 0f), new Vector3(1f, 1.05f, 0.76f), 0.16f)
            .RoundedBox(BodyTone.Accent, ShapeKit.Grey(0.85f), new Vector3(0f, 0.66f, 0.37f), new Vector3(0.52f, 0.36f, 0.08f), 0.04f);
        Color[] buttons = [Bulb, new Color(0.5f, 0.95f, 0.5f, 1f), new Color(1f, 0.85f, 0.3f, 1f)];
        // The quarter turn about x points each cylinder's axis forwards; the centres fall at x
        // -0.14, 0 and 0.14.
        for (int i = 0; i < 3; i++)
            parts.Torso.Cylinder(BodyTone.Main, buttons[i], new Vector3(-0.14f + 0.14f * i, 0.66f, 0.42f), 0.045f, 0.04f, new Vector3(90f, 0f, 0f));
        parts.Head.Cylinder(BodyTone.Main, joint, new Vector3(0f, 0.04f, 0f), 0.13f, 0.16f)
            .RoundedBox(BodyTone.Main, main, new Vector3(0f, 0.44f, 0f), new Vector3(0.92f, 0.72f, 0.78f), 0.17f)
            .RoundedBox(BodyTone.Main, Visor, new Vector3(0f, 0.46f, 0.38f), new Vector3(0.7f, 0.3f, 0.06f), 0.05f)
            .Cylinder(BodyTone.Accent, joint, new Vector3(0f, 0.92f, 0f), 0.035f, 0.36f)
            .Sphere(BodyTone.Main, Bulb, new Vector3(0f, 1.12f, 0f), 0.09f);
        for (int side = -1; side <= 1; side += 2)
            parts.Head.Cylinder(BodyTone.Accent, main, new Vector3(side * 0.48f, 0.44f, 0f), 0.13f, 0.08f, new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 4; i++)
            parts.Head.RoundedBox(BodyTone.Main, Visor, new Vector3(-0.12f + 0.08f * i, 0.2f, 0.385f), new Vector3(0.04f, 0.08f, 0.03f), 0.01f);
        // Measured from the Eyes pivot at z 0.4, so the fronts reach 0.445, just clear of the
        // visor's 0.41.
        for (int side = -1; side <= 1; side += 2)
            parts.Eyes.RoundedBox(BodyTone.Face, Glow, new Vector3(side * 0.16f, 0f, 0.03f), new Vector3(0.17f, 0.11f, 0.03f), 0.03f);
        parts.Arm.Sphere(BodyTone.Accent, main, Vector3.Zero, 0.18f)
            .Cylinder(BodyTone.Main, joint, new Vector3(0f, -0.34f, 0f), 0.11f, 0.6f);
        // The hand pivots 0.72 down the arm, so this box's top, 0.08 above the pivot, meets the
        // arm cylinder's end at -0.64.
        parts.Hand.RoundedBox(BodyTone.Accent, main, new Vector3(0f, -0.04f, 0f), new Vector3(0.26f, 0.24f, 0.22f), 0.07f);
        // From hips at 0.6 the sole lands at -0.1, the floor for a root held at
        // CharacterSlot.RestHeight; a longer leg needs a higher HipY.
        parts.Leg.Cylinder(BodyTone.Main, joint, new Vector3(0f, -0.3f, 0f), 0.14f, 0.6f)
            .RoundedBox(BodyTone.Accent, main, new Vector3(0f, -0.6f, 0.06f), new Vector3(0.36f, 0.2f, 0.5f), 0.07f);
    }
}
