namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// The frames of a recorded match, one entry each: its length in seconds (exactly as the loop ran it), the stick's
/// two axes in steps of 1/32767 (the game steers with that very value, so nothing is lost), and whether the world
/// was paused through it (a pause menu, an ad or the splash over the game). Columns that grow by doubling: a frame
/// appended allocates nothing until the space runs out.
/// </summary>
public sealed class MatchFrames
{
    /// <summary>Steps of a stick axis from 0 to 1.</summary>
    public const float StickSteps = 32767f;

    private float[] _seconds;
    private short[] _x;
    private short[] _y;
    private bool[] _paused;

    public MatchFrames(int capacity = 4096)
    {
        capacity = Math.Max(16, capacity);
        _seconds = new float[capacity];
        _x = new short[capacity];
        _y = new short[capacity];
        _paused = new bool[capacity];
    }

    public int Count { get; private set; }

    public float SecondsAt(int frame) => _seconds[frame];

    public bool PausedAt(int frame) => _paused[frame];

    public Vector2 StickAt(int frame) => new(_x[frame] / StickSteps, _y[frame] / StickSteps);

    /// <summary>The raw stick steps of a frame (for writing).</summary>
    internal (short X, short Y) StepsAt(int frame) => (_x[frame], _y[frame]);

    public void Add(float seconds, Vector2 stick, bool paused = false) => Add(seconds, Step(stick.X), Step(stick.Y), paused);

    internal void Add(float seconds, short x, short y, bool paused)
    {
        if (Count == _seconds.Length) Grow();
        _seconds[Count] = seconds;
        _x[Count] = x;
        _y[Count] = y;
        _paused[Count] = paused;
        Count++;
    }

    /// <summary>Keeps the first <paramref name="count"/> frames.</summary>
    public void Cut(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>A stick value as the game uses it: each axis rounded to its nearest step.</summary>
    public static Vector2 Quantise(Vector2 stick) => new(Step(stick.X) / StickSteps, Step(stick.Y) / StickSteps);

    /// <summary>Becomes a copy of <paramref name="other"/>, in its own arrays (grown only when they are too short).</summary>
    public void CopyFrom(MatchFrames other)
    {
        if (_seconds.Length < other.Count)
        {
            int size = Math.Max(other.Count, _seconds.Length * 2);
            _seconds = new float[size];
            _x = new short[size];
            _y = new short[size];
            _paused = new bool[size];
        }
        Array.Copy(other._seconds, _seconds, other.Count);
        Array.Copy(other._x, _x, other.Count);
        Array.Copy(other._y, _y, other.Count);
        Array.Copy(other._paused, _paused, other.Count);
        Count = other.Count;
    }

    public MatchFrames Copy()
    {
        var copy = new MatchFrames(Count);
        copy.CopyFrom(this);
        return copy;
    }

    private static short Step(float axis) => (short)MathF.Round(Math.Clamp(axis, -1f, 1f) * StickSteps);

    private void Grow()
    {
        int size = _seconds.Length * 2;
        Array.Resize(ref _seconds, size);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
        Array.Resize(ref _paused, size);
    }
}
