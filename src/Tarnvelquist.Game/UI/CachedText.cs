using System.Globalization;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The texts of counters and clocks, made once per value and kept, so a label that changes every second (or every
/// frame while a number counts) allocates nothing once its values have been seen. Main loop only.
/// </summary>
public static class CachedText
{
    /// <summary>Values from 0 below this are kept; others are made each time (they are rare).</summary>
    private const int Kept = 10000;

    private static readonly string?[] _numbers = new string?[Kept];
    private static readonly string?[] _timers = new string?[Kept];

    /// <summary>The number in plain digits.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return _numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The match clock: "0: " and the seconds, at least two digits ("0: 05", "0: 46", "0: 100").</summary>
    public static string Timer(int seconds)
    {
        if ((uint)seconds >= Kept) return MakeTimer(seconds);
        return _timers[seconds] ??= MakeTimer(seconds);
    }

    private static string MakeTimer(int seconds) => "0: " + seconds.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
}
