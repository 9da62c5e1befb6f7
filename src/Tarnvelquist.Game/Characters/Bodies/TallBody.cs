/*
 * Describes a tall figure as tinted solids: Shape adds to the caller's BodyParts and leaves the
 * leg and face to shared helpers, while Frame gives the joint measurements as separate constants.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>A long, thin figure: slim trunk on long legs, an oval head with a pointed tuft, long dangly arms.</summary>
public sealed class TallBody : IBodyDesign
{
    /// <summary>
    /// The head solid and all face features take this centre and HeadRadii, so they move together;
    /// the tuft in Shape has its own fixed position, set for a head top at 0.5 + 0.52 = 1.02.
    /// </summary>
    private static readonly Vector3 HeadCentre = new(0f, 0.5f, 0f);
    private static readonly Vector3 HeadRadii = new(0.4f, 0.52f, 0.4f);

    public string Name => "Tall";

    public string DefaultSkin => "Skin_Carrot";

    public BodyFrame Frame { get; } = new(HipY: 0.98f, HipX: 0.18f, NeckY: 1.2f, ShoulderX: 0.46f, ShoulderY: 1.05f,
        ArmLength: 0.92f, Eyes: new Vector3(0f, 0.56f, 0.36f));

    public void Shape(BodyParts parts)
    {
        Color main = ShapeKit.Grey(1f);
        // The accent ellipsoid is 0.42 wide against the capsule's 0.4 radius, so it stands 0.02
        // proud as a band around the lower trunk instead of being buried inside it.
        parts.Torso.Capsule(BodyTone.Main, main, new Vector3(0f, 0.6f, 0f), 0.4f, 1.4f)
            .Ellipsoid(BodyTone.Accent, ShapeKit.Grey(0.9f), new Vector3(0f, 0.08f, 0f), new Vector3(0.42f, 0.16f, 0.42f));
        parts.Head.Cylinder(BodyTone.Main, main, new Vector3(0f, 0.02f, 0f), 0.13f, 0.2f)
            .Ellipsoid(BodyTone.Main, main, HeadCentre, HeadRadii)
            .Shape(BodyTone.Accent, main, b => b.At(new Vector3(0f, 1.08f, -0.02f), new Vector3(-12f, 0f, 0f), Vector3.One).AddCone(0.14f, 0.3f, 12));
        FaceKit.RoundEyes(parts, HeadCentre, HeadRadii, 20f, 6f, 0.9f);
        FaceKit.Smile(parts, HeadCentre, HeadRadii, -20f, 12f);
        FaceKit.Cheeks(parts, HeadCentre, HeadRadii, 40f, -12f);
        parts.Arm.Capsule(BodyTone.Main, main, new Vector3(0f, -0.43f, 0f), 0.12f, 0.92f);
        parts.Hand.Ellipsoid(BodyTone.Main, main, new Vector3(0f, -0.03f, 0f), new Vector3(0.15f, 0.18f, 0.14f));
        BodyKit.Leg(parts, 0.16f, ShapeKit.Grey(0.8f), BodyTone.Accent, new Vector3(0.26f, 0.18f, 0.44f));
    }
}
