using System.Runtime.CompilerServices;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Paints a square picture from shapes, one over the other, with smooth edges. Coordinates run from −1 to 1 across
/// the picture, y up. Used once per picture at start-up; the result is a texture the UI draws.
/// </summary>
public sealed class IconPainter
{
    private readonly Vector4[] _pixels;

    public IconPainter(int size)
    {
        Size = size;
        _pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>One pixel in picture units: the width of the soft edge.</summary>
    private float PixelSize => 2f / Size;

    /// <summary>Side of the blocks the painter first tests whole, in pixels.</summary>
    private const int Block = 4;

    /// <summary>
    /// Paints the shape in a colour over what is there. Distances change no faster than the distance travelled, so a
    /// block whose centre lies farther from the edge than the block's half diagonal is wholly outside (skipped) or
    /// wholly inside (filled): only blocks on the edge are worked out pixel by pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public IconPainter Fill(Sdf shape, Color color)
    {
        float edge = PixelSize;
        float reach = Block * edge * 0.7072f + edge * 0.5f;
        for (int by = 0; by < Size; by += Block)
            for (int bx = 0; bx < Size; bx += Block)
            {
                int ex = Math.Min(bx + Block, Size), ey = Math.Min(by + Block, Size);
                float d = shape(new Vector2((bx + ex) * 0.5f * edge - 1f, (by + ey) * 0.5f * edge - 1f));
                if (d > reach) continue;
                bool inside = d < -reach;
                for (int y = by; y < ey; y++)
                {
                    float py = (y + 0.5f) * edge - 1f;
                    for (int x = bx; x < ex; x++)
                    {
                        float coverage = inside ? 1f : Mathf.Clamp01(0.5f - shape(new Vector2((x + 0.5f) * edge - 1f, py)) / edge);
                        if (coverage > 0f) Blend(ref _pixels[y * Size + x], color, coverage);
                    }
                }
            }
        return this;
    }

    /// <summary>The shape with a line of <paramref name="width"/> around it in <paramref name="line"/>.</summary>
    public IconPainter Outlined(Sdf shape, Color fill, Color line, float width) =>
        Fill(Shapes.Grow(shape, width), line).Fill(shape, fill);

    /// <summary>A soft glow or shadow: the shape faded out over <paramref name="softness"/> picture units.</summary>
    public IconPainter Glow(Sdf shape, Color color, float softness)
    {
        float edge = PixelSize;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * edge - 1f, (y + 0.5f) * edge - 1f);
                float t = Mathf.Clamp01(1f - shape(p) / softness);
                if (t <= 0f) continue;
                Blend(ref _pixels[y * Size + x], color, t * t * (3f - 2f * t));
            }
        return this;
    }

    /// <summary>Source-over in premultiplied colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blend(ref Vector4 dst, Color c, float coverage)
    {
        float a = c.a * coverage;
        dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
    }

    /// <summary>Writes the picture into <paramref name="texture"/> with its lower-left corner at (x, y); call Apply after.</summary>
    public void CopyTo(Texture2D texture, int x, int y)
    {
        var straight = new Color32[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++)
        {
            Vector4 v = _pixels[i];
            float a = v.W;
            straight[i] = a <= 1e-4f ? default : new Color32(ToByte(v.X / a), ToByte(v.Y / a), ToByte(v.Z / a), ToByte(a));
        }
        EdgeBleed.Apply(straight, Size, Size);
        Span<Color32> target = texture.Pixels;
        for (int row = 0; row < Size; row++)
            straight.AsSpan(row * Size, Size).CopyTo(target.Slice((y + row) * texture.width + x, Size));
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
