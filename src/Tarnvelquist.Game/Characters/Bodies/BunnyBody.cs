/*
 * Describes a bunny for BodyRig, which reads Frame to place the bones and calls Shape to fill the
 * meshes. Head features are positioned from the same centre and radii as the head itself, so they
 * follow if it is resized. Only the left arm, hand and leg are modelled, since BodyRig mirrors
 * them.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>A bunny: long ears with accent insides, a pink nose and teeth, a round tail and long feet.</summary>
public sealed class BunnyBody : IBodyDesign
{
    private static readonly Vector3 HeadCentre = new(0f, 0.48f, 0f);
    private static readonly Vector3 HeadRadii = new(0.54f, 0.5f, 0.5f);

    public string Name => "Bunny";

    public string DefaultSkin => "Skin_Cotton";

    /// <summary>
    /// Shape's arm capsule uses fixed numbers and does not read ArmLength, so changing the length
    /// here moves the hand but leaves the arm as it was.
    /// </summary>
    public BodyFrame Frame { get; } = new(HipY: 0.5f, HipX: 0.22f, NeckY: 1.1f, ShoulderX: 0.5f, ShoulderY: 0.86f,
        ArmLength: 0.68f, Eyes: new Vector3(0f, 0.55f, 0.42f));

    public void Shape(BodyParts parts)
    {
        Color main = ShapeKit.Grey(1f);
        parts.Torso.Ellipsoid(BodyTone.Main, main, new Vector3(0f, 0.5f, 0f), new Vector3(0.55f, 0.66f, 0.5f))
            .Ellipsoid(BodyTone.Main, main, new Vector3(0f, 0.42f, 0.22f), new Vector3(0.4f, 0.46f, 0.3f))
            .Sphere(BodyTone.Accent, main, new Vector3(0f, 0.22f, -0.5f), 0.2f);
        parts.Head.Ellipsoid(BodyTone.Main, main, HeadCentre, HeadRadii);
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = new Vector3(side * 0.2f, 1.32f, -0.06f);
            var tilt = new Vector3(-8f, 0f, -side * 10f);
            // The inner ear is the same capsule shrunk and pushed forward: its front reaches about
            // 0.1 + 0.14 × 0.35 = 0.149, barely past the outer ear's 0.14, so a smaller offset
            // would bury it.
            parts.Head.Capsule(BodyTone.Main, main, ear, 0.14f, 1f, tilt)
                .Shape(BodyTone.Accent, main, b => b.At(ear + new Vector3(0f, 0f, 0.1f), tilt, new Vector3(0.55f, 0.8f, 0.35f)).AddCapsule(0.14f, 1f, 12, 4));
        }
        FaceKit.RoundEyes(parts, HeadCentre, HeadRadii, 20f, 12f);
        var (nose, noseTurn) = FaceKit.OnHead(HeadCentre, HeadRadii, 0f, -4f, 0.01f);
        parts.Head.Ellipsoid(BodyTone.Main, FaceKit.Blush, nose, new Vector3(0.08f, 0.06f, 0.05f), noseTurn);
        var (teeth, teethTurn) = FaceKit.OnHead(HeadCentre, HeadRadii, 0f, -20f, -0.02f);
        parts.Head.RoundedBox(BodyTone.Main, FaceKit.White, teeth, new Vector3(0.14f, 0.1f, 0.05f), 0.02f, teethTurn);
        FaceKit.Cheeks(parts, HeadCentre, HeadRadii, 40f, -8f);
        parts.Arm.Capsule(BodyTone.Main, main, new Vector3(0f, -0.31f, 0f), 0.14f, 0.7f);
        parts.Hand.Sphere(BodyTone.Main, main, new Vector3(0f, -0.02f, 0f), 0.18f);
        BodyKit.Leg(parts, 0.18f, main, BodyTone.Main, new Vector3(0.3f, 0.18f, 0.62f));
    }
}
