namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Paints small tileable pattern textures in code, so materials need no picture files. The result depends only
/// on the arguments (the game's random source is not touched), and every pattern but <see cref="ProceduralTextureKind.Radial"/>
/// repeats seamlessly with <see cref="Texture2D.Repeat"/> on.
/// </summary>
public static class ProceduralTexture
{
    public const int MinSize = 8;
    public const int MaxSize = 512;

    /// <param name="colors">Pattern colours 0, 1 and 2; missing ones are derived from colour 0.</param>
    /// <param name="scale">How many cells, rows or lumps across the texture (1 to size / 4).</param>
    /// <param name="size">Width and height in pixels (8 to 512).</param>
    /// <param name="seed">Varies the noise and the per-cell shading.</param>
    public static Texture2D Generate(ProceduralTextureKind kind, ReadOnlySpan<Color> colors, int scale = 4, int size = 64, int seed = 0)
    {
        if (size < MinSize || size > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"size must be {MinSize} to {MaxSize}");
        if (scale < 1 || scale > size / 4) throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be 1 to size / 4");
        Color c0 = colors.Length > 0 ? colors[0] : Color.white;
        Color c1 = colors.Length > 1 ? colors[1] : Shade(c0, 0.75f);
        Color c2 = colors.Length > 2 ? colors[2] : Shade(c0, 0.88f);
        var pattern = new Pattern(kind, c0, c1, c2, scale, size, seed);
        var texture = new Texture2D(size, size) { Repeat = kind != ProceduralTextureKind.Radial, Smooth = true, name = kind.ToString() };
        Span<Color32> pixels = texture.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = pattern.At((x + 0.5f) / size, (y + 0.5f) / size);
        texture.Apply();
        return texture;
    }

    internal static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);

    /// <summary>A hash of a lattice cell in [0, 1).</summary>
    internal static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private readonly struct Pattern(ProceduralTextureKind kind, Color c0, Color c1, Color c2, int scale, int size, int seed)
    {
        public Color At(float tx, float ty) => kind switch
        {
            ProceduralTextureKind.Checker => ((Cell(tx) + Cell(ty)) & 1) == 0 ? c0 : c1,
            ProceduralTextureKind.Stripes => (Cell(tx) & 1) == 0 ? c0 : c1,
            ProceduralTextureKind.Noise => Color.Lerp(c0, c1, 0.65f * ValueNoise(tx * scale, ty * scale, scale) + 0.35f * ValueNoise(tx * scale * 2, ty * scale * 2, scale * 2)),
            ProceduralTextureKind.Bricks => Bricks(tx, ty),
            ProceduralTextureKind.Planks => Planks(tx, ty),
            ProceduralTextureKind.Tiles => Tiles(tx, ty),
            ProceduralTextureKind.Dots => Dots(tx, ty),
            _ => Radial(tx, ty),
        };

        private int Cell(float t) => (int)(t * scale);

        /// <summary>The fraction of a cell that a joint line of about 1.5 pixels takes when a row spans <paramref name="cells"/> cells.</summary>
        private float Joint(int cells) => 1.5f * cells / size;

        private Color Varied(int cx, int cy) => Color.Lerp(c0, c2, Hash(cx, cy, seed));

        private Color Bricks(float tx, float ty)
        {
            int rows = scale, cols = Math.Max(1, scale / 2);
            float rowF = ty * rows;
            int row = (int)rowF;
            float colF = (tx + ((row & 1) == 1 ? 0.5f / cols : 0f)) * cols;
            int col = (int)colF % cols;
            bool mortar = Frac(rowF) < Joint(rows) || Frac(colF) < Joint(cols);
            return mortar ? c1 : Varied(col, row);
        }

        private Color Planks(float tx, float ty)
        {
            int rows = scale, boards = Math.Max(1, scale / 3);
            float rowF = ty * rows;
            int row = (int)rowF;
            float along = (tx + Hash(row, -1, seed)) * boards;
            int board = (int)along % boards;
            if (Frac(rowF) < Joint(rows) || Frac(along) < Joint(boards * 4)) return c1;
            float grain = 1f + 0.05f * MathF.Sin((tx * 6f + Hash(board, row, seed + 1)) * MathF.Tau + Frac(rowF) * 3f);
            return Shade(Varied(board, row), grain);
        }

        private Color Tiles(float tx, float ty)
        {
            float fx = tx * scale, fy = ty * scale;
            if (Frac(fx) < Joint(scale) || Frac(fy) < Joint(scale)) return c1;
            return Varied((int)fx, (int)fy);
        }

        private Color Dots(float tx, float ty)
        {
            float dx = Frac(tx * scale) - 0.5f, dy = Frac(ty * scale) - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float cellPixels = (float)size / scale;
            // one pixel of soft edge keeps the dots round when magnified
            return Color.Lerp(c0, c1, Mathf.Clamp01((0.3f - d) * cellPixels + 0.5f));
        }

        private Color Radial(float tx, float ty)
        {
            float dx = tx - 0.5f, dy = ty - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            float a = 1f - Mathf.SmoothStep(0f, 1f, d);
            return c0.WithAlpha(c0.a * a);
        }

        /// <summary>Smoothly interpolated lattice noise that wraps every <paramref name="period"/> cells.</summary>
        private float ValueNoise(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float a = Hash(Wrap(x0, period), Wrap(y0, period), seed), b = Hash(Wrap(x0 + 1, period), Wrap(y0, period), seed);
            float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period), seed), d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
            return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
        }

        private static int Wrap(int v, int period) => ((v % period) + period) % period;

        private static float Frac(float v) => v - MathF.Floor(v);
    }
}
