using System.Runtime.CompilerServices;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Clear pixels next to painted ones take their colour (still clear), so smooth sampling across a picture's edge
/// blends towards the picture's own colour instead of a light or dark fringe.
/// </summary>
public static class EdgeBleed
{
    /// <summary>
    /// Bleeds the <paramref name="width"/> × <paramref name="height"/> pixels, rows one after another. Runs over every
    /// picture made at start-up: compiled optimised at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<Color32> px, int width, int height)
    {
        Color32[] source = px.ToArray();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (source[y * width + x].a != 0) continue;
                int r = 0, g = 0, b = 0, count = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                        Color32 c = source[sy * width + sx];
                        if (c.a == 0) continue;
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        count++;
                    }
                px[y * width + x] = count == 0 ? new Color32(255, 255, 255, 0)
                    : new Color32((byte)(r / count), (byte)(g / count), (byte)(b / count), 0);
            }
    }
}
