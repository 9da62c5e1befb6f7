namespace Tarnvelquist.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>A number that is either constant or drawn anew for each particle between two bounds.</summary>
    public readonly record struct MinMaxCurve(float constantMin, float constantMax)
    {
        public MinMaxCurve(float constant) : this(constant, constant) { }

        public float constant => constantMax;

        public float Evaluate(float random01) => Mathf.LerpUnclamped(constantMin, constantMax, random01);

        public static implicit operator MinMaxCurve(float constant) => new(constant);
    }

    /// <summary>A colour that is either constant or drawn anew for each particle between two colours.</summary>
    public readonly record struct MinMaxGradient(Color colorMin, Color colorMax)
    {
        public MinMaxGradient(Color color) : this(color, color) { }

        public Color color => colorMax;

        public Color Evaluate(float random01) => Color.Lerp(colorMin, colorMax, random01);

        public static implicit operator MinMaxGradient(Color color) => new(color);
    }
}
