/*
 * Builds a figure from overlapping rounded shapes, with its face placed by angle on the head.
 * HeadCentre and HeadRadii feed both the head and the FaceKit calls, so the features follow when
 * the head changes. The sprout has plain coordinates and stays where it is.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>A ball-shaped figure: one big round body with the head sunk into it, stubby limbs and a sprout on top.</summary>
public sealed class RoundBody : IBodyDesign
{
    private static readonly Vector3 HeadCentre = new(0f, 0.32f, 0.04f);
    private static readonly Vector3 HeadRadii = new(0.6f, 0.56f, 0.58f);

    public string Name => "Round";

    public string DefaultSkin => "Skin_Peach";

    /// <summary>
    /// With the neck at 1.3 the head's underside sits at 1.06, below the torso's top at 1.56, so no
    /// gap shows.
    /// </summary>
    public BodyFrame Frame { get; } = new(HipY: 0.42f, HipX: 0.32f, NeckY: 1.3f, ShoulderX: 0.74f, ShoulderY: 1.05f,
        ArmLength: 0.64f, Eyes: new Vector3(0f, 0.38f, 0.52f));

    public void Shape(BodyParts parts)
    {
        Color main = ShapeKit.Grey(1f);
        parts.Torso.Ellipsoid(BodyTone.Main, main, new Vector3(0f, 0.7f, 0f), new Vector3(0.88f, 0.86f, 0.82f));
        parts.Head.Ellipsoid(BodyTone.Main, main, HeadCentre, HeadRadii)
            .Capsule(BodyTone.Accent, ShapeKit.Grey(0.85f), new Vector3(0f, 0.95f, 0f), 0.05f, 0.26f)
            .Ellipsoid(BodyTone.Accent, main, new Vector3(0.13f, 1.09f, 0f), new Vector3(0.16f, 0.05f, 0.09f), new Vector3(0f, 0f, 25f))
            .Ellipsoid(BodyTone.Accent, main, new Vector3(-0.12f, 1.05f, 0f), new Vector3(0.13f, 0.045f, 0.08f), new Vector3(0f, 0f, -30f));
        // The whites come out at a height of about 0.38, level with the Eyes pivot, so a blink
        // flattens them in place.
        FaceKit.RoundEyes(parts, HeadCentre, HeadRadii, 20f, 6f, 1.1f);
        FaceKit.Smile(parts, HeadCentre, HeadRadii, -16f, 16f);
        FaceKit.Cheeks(parts, HeadCentre, HeadRadii, 42f, -8f);
        parts.Arm.Capsule(BodyTone.Main, main, new Vector3(0f, -0.28f, 0f), 0.17f, 0.66f);
        parts.Hand.Sphere(BodyTone.Main, main, new Vector3(0f, -0.02f, 0f), 0.2f);
        BodyKit.Leg(parts, 0.22f, ShapeKit.Grey(0.85f), BodyTone.Main, new Vector3(0.36f, 0.22f, 0.42f));
    }
}
