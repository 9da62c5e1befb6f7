namespace Tarnvelquist.Game.UI;

/// <summary>
/// Where the keyboard focus goes among buttons on screen, from their centres in screen pixels (y up): Tab walks
/// them in reading order, rows from the top and left to right within a row; an arrow key picks the nearest
/// button that way, preferring one in line over one off to the side.
/// </summary>
public static class FocusOrder
{
    /// <summary>Centres within this height (pixels) of a row's top one belong to the row.</summary>
    public const float RowPixels = 24f;

    /// <summary>How much a step off to the side weighs against a step in the arrow's direction.</summary>
    private const float SideWeight = 2f;

    /// <summary>Sorts <paramref name="centres"/>' indices into reading order.</summary>
    public static int[] ReadingOrder(IReadOnlyList<Vector2> centres)
    {
        var order = new int[centres.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // from the top down; a row runs on while the centres stay within a row's height of its first one
        Array.Sort(order, (a, b) => centres[b].Y != centres[a].Y ? centres[b].Y.CompareTo(centres[a].Y) : a.CompareTo(b));
        int rowStart = 0;
        for (int i = 1; i <= order.Length; i++)
        {
            if (i < order.Length && centres[order[rowStart]].Y - centres[order[i]].Y <= RowPixels) continue;
            Array.Sort(order, rowStart, i - rowStart, Comparer<int>.Create((a, b) =>
                centres[a].X != centres[b].X ? centres[a].X.CompareTo(centres[b].X) : a.CompareTo(b)));
            rowStart = i;
        }
        return order;
    }

    /// <summary>
    /// The index Tab moves to from <paramref name="current"/> (−1: none yet, so the first, or the last going
    /// backwards), wrapping round at the ends; −1 when there is nothing to focus.
    /// </summary>
    public static int Next(IReadOnlyList<Vector2> centres, int current, bool backwards) => NextAlong(ReadingOrder(centres), current, backwards);

    /// <summary>The same along a given <paramref name="order"/> of indices.</summary>
    public static int NextAlong(IReadOnlyList<int> order, int current, bool backwards)
    {
        if (order.Count == 0) return -1;
        int at = -1;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == current) at = i;
        if (at < 0) return backwards ? order[^1] : order[0];
        int step = backwards ? order.Count - 1 : 1;
        return order[(at + step) % order.Count];
    }

    /// <summary>The index of the best button from <paramref name="current"/> in <paramref name="direction"/>; −1 when there is none that way.</summary>
    public static int Toward(IReadOnlyList<Vector2> centres, int current, Vector2 direction)
    {
        if ((uint)current >= (uint)centres.Count) return -1;
        Vector2 d = Vector2.Normalize(direction);
        Vector2 from = centres[current];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            if (i == current) continue;
            Vector2 v = centres[i] - from;
            float along = Vector2.Dot(v, d);
            float side = MathF.Abs(v.X * d.Y - v.Y * d.X);
            // only what lies ahead, within 45 degrees either side of the arrow: a corner button far off to the side
            // (quit, up in the corner) is not "left" of the button beside it
            if (along <= 1f || side > along) continue;
            float score = along + side * SideWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
