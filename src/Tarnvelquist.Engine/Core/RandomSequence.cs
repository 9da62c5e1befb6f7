namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The random sequence behind <see cref="Random"/> and every <see cref="RandomSource"/>: the subtractive generator
/// (Knuth's, from a seed) that a seeded <see cref="System.Random"/> has always used, drawing the very numbers it
/// draws, but with its state open, so the state at a moment can be kept (<see cref="State"/>) and the sequence
/// later resumed from it exactly (a recorded match plays back from the state its level was built on).
/// </summary>
public sealed class RandomSequence
{
    /// <summary>Slots of the generator's table (slot 0 unused, as in the original).</summary>
    public const int TableSize = 56;

    private readonly int[] _table = new int[TableSize];
    private int _next;
    private int _nextP;

    public RandomSequence(int seed) => Seed(seed);

    /// <summary>Resumes the sequence from a kept <paramref name="state"/>.</summary>
    public RandomSequence(RandomState state) => Restore(state);

    /// <summary>The state now: drawing after <see cref="Restore"/> of it gives what drawing now would.</summary>
    public RandomState State => new((int[])_table.Clone(), _next, _nextP);

    public void Restore(RandomState state)
    {
        if (state.Table.Length != TableSize || state.Next is < 0 or >= TableSize || state.NextP is < 0 or >= TableSize)
            throw new ArgumentException("not a state of this sequence", nameof(state));
        state.Table.CopyTo(_table, 0);
        _next = state.Next;
        _nextP = state.NextP;
    }

    /// <summary>A whole number in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Next(int min, int max)
    {
        if (max <= min) return min;
        long range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeSample() * range) + min);
    }

    /// <summary>A whole number in [min, max) over the whole long range, as <see cref="System.Random.NextInt64(long, long)"/> draws it.</summary>
    public long NextInt64(long min, long max)
    {
        ulong range = (ulong)(max - min);
        if (range <= 1) return min;
        int bits = System.Numerics.BitOperations.Log2(range - 1) + 1;
        while (true)
        {
            ulong result = NextUInt64() >> (64 - bits);
            if (result < range) return (long)result + min;
        }
    }

    private ulong NextUInt64() =>
        (uint)Below(1 << 22) | ((ulong)(uint)Below(1 << 22) << 22) | ((ulong)(uint)Below(1 << 20) << 44);

    private int Below(int max) => (int)(Sample() * max);

    private double Sample() => Draw() * (1.0 / int.MaxValue);

    private double LargeSample()
    {
        int result = Draw();
        if (Draw() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }

    private int Draw()
    {
        int next = _next + 1;
        if (next >= TableSize) next = 1;
        int nextP = _nextP + 1;
        if (nextP >= TableSize) nextP = 1;
        int value = _table[next] - _table[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _table[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }

    private void Seed(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        _table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < TableSize; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _table[i] -= _table[1 + n];
                if (_table[i] < 0) _table[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextP = 21;
    }
}
