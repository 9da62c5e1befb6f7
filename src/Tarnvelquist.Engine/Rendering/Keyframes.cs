namespace Tarnvelquist.Engine.Rendering;

/// <summary>Piecewise-linear evaluation of keys sorted by time in [0, 1]; before the first and after the last key the end values hold.</summary>
internal static class Keyframes
{
    public static T Evaluate<T>(ReadOnlySpan<(float time, T value)> keys, float t, Func<T, T, float, T> lerp, T fallback)
    {
        if (keys.Length == 0) return fallback;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            float span = keys[i].time - keys[i - 1].time;
            return lerp(keys[i - 1].value, keys[i].value, span <= 0f ? 1f : (t - keys[i - 1].time) / span);
        }
        return keys[^1].value;
    }

    /// <summary>Copies keys into a store sorted by time, times clamped to [0, 1].</summary>
    public static (float time, T value)[] Sorted<T>(ReadOnlySpan<(float time, T value)> keys)
    {
        var sorted = new (float time, T value)[keys.Length];
        for (int i = 0; i < keys.Length; i++) sorted[i] = (Mathf.Clamp01(keys[i].time), keys[i].value);
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        return sorted;
    }
}
