using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>Pieces several bodies share.</summary>
public static class BodyKit
{
    /// <summary>A round leg from the hip down to the floor with a foot (rounded box) of <paramref name="foot"/> size on it.</summary>
    public static void Leg(BodyParts parts, float radius, Color footShade, BodyTone footTone, Vector3 foot, BodyTone legTone = BodyTone.Main)
    {
        float length = parts.Frame.LegLength;
        float column = length - foot.Y * 0.5f;
        parts.Leg.Capsule(legTone, ShapeKit.Grey(1f), new Vector3(0f, -column * 0.5f, 0f), radius, column + radius);
        parts.Leg.RoundedBox(footTone, footShade, new Vector3(0f, -length + foot.Y * 0.5f, foot.Z * 0.18f), foot, foot.Y * 0.45f);
    }
}
