/*
 * Gives each value type a stateless delegate that blends a start and an end by a fraction.
 */
namespace Tarnvelquist.Engine.Tweening;

/// <summary>Unclamped interpolations, so eases that overshoot (back, elastic) overshoot the value too.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Slerp takes the shorter arc, so a 270 degree turn runs as 90 degrees the other way.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = System.Numerics.Quaternion.Slerp;

    /// <summary>
    /// Alpha overshoots too: 0.5 to 1 at t = 1.1 passes 1.05.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
