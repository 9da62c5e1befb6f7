/*
 * Paints two animated banners and one still splash with SkiaSharp. The banner methods pass Draw a
 * paint callback for each frame and pair the pixels it returns with a delay, while LanternLake
 * paints its own surface and returns finished PNG bytes. Scenes are built back to front from the
 * small private helpers, so the order of calls decides what covers what. The only state is the
 * typeface given to the constructor, which the caller must keep undisposed while pictures are
 * drawn.
 */
using SkiaSharp;

namespace Tarnvelquist.PromoServer.Samples;

/// <summary>The pictures of the made-up games the sample server promotes, drawn in the game's own bright style.</summary>
public sealed class SampleArt(SKTypeface font)
{
    /// <summary>
    /// The caller hands the same size to the encoder, so it must match the frames: 480 * 150 =
    /// 72000 pixels each.
    /// </summary>
    public const int BannerWidth = 480, BannerHeight = 150;
    private const int SplashWidth = 1280, SplashHeight = 720;

    /// <summary>A round hopper bouncing over three clouds: ten frames of 100 ms.</summary>
    public List<(uint[] Pixels, int DelayMs)> CloudHopper()
    {
        var frames = new List<(uint[], int)>();
        for (int f = 0; f < 10; f++)
        {
            float t = f / 10f;
            // Draw runs the callback before it returns, so the captured f still holds this frame's
            // number.
            frames.Add((Draw(BannerWidth, BannerHeight, canvas =>
            {
                VerticalGradient(canvas, BannerWidth, BannerHeight, new SKColor(0x7F, 0xC8, 0xF8), new SKColor(0xC9, 0xEC, 0xFF));
                float drift = t * 40f;
                Cloud(canvas, 70 - drift * 0.5f, 112, 1.0f);
                Cloud(canvas, 190 - drift * 0.5f, 122, 0.8f);
                Cloud(canvas, 250 - drift * 0.5f, 128, 0.7f);
                // one hop per loop: up on a parabola and a squash on landing
                float height = 4 * t * (1 - t);
                float squash = f == 0 ? 0.8f : 1f;
                // At frame 5, t = 0.5 gives height 1, so the hopper is at x = 95, y = 30; at frame
                // 0 it sits at y = 88, the one squashed frame.
                Hopper(canvas, 50 + 90 * t, 88 - 58 * height, squash);
                Title(canvas, "CLOUD HOPPER", 322, 52, 34, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0x2F, 0x5D, 0xA8));
                PlayButton(canvas, 392, 98, new SKColor(0xFF, 0x9F, 0x1C));
            }), 100));
        }
        return frames;
    }

    /// <summary>A gem turning with twinkling sparkles: eleven quick frames and a longer pause on the last.</summary>
    public List<(uint[] Pixels, int DelayMs)> GemSpinner()
    {
        var frames = new List<(uint[], int)>();
        const int count = 12;
        for (int f = 0; f < count; f++)
        {
            // The cast avoids integer division. The angle stops one step short of pi, and |cos|
            // repeats every pi, so the first frame follows the last without a jump: full width at
            // frame 0, narrowest at frame 6.
            float angle = f / (float)count * MathF.PI;
            frames.Add((Draw(BannerWidth, BannerHeight, canvas =>
            {
                VerticalGradient(canvas, BannerWidth, BannerHeight, new SKColor(0x3B, 0x1F, 0x6E), new SKColor(0x7A, 0x3F, 0xB8));
                Gem(canvas, 88, 75, 52, MathF.Abs(MathF.Cos(angle)));
                for (int s = 0; s < 5; s++)
                {
                    // Five sparkles set 2.4 frames apart share the 12-frame cycle evenly. For f =
                    // 9 and s = 2, 13.8 wraps to 1.8, a phase of 0.15.
                    float phase = (f + s * 2.4f) % count / count;
                    // The remainder binds before the addition, so the x offsets are 0, 27, 54, 81,
                    // 108 and the y offsets 0, 37, 74, 1, 38. The radius swings between 3 and 10.
                    Sparkle(canvas, 30 + s * 27 % 120, 22 + s * 37 % 110, 3 + 7 * MathF.Sin(phase * MathF.PI));
                }
                Title(canvas, "GEM SPINNER", 312, 58, 36, new SKColor(0xFF, 0xE8, 0x6B), new SKColor(0x2A, 0x10, 0x50));
                Badge(canvas, 228, 100, "NEW!");
                PlayButton(canvas, 392, 100, new SKColor(0x3D, 0xD6, 0x8C));
            }), f == count - 1 ? 600 : 80));
        }
        return frames;
    }

    /// <summary>The splash: a night lake with floating lanterns and the game's title.</summary>
    public byte[] LanternLake()
    {
        using var surface = SKSurface.Create(new SKImageInfo(SplashWidth, SplashHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        VerticalGradient(canvas, SplashWidth, 430, new SKColor(0x14, 0x1E, 0x4A), new SKColor(0x4B, 0x3C, 0x8C));
        using (var water = new SKPaint { Color = new SKColor(0x1C, 0x2F, 0x5E), IsAntialias = true })
            canvas.DrawRect(0, 430, SplashWidth, SplashHeight - 430, water);
        using (var moon = new SKPaint { Color = new SKColor(0xFF, 0xF4, 0xC9), IsAntialias = true })
        {
            canvas.DrawCircle(1040, 140, 70, moon);
            // The moon's paint is reused for its faint reflection, so the solid disc has to be
            // drawn before the alpha drops.
            moon.Color = moon.Color.WithAlpha(60);
            canvas.DrawOval(1040, 560, 120, 14, moon);
        }
        // A fixed seed repeats the same scene on each run. Stars and lanterns draw from one
        // sequence, so changing the number of stars also moves the lanterns.
        var random = new System.Random(7);
        using (var star = new SKPaint { Color = SKColors.White, IsAntialias = true })
            for (int i = 0; i < 70; i++) canvas.DrawCircle(random.Next(SplashWidth), random.Next(400), (float)random.NextDouble() * 2 + 0.5f, star);
        // lanterns drift on the water, smaller towards the far shore
        for (int i = 0; i < 10; i++)
        {
            float depth = (float)random.NextDouble();
            // Depth 0 gives y = 450 at scale 0.5, and depth near 1 gives almost 650 at 1.3.
            // Centres stay at least 120 - 49 = 71 apart, more than the widest body (32 * 1.3 =
            // 41.6), so bodies don't overlap and need no sorting by depth.
            Lantern(canvas, 60 + i * 120 + random.Next(50), 450 + depth * 200, 0.5f + depth * 0.8f);
        }
        Title(canvas, "LANTERN LAKE", SplashWidth / 2f, 250, 120, new SKColor(0xFF, 0xD5, 0x6B), new SKColor(0x2A, 0x14, 0x3F));
        Title(canvas, "a calm puzzle journey by night", SplashWidth / 2f, 330, 40, SKColors.White, new SKColor(0x2A, 0x14, 0x3F));
        PlayButton(canvas, SplashWidth / 2f, 610, new SKColor(0xFF, 0x7A, 0x59), 2.2f);
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static uint[] Draw(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        // The canvas is disposed before the pixels are read, so the drawing is complete by then.
        using (var canvas = new SKCanvas(bitmap)) paint(canvas);
        // Bgra8888 in memory is 0xAARRGGBB as a little-endian uint
        return bitmap.Pixels.Select(c => (uint)c).ToArray();
    }

    /// <summary>
    /// Fills from the canvas origin with opaque colours in these scenes, so it must come before
    /// whatever should show on top.
    /// </summary>
    private static void VerticalGradient(SKCanvas canvas, float width, float height, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);
    }

    /// <summary>
    /// The point is the centre of the left puff, not of the cloud: at scale 1 the shape spans x -
    /// 22 to x + 70. The rounded bar ends at y + 22, level with that puff, for a flat base.
    /// </summary>
    private static void Cloud(SKCanvas canvas, float x, float y, float scale)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(x, y, 22 * scale, paint);
        canvas.DrawCircle(x + 24 * scale, y - 10 * scale, 26 * scale, paint);
        canvas.DrawCircle(x + 50 * scale, y, 20 * scale, paint);
        canvas.DrawRoundRect(x - 10 * scale, y, 78 * scale, 22 * scale, 11 * scale, 11 * scale, paint);
    }

    private static void Hopper(SKCanvas canvas, float x, float y, float squash)
    {
        using var paint = new SKPaint { Color = new SKColor(0xFF, 0x6F, 0x91), IsAntialias = true };
        // A squash of 0.8 makes the radii 30 and 19.2 and lowers the centre by 4, so the underside
        // stays near y + 24. Squash must be above zero, as it divides.
        canvas.DrawOval(x, y + 20 * (1 - squash), 24 / squash, 24 * squash, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(x - 8, y - 5, 7, paint);
        canvas.DrawCircle(x + 8, y - 5, 7, paint);
        paint.Color = new SKColor(0x2B, 0x2B, 0x3A);
        // Pupils sit 2 right and 1 down from the whites' centres, so the hopper looks the way it
        // travels.
        canvas.DrawCircle(x - 6, y - 4, 3.5f, paint);
        canvas.DrawCircle(x + 10, y - 4, 3.5f, paint);
    }

    private static void Gem(SKCanvas canvas, float x, float y, float size, float turn)
    {
        // Turn runs from 0 to 1; the quarter kept at 0 leaves a gem of size 52 with a half-width
        // of 13 instead of vanishing edge-on.
        float w = size * (0.25f + 0.75f * turn);
        using var paint = new SKPaint { Color = new SKColor(0x4F, 0xE3, 0xF0), IsAntialias = true };
        Polygon(canvas, paint, (x, y - size), (x + w, y - size * 0.3f), (x, y + size), (x - w, y - size * 0.3f));
        paint.Color = new SKColor(0xB8, 0xF6, 0xFF);
        Polygon(canvas, paint, (x, y - size), (x + w * 0.45f, y - size * 0.3f), (x, y + size));
    }

    /// <summary>
    /// Needs at least one corner, since the first is read by index; Close joins the last corner
    /// back to it.
    /// </summary>
    private static void Polygon(SKCanvas canvas, SKPaint paint, params (float X, float Y)[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(corners[0].X, corners[0].Y);
        foreach ((float cx, float cy) in corners.Skip(1)) builder.LineTo(cx, cy);
        builder.Close();
        using SKPath path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float radius)
    {
        using var paint = new SKPaint { Color = new SKColor(0xFF, 0xF6, 0xB0), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        canvas.DrawLine(x - radius, y, x + radius, y, paint);
        canvas.DrawLine(x, y - radius, x, y + radius, paint);
    }

    private static void Lantern(SKCanvas canvas, float x, float y, float scale)
    {
        // Screen blending only lightens, so overlapping glows add up. The body gets its own paint
        // with normal blending, and is drawn later to cover the glow's middle.
        using var glow = new SKPaint { Color = new SKColor(0xFF, 0xC2, 0x5A, 90), IsAntialias = true, BlendMode = SKBlendMode.Screen };
        canvas.DrawCircle(x, y, 40 * scale, glow);
        glow.Color = new SKColor(0xFF, 0xC2, 0x5A, 50);
        canvas.DrawOval(x, y + 34 * scale, 26 * scale, 6 * scale, glow);
        using var body = new SKPaint { Color = new SKColor(0xFF, 0x9E, 0x3D), IsAntialias = true };
        canvas.DrawRoundRect(x - 16 * scale, y - 22 * scale, 32 * scale, 44 * scale, 10 * scale, 10 * scale, body);
        body.Color = new SKColor(0xFF, 0xE0, 0x8A);
        canvas.DrawRoundRect(x - 8 * scale, y - 14 * scale, 16 * scale, 28 * scale, 6 * scale, 6 * scale, body);
    }

    /// <summary>
    /// Text is centred on x, with y as its baseline. The stroke straddles the letter edges and the
    /// fill then covers its inner half, so size 34 leaves about 2.4 of the 4.9 stroke showing.
    /// </summary>
    private void Title(SKCanvas canvas, string text, float x, float y, float size, SKColor fill, SKColor outline)
    {
        using var typeface = new SKFont(font, size);
        using var paint = new SKPaint { Color = outline, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 7, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawText(text, x, y, SKTextAlign.Center, typeface, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = fill;
        canvas.DrawText(text, x, y, SKTextAlign.Center, typeface, paint);
    }

    private void PlayButton(SKCanvas canvas, float x, float y, SKColor colour, float scale = 1f)
    {
        using var paint = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true };
        // The shadow goes first and its drop of 4 doesn't grow with scale.
        canvas.DrawRoundRect(x - 60 * scale, y - 18 * scale + 4, 120 * scale, 36 * scale, 18 * scale, 18 * scale, paint);
        paint.Color = colour;
        canvas.DrawRoundRect(x - 60 * scale, y - 18 * scale, 120 * scale, 36 * scale, 18 * scale, 18 * scale, paint);
        // The baseline lies below the centre so the capitals look centred; the outline takes the
        // button's own colour and merges with its face.
        Title(canvas, "PLAY", x, y + 9 * scale, 26 * scale, SKColors.White, colour.WithAlpha(255));
    }

    private void Badge(SKCanvas canvas, float x, float y, string text)
    {
        using var paint = new SKPaint { Color = new SKColor(0xFF, 0x4D, 0x6D), IsAntialias = true };
        // The pill has a fixed size and doesn't grow with the text, so longer words need a wider
        // one.
        canvas.DrawRoundRect(x - 34, y - 15, 68, 30, 15, 15, paint);
        Title(canvas, text, x, y + 8, 22, SKColors.White, new SKColor(0xFF, 0x4D, 0x6D));
    }
}
