/*
 * Supplies the measurements and geometry from which BodyRig assembles a bear. Frame places the
 * bones, and Shape fills each part in its own bone's space. BodyRig caches the baked meshes under
 * Name, so Shape runs again only when a cached mesh has been destroyed.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// A chubby bear: round ears, a light muzzle and belly, and accent limbs, ears and eye patches (black on the
/// panda skin, the body colour on plain ones).
/// </summary>
public sealed class BearBody : IBodyDesign
{
    private static readonly Vector3 HeadCentre = new(0f, 0.45f, 0f);
    private static readonly Vector3 HeadRadii = new(0.56f, 0.52f, 0.52f);

    public string Name => "Bear";

    public string DefaultSkin => "Skin_Honey";

    public BodyFrame Frame { get; } = new(HipY: 0.55f, HipX: 0.28f, NeckY: 1.2f, ShoulderX: 0.66f, ShoulderY: 0.92f,
        ArmLength: 0.7f, Eyes: new Vector3(0f, 0.5f, 0.44f));

    public void Shape(BodyParts parts)
    {
        Color fur = ShapeKit.Grey(0.9f), light = ShapeKit.Grey(1f);
        // The belly reaches z 0.3 + 0.38 = 0.68, just past the trunk's 0.64, so it shows as a
        // light patch in front.
        parts.Torso.Ellipsoid(BodyTone.Main, fur, new Vector3(0f, 0.55f, 0f), new Vector3(0.72f, 0.76f, 0.64f))
            .Ellipsoid(BodyTone.Main, light, new Vector3(0f, 0.45f, 0.3f), new Vector3(0.5f, 0.52f, 0.38f))
            .Sphere(BodyTone.Accent, fur, new Vector3(0f, 0.25f, -0.6f), 0.16f);
        parts.Head.Ellipsoid(BodyTone.Main, fur, HeadCentre, HeadRadii);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Head.Sphere(BodyTone.Accent, fur, new Vector3(side * 0.4f, 0.88f, -0.02f), 0.19f);
            // The patch shares the 20 degree angle given to RoundEyes below and nearly its height
            // (5 against 6), so move both together to keep the eyes on their patches.
            var (patch, turn) = FaceKit.OnHead(HeadCentre, HeadRadii, side * 20f, 5f, -0.03f);
            parts.Head.Ellipsoid(BodyTone.Accent, fur, patch, new Vector3(0.16f, 0.19f, 0.06f), turn + new Vector3(0f, 0f, side * 20f));
        }
        var (muzzle, muzzleTurn) = FaceKit.OnHead(HeadCentre, HeadRadii, 0f, -16f, -0.1f);
        parts.Head.Ellipsoid(BodyTone.Main, light, muzzle, new Vector3(0.25f, 0.18f, 0.17f), muzzleTurn);
        var (nose, noseTurn) = FaceKit.OnHead(HeadCentre, HeadRadii, 0f, -6f, 0.03f);
        parts.Head.Ellipsoid(BodyTone.Main, FaceKit.Nose, nose, new Vector3(0.09f, 0.06f, 0.05f), noseTurn);
        FaceKit.RoundEyes(parts, HeadCentre, HeadRadii, 20f, 6f, 0.85f);
        FaceKit.Smile(parts, HeadCentre, HeadRadii, -26f, 10f);
        parts.Arm.Capsule(BodyTone.Accent, fur, new Vector3(0f, -0.31f, 0f), 0.18f, 0.72f);
        parts.Hand.Ellipsoid(BodyTone.Accent, fur, new Vector3(0f, -0.03f, 0f), new Vector3(0.21f, 0.22f, 0.19f));
        // With HipY 0.55 the leg is 0.65 long, so the 0.22 high foot is centred at -0.54 and its
        // underside meets the floor.
        BodyKit.Leg(parts, 0.22f, fur, BodyTone.Accent, new Vector3(0.36f, 0.22f, 0.44f), BodyTone.Accent);
    }
}
