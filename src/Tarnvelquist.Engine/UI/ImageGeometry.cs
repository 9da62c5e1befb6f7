using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>Triangles for sliced and filled images, in the image's own space.</summary>
internal static class ImageGeometry
{
    /// <summary>Shrinks a rectangle to an aspect ratio, keeping it placed by the pivot.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 content, Vector2 pivot)
    {
        if (content.X <= 0f || content.Y <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float ratio = content.X / content.Y;
        if (ratio > r.width / r.height)
        {
            float h = r.width / ratio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * ratio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>Nine quads: corners of fixed size, stretched edges and middle.</summary>
    public static void Sliced(in UIGraphicContext ctx, Rect r, Rect uv, Sprite sprite, Vector4 border, Vector4 borderPx, bool fillCenter)
    {
        // borders larger than the rectangle shrink in proportion
        float sx = border.X + border.Z > r.width ? r.width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > r.height ? r.height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + border.X * sx, r.xMax - border.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + border.Y * sy, r.yMax - border.W * sy, r.yMax };
        float tw = sprite.texture.width, th = sprite.texture.height;
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + borderPx.X / tw, uv.xMax - borderPx.Z / tw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + borderPx.Y / th, uv.yMax - borderPx.W / th, uv.yMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                UIRenderList.Quad(ctx, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
    }

    public static void Filled(in UIGraphicContext ctx, Rect r, Rect uv, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            UIRenderList.Quad(ctx, r, uv);
            return;
        }
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                bool fromRight = origin == (int)Image.OriginHorizontal.Right;
                float x0 = fromRight ? 1f - amount : 0f, x1 = fromRight ? 1f : amount;
                UIRenderList.Quad(ctx, Part(r, x0, 0f, x1, 1f), Part(uv, x0, 0f, x1, 1f));
                break;
            }
            case Image.FillMethod.Vertical:
            {
                bool fromTop = origin == (int)Image.OriginVertical.Top;
                float y0 = fromTop ? 1f - amount : 0f, y1 = fromTop ? 1f : amount;
                UIRenderList.Quad(ctx, Part(r, 0f, y0, 1f, y1), Part(uv, 0f, y0, 1f, y1));
                break;
            }
            default:
                Radial(ctx, r, uv, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A pie slice of the rectangle as a fan around its centre. Angles are measured as if the rectangle were a
    /// square, so its corners sit at odd multiples of 45 degrees and a quarter fill covers a quarter of it whatever
    /// its aspect.
    /// </summary>
    private static void Radial(in UIGraphicContext ctx, Rect r, Rect uv, int origin, float amount, bool clockwise)
    {
        float start = (Image.Origin360)origin switch
        {
            Image.Origin360.Right => 0f,
            Image.Origin360.Top => 90f,
            Image.Origin360.Left => 180f,
            _ => 270f,
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 360f;

        // the corners crossed by the sweep, in sweep order
        Span<float> crossed = stackalloc float[4];
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            float rel = Mathf.Repeat((45f + 90f * k - start) * dir, 360f);
            if (rel <= 0f || rel >= sweep) continue;
            int at = n++;
            while (at > 0 && crossed[at - 1] > rel)
            {
                crossed[at] = crossed[at - 1];
                at--;
            }
            crossed[at] = rel;
        }

        Vector2 prev = Edge(start);
        for (int i = 0; i <= n; i++)
        {
            float rel = i < n ? crossed[i] : sweep;
            Vector2 next = Edge(start + dir * rel);
            UIRenderList.Triangle(ctx, Map(r, Vector2.Zero), Map(uv, Vector2.Zero), Map(r, prev), Map(uv, prev), Map(r, next), Map(uv, next));
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at this angle leaves the square [-1, 1]².</summary>
    private static Vector2 Edge(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    /// <summary>From the square [-1, 1]² to a rectangle.</summary>
    private static Vector2 Map(Rect r, Vector2 p) => r.center + p * (r.size * 0.5f);

    private static Rect Part(Rect r, float x0, float y0, float x1, float y1) =>
        Rect.MinMaxRect(r.x + r.width * x0, r.y + r.height * y0, r.x + r.width * x1, r.y + r.height * y1);
}
