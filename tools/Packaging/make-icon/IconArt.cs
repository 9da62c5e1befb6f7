using SkiaSharp;

namespace Tarnvelquist.Packaging.Icon;

/// <summary>
/// The game's icon: a round blue toy figure peeking out from behind a mint maze wall on a cream floor, under a
/// lavender sky, in the colours of the shipped materials. Drawn on a 256-unit square, to any canvas.
/// </summary>
internal static class IconArt
{
    public const int Size = 256;

    private static readonly SKColor Sky = SKColor.Parse("#E6DDFF"), SkyLow = SKColor.Parse("#CDE8FF");
    private static readonly SKColor Floor = SKColor.Parse("#FFF1D6"), FloorEdge = SKColor.Parse("#F3DDB3");
    private static readonly SKColor WallSide = SKColor.Parse("#6CC9AE"), WallTop = SKColor.Parse("#A8EBD7"), WallFront = SKColor.Parse("#7EDCC0");
    private static readonly SKColor Body = SKColor.Parse("#5B8DEF"), BodyShade = SKColor.Parse("#4A78D6");
    private static readonly SKColor Cheek = SKColor.Parse("#FF8FAB"), Ink = SKColor.Parse("#2B2D42"), Gold = SKColor.Parse("#FFD34D");

    public static void Draw(SKCanvas c)
    {
        // the tile: sky above a cream floor, rounded like a phone icon
        var tile = new SKRect(8, 8, Size - 8, Size - 8);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(tile, 52), antialias: true);
        using (var sky = Fill(SKColors.White))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 170), [Sky, SkyLow], SKShaderTileMode.Clamp);
            c.DrawRect(tile, sky);
        }
        using (var floor = Fill(Floor)) c.DrawRect(new SKRect(8, 170, Size - 8, Size - 8), floor);
        using (var edge = Fill(FloorEdge)) c.DrawRect(new SKRect(8, 170, Size - 8, 178), edge);

        // a coin on the floor, for the treasure every maze hides
        using (var gold = Fill(Gold)) c.DrawOval(new SKRect(40, 196, 76, 212), gold);
        using (var shine = Fill(SKColors.White.WithAlpha(200))) c.DrawOval(new SKRect(48, 199, 58, 204), shine);

        // the figure, drawn first: the wall hides its right half
        using (var shadow = Fill(Ink.WithAlpha(40))) c.DrawOval(new SKRect(84, 196, 176, 214), shadow);
        using (var body = Fill(Body)) c.DrawRoundRect(new SKRoundRect(new SKRect(88, 72, 184, 206), 48), body);
        using (var shade = Fill(BodyShade)) c.DrawRoundRect(new SKRoundRect(new SKRect(88, 150, 184, 206), 30), shade);
        using (var body = Fill(Body)) c.DrawRect(new SKRect(88, 140, 184, 160), body);
        Eye(c, 112, 114);
        Eye(c, 142, 114);
        using (var cheek = Fill(Cheek.WithAlpha(190))) c.DrawOval(new SKRect(98, 136, 116, 146), cheek);
        using (var smile = Stroke(Ink, 5)) c.DrawArc(new SKRect(114, 128, 138, 148), 20, 140, false, smile);

        // the wall: a mint block with a lighter top band, like the level walls
        using (var side = Fill(WallSide)) c.DrawRect(new SKRect(150, 60, 164, 214), side);
        using (var front = Fill(WallFront)) c.DrawRect(new SKRect(164, 60, Size - 8, 214), front);
        using (var top = Fill(WallTop)) c.DrawRect(new SKRect(150, 48, Size - 8, 62), top);
        using (var bricks = Stroke(WallSide, 3))
            for (int row = 0; row < 5; row++)
            {
                float y = 90 + row * 28;
                c.DrawLine(164, y, Size - 8, y, bricks);
                float x = row % 2 == 0 ? 206 : 186;
                c.DrawLine(x, y - 28, x, y, bricks);
            }

        // a hand curled round the wall's edge
        using (var hand = Fill(Body)) c.DrawCircle(152, 150, 13, hand);
        using (var knuckle = Stroke(BodyShade, 3)) c.DrawLine(152, 144, 160, 144, knuckle);
        c.Restore();
    }

    /// <summary>A big round eye looking towards the viewer's left, out from behind the wall.</summary>
    private static void Eye(SKCanvas c, float x, float y)
    {
        using (var white = Fill(SKColors.White)) c.DrawOval(new SKRect(x - 12, y - 15, x + 12, y + 15), white);
        using (var pupil = Fill(Ink)) c.DrawCircle(x - 4, y + 2, 7, pupil);
        using (var glint = Fill(SKColors.White)) c.DrawCircle(x - 6, y - 1, 2.5f, glint);
    }

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
}
