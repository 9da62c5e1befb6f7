using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>How graphics append their triangles and text lines during <see cref="Build"/>.</summary>
public static partial class UIRenderList
{
    private static bool _emitClipped;
    private static Rect _emitClip;

    internal static void BeginMesh(Graphic g, Texture2D? texture, Color color) =>
        _commands.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Mesh, graphic = g, texture = texture, color = color,
            clipped = _emitClipped, clipRect = _emitClip, first = _vertices.Count,
        });

    /// <summary>Appends a triangle given in the graphic's own space.</summary>
    internal static void Triangle(in UIGraphicContext ctx, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc)
    {
        _vertices.Add(new UIVertex(ctx.ToScreen(a), ua));
        _vertices.Add(new UIVertex(ctx.ToScreen(b), ub));
        _vertices.Add(new UIVertex(ctx.ToScreen(c), uc));
    }

    /// <summary>Appends a rectangle (two triangles) with its texture rectangle.</summary>
    internal static void Quad(in UIGraphicContext ctx, Rect pos, Rect uv)
    {
        if (pos.width <= 0f || pos.height <= 0f) return;
        Vector2 p0 = pos.min, p1 = new(pos.xMin, pos.yMax), p2 = pos.max, p3 = new(pos.xMax, pos.yMin);
        Vector2 u0 = uv.min, u1 = new(uv.xMin, uv.yMax), u2 = uv.max, u3 = new(uv.xMax, uv.yMin);
        Triangle(ctx, p0, u0, p1, u1, p2, u2);
        Triangle(ctx, p0, u0, p2, u2, p3, u3);
    }

    internal static void EndMesh() => EndCommand(_vertices.Count);

    internal static void BeginText(Graphic g, in UIGraphicContext ctx, float fontSizePx, FontStyle style,
        UITextEffect effect, Color effectColor, Vector2 effectDistancePx) =>
        _commands.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Text, graphic = g, color = ctx.color, clipped = _emitClipped, clipRect = _emitClip,
            first = _lines.Count, fontSize = fontSizePx, rotation = ctx.Rotation, fontStyle = style,
            effect = effect, effectColor = effectColor, effectDistance = effectDistancePx,
        });

    /// <summary>Appends a line whose top-left corner and width are given in the graphic's own space.</summary>
    internal static void Line(in UIGraphicContext ctx, string text, Vector2 topLeft, float width) =>
        _lines.Add(new UITextLine(text, ctx.ToScreen(topLeft), width * ctx.Scale));

    internal static void EndText() => EndCommand(_lines.Count);

    /// <summary>Closes the last command; one that produced nothing is dropped.</summary>
    private static void EndCommand(int end)
    {
        ref UIDrawCommand last = ref CollectionsMarshal.AsSpan(_commands)[^1];
        last.count = end - last.first;
        if (last.count == 0) _commands.RemoveAt(_commands.Count - 1);
    }
}
