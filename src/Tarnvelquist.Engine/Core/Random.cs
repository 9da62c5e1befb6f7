namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The game's shared random source: what decides a match draws from it. Integer ranges are half-open [min, max);
/// float ranges include both ends. Seed it with <see cref="InitState"/> for repeatable runs. Draws made at moments
/// the game does not control take a <see cref="RandomSource"/> of their own, which the seed reaches too.
/// </summary>
public static class Random
{
#pragma warning disable RS0030 // an unseeded start draws a different game each run; tests and --seed set the seed
    private static int _seed = Environment.TickCount;
#pragma warning restore RS0030
    private static RandomSource _rng = RandomSource.Shared(_seed);

    /// <summary>The seed the sequence last restarted from.</summary>
    public static int Seed => _seed;

    /// <summary>Restarts the sequence from <paramref name="seed"/>, and every <see cref="RandomSource"/> with it.</summary>
    public static void InitState(int seed)
    {
        _seed = seed;
        _rng = RandomSource.Shared(seed);
        RandomSource.ReseedAll(seed);
    }

    /// <summary>
    /// Where the shared sequence stands; set, it resumes from a kept state, every <see cref="RandomSource"/> left
    /// where it is. A recorded match keeps the state its level was built on, and its playback starts from it.
    /// </summary>
    public static RandomState State
    {
        get => _rng.State;
        set => _rng.State = value;
    }

    /// <summary>A whole number in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => _rng.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => _rng.Range(min, max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => _rng.value;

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
