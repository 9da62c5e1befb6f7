/*
 * Adds up the byte deltas passed to Add per key and lists each one in Frame, ignoring zeros and
 * calls while On is false.
 */
namespace Tarnvelquist.Engine.Core;
public static class AllocProbe
{
    public static bool On;
    public static readonly List<string> Frame = new();
    public static string Phase = "";
    public static readonly Dictionary<string, long> Bytes = new();
    public static void Add(string key, long d)
    {
        if (!On || d == 0) return;
        Bytes[key] = Bytes.GetValueOrDefault(key) + d;
        Frame.Add(key + " " + d);
    }
}
