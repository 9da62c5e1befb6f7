using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Eyes, mouths and cheeks placed on a round head, shared by the rounded bodies. Only the eyes use the face material;
/// mouth and cheeks are painted into the skin (their colour times the skin's), so a head is a single draw.
/// </summary>
public static class FaceKit
{
    public static readonly Color White = ShapeKit.Grey(1f);
    public static readonly Color Pupil = new(0.13f, 0.11f, 0.18f, 1f);
    public static readonly Color Mouth = new(0.42f, 0.16f, 0.22f, 1f);
    public static readonly Color Blush = new(1f, 0.6f, 0.68f, 1f);
    public static readonly Color Nose = new(0.25f, 0.17f, 0.2f, 1f);

    /// <summary>
    /// A point on the surface of a head ellipsoid, <paramref name="lift"/> units out, at a heading (degrees from
    /// straight ahead towards the figure's right) and an elevation (degrees up), with the Euler angles that turn a
    /// shape's +z outwards there.
    /// </summary>
    public static (Vector3 Position, Vector3 Euler) OnHead(Vector3 centre, Vector3 radii, float heading, float elevation, float lift = 0f)
    {
        float h = heading * Mathf.Deg2Rad, e = elevation * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(h) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(h) * MathF.Cos(e));
        return (centre + dir * (radii + new Vector3(lift)), new Vector3(-elevation, heading, 0f));
    }

    /// <summary>
    /// Two round eyes with pupils and a sparkle, in the eyes' space (<paramref name="eyesPivot"/> is the Eyes bone
    /// relative to the neck, where the head is centred at <paramref name="head"/>).
    /// </summary>
    public static void RoundEyes(BodyParts parts, Vector3 head, Vector3 radii, float spread, float elevation, float size = 1f)
    {
        Vector3 pivot = parts.Frame.Eyes;
        for (int side = -1; side <= 1; side += 2)
        {
            var (p, euler) = OnHead(head, radii, side * spread, elevation, -0.02f);
            parts.Eyes.Ellipsoid(BodyTone.Face, White, p - pivot, new Vector3(0.11f, 0.14f, 0.06f) * size, euler);
            var (q, _) = OnHead(head, radii, side * spread * 0.92f, elevation - 1f, 0.025f * size);
            parts.Eyes.Ellipsoid(BodyTone.Face, Pupil, q - pivot, new Vector3(0.075f, 0.095f, 0.04f) * size, euler);
            var (s, _) = OnHead(head, radii, side * spread * 0.92f + 3f, elevation + 4f, 0.05f * size);
            parts.Eyes.Sphere(BodyTone.Face, White, s - pivot, 0.026f * size);
        }
    }

    /// <summary>A small smile of dots curving up at the ends, on the head.</summary>
    public static void Smile(BodyParts parts, Vector3 head, Vector3 radii, float elevation, float width = 14f)
    {
        for (int i = -2; i <= 2; i++)
        {
            float t = i / 2f;
            var (p, _) = OnHead(head, radii, t * width, elevation + 5f * t * t, 0f);
            parts.Head.Sphere(BodyTone.Main, Mouth, p, 0.028f);
        }
    }

    /// <summary>Two rosy cheeks below and outside the eyes.</summary>
    public static void Cheeks(BodyParts parts, Vector3 head, Vector3 radii, float spread, float elevation)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var (p, euler) = OnHead(head, radii, side * spread, elevation, -0.01f);
            parts.Head.Ellipsoid(BodyTone.Main, Blush, p, new Vector3(0.085f, 0.055f, 0.025f), euler);
        }
    }
}
