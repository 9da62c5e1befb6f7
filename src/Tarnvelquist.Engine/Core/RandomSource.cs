namespace Tarnvelquist.Engine.Core;

/// <summary>
/// A random source of its own, for draws that happen at moments the game does not control (a download that
/// finishes, a menu the player opens): drawing from it leaves the shared <see cref="Random"/> sequence, and so a
/// seeded match, untouched. Every source is reseeded with the shared source (<see cref="Random.InitState"/>), from
/// the seed and its own name, so a seeded session draws the same from each source too. Ranges work as in
/// <see cref="Random"/>: integers half-open [min, max), floats including both ends.
/// </summary>
public sealed class RandomSource
{
    private static readonly List<RandomSource> _sources = new();

    private readonly uint _salt;
    private RandomSequence _rng;

    /// <summary>A source named <paramref name="name"/>; two sources of one name draw the same sequence.</summary>
    public RandomSource(string name)
    {
        Name = name;
        _salt = Salt(name);
        _rng = new RandomSequence(Mix(Random.Seed, _salt));
        lock (_sources) _sources.Add(this);
    }

    /// <summary>The name the source's seed is made from.</summary>
    public string Name { get; }

    /// <summary>Where the source stands now; <see cref="State"/> set to it later resumes from there.</summary>
    public RandomState State
    {
        get => _rng.State;
        set => _rng.Restore(value);
    }

    /// <summary>A whole number in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => _rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (float)(_rng.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    /// <summary>Restarts every source from <paramref name="seed"/> mixed with its name.</summary>
    internal static void ReseedAll(int seed)
    {
        lock (_sources)
            foreach (RandomSource s in _sources) s._rng = new RandomSequence(Mix(seed, s._salt));
    }

    /// <summary>The shared sequence itself: drawn through the same code, so its numbers are the ones it always gave.</summary>
    internal static RandomSource Shared(int seed) => new(seed);

    private RandomSource(int seed)
    {
        Name = "";
        _rng = new RandomSequence(seed);
    }

    // FNV-1a over the name's characters: the same in every process, unlike string.GetHashCode
    private static uint Salt(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    // a finaliser of the splitmix kind, so neighbouring seeds give unrelated sources
    private static int Mix(int seed, uint salt)
    {
        uint z = unchecked((uint)seed + salt * 0x9E3779B9u);
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return (int)(z ^ (z >> 16));
    }
}
