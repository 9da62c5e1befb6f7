/*
 * Describes the round default figure by adding solids to the caller's BodyParts, with shared
 * helpers making the leg and face; Frame holds the joint measurements as constants, so reshaping a
 * solid does not change them.
 */
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>The default figure: an egg-shaped body, a big round head, mitten hands and little shoes.</summary>
public sealed class ZeroBody : IBodyDesign
{
    private static readonly Vector3 HeadCentre = new(0f, 0.45f, 0f);
    /// <summary>
    /// The one-value constructor gives all three axes 0.52; the head sphere reads only X while the
    /// face helpers get the whole vector, so unequal radii would fit the face to a different shape
    /// from the head.
    /// </summary>
    private static readonly Vector3 HeadRadii = new(0.52f);

    public string Name => "0";

    public string DefaultSkin => "Skin_Classic";

    public BodyFrame Frame { get; } = new(HipY: 0.55f, HipX: 0.22f, NeckY: 1.2f, ShoulderX: 0.56f, ShoulderY: 0.93f,
        ArmLength: 0.7f, Eyes: new Vector3(0f, 0.5f, 0.42f));

    public void Shape(BodyParts parts)
    {
        Color main = ShapeKit.Grey(1f), shoe = ShapeKit.Grey(0.82f);
        parts.Torso.Ellipsoid(BodyTone.Main, main, new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 0.72f, 0.55f));
        // The head's top is at 0.45 + 0.52 = 0.97, and the accent sphere reaches down to 0.98 -
        // 0.11 = 0.87, so it sinks into the head and leaves no gap.
        parts.Head.Sphere(BodyTone.Main, main, HeadCentre, HeadRadii.X)
            .Sphere(BodyTone.Accent, main, new Vector3(0f, 0.98f, 0.06f), 0.11f)
            .Ellipsoid(BodyTone.Accent, main, new Vector3(0.08f, 1.02f, -0.04f), new Vector3(0.07f, 0.09f, 0.07f), new Vector3(0f, 0f, -30f));
        FaceKit.RoundEyes(parts, HeadCentre, HeadRadii, 18f, 6f);
        FaceKit.Smile(parts, HeadCentre, HeadRadii, -18f);
        FaceKit.Cheeks(parts, HeadCentre, HeadRadii, 38f, -10f);
        parts.Arm.Capsule(BodyTone.Main, main, new Vector3(0f, -0.32f, 0f), 0.15f, 0.72f);
        parts.Hand.Ellipsoid(BodyTone.Main, main, new Vector3(0f, -0.03f, 0f), new Vector3(0.19f, 0.21f, 0.17f))
            .Sphere(BodyTone.Main, main, new Vector3(0.1f, 0.05f, 0.09f), 0.08f);
        BodyKit.Leg(parts, 0.19f, shoe, BodyTone.Accent, new Vector3(0.32f, 0.2f, 0.46f));
    }
}
