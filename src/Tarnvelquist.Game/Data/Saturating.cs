namespace Tarnvelquist.Game.Data;

/// <summary>Sums of gold, keys and levels stop at the int limits instead of wrapping round to the other sign.</summary>
internal static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
