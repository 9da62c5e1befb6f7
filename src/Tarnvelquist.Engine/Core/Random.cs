namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The game's one random source. Integer ranges are half-open [min, max); float ranges include both ends.
/// Seed it with <see cref="InitState"/> for repeatable runs.
/// </summary>
public static class Random
{
#pragma warning disable RS0030 // an unseeded start draws a different game each run; tests and --seed set the seed
    private static System.Random _rng = new(Environment.TickCount);
#pragma warning restore RS0030

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A whole number in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(_rng.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
