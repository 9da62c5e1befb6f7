using Raylib_cs;
using EColor = Tarnvelquist.Engine.Mathematics.Color;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector4 ToVector4(this EColor c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 ToVector3(this EColor c) => new(c.r, c.g, c.b);

    /// <summary>The engine's row-vector matrices are the transpose of what Raylib stores.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
