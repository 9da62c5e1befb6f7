/*
 * Adds lower-case names for Vector2 constants on the type itself, and length helpers on its
 * values.
 */
namespace Tarnvelquist.Engine.Mathematics;

/// <summary>Named directions and helpers on <see cref="Vector2"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => Vector2.UnitY;
        public static Vector2 right => Vector2.UnitX;
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public Vector2 normalized
        {
            get
            {
                float len = v.Length();
                // Lengths up to 1e-5 give zero, so a zero vector does not become NaN through
                // division.
                return len > 1e-5f ? v / len : Vector2.Zero;
            }
        }
    }
}
