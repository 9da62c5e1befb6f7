using Raylib_cs;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>Draws the UI render list: textured triangles, text lines and clip rectangles, y flipped to Raylib's top-left origin.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GpuTextures _textures;
    private readonly GameFont _font;
    private readonly TextBakes _bakes = new();

    public UiRenderer(GpuTextures textures, GameFont font)
    {
        _textures = textures;
        _font = font;
    }

    /// <summary>Lays the interface out and lists what it draws this frame.</summary>
    public static void Prepare() => UIRenderList.Build();

    /// <summary>
    /// Draws the commands of the list whose <paramref name="bounds"/> meet <paramref name="region"/> (window pixels
    /// from the top left), each inside the region and its own clip rectangle.
    /// </summary>
    public void Draw(Rectangle region, ReadOnlySpan<Rect> bounds)
    {
        int height = Raylib.GetRenderHeight();
        ReadOnlySpan<UIVertex> vertices = UIRenderList.vertices;
        ReadOnlySpan<UITextLine> lines = UIRenderList.textLines;
        ReadOnlySpan<UIDrawCommand> commands = UIRenderList.commands;
        // the region in the list's own frame (y up)
        var area = new Rect(region.X, height - region.Y - region.Height, region.Width, region.Height);
        Rect scissor = area;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UIDrawCommand cmd = ref commands[i];
            if (!UiTiles.Overlaps(bounds[i], area)) continue;
            Rect clip = cmd.clipped ? UiTiles.Intersect(area, cmd.clipRect) : area;
            if (clip != scissor)
            {
                scissor = clip;
                // whole pixels that cover the clip rectangle, as a clipped command always had
                int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(height - clip.yMax);
                Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(clip.xMax) - x0, (int)MathF.Ceiling(height - clip.yMin) - y0);
            }
            if (cmd.kind == UIDrawKind.Mesh) DrawTriangles(cmd, vertices.Slice(cmd.first, cmd.count), height);
            else DrawText(cmd, lines.Slice(cmd.first, cmd.count), height);
        }
        Raylib.EndScissorMode();
        // the batch draws when flushed: flush while culling is still off (fill triangles come in either winding)
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(in UIDrawCommand cmd, ReadOnlySpan<UIVertex> vertices, int height)
    {
        if (vertices.Length < 3) return;
        Raylib_cs.Texture2D texture = _textures.Get(cmd.texture);
        Raylib_cs.Color c = cmd.color.ToRaylib();
        // Bind before Begin and again after it: a texture change opens a new batch entry that keeps the entry's
        // old draw mode (quads) until Begin sets it, and a change of draw mode resets the entry's texture.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                UIVertex v = vertices[i + k];
                // row 0 of an engine texture is its bottom row, which OpenGL samples at v = 0
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.position.X, height - v.position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawCommand cmd, ReadOnlySpan<UITextLine> lines, int height)
    {
        float size = cmd.fontSize;
        if (size <= 0.5f) return;
        bool baked = TextBakes.Bakes(cmd);
        foreach (UITextLine line in lines)
        {
            if (string.IsNullOrEmpty(line.text)) continue;
            var origin = new Vector2(line.position.X, height - line.position.Y);
            if (baked && _bakes.Find(TextBakes.KeyOf(cmd, line.text)) is { } bake) DrawBake(bake, origin);
            else LineWithEffect(line.text, origin, cmd);
        }
    }

    private void LineWithEffect(string text, Vector2 origin, in UIDrawCommand cmd)
    {
        if (cmd.effect == UITextEffect.Shadow)
            Line(text, origin + new Vector2(cmd.effectDistance.X, -cmd.effectDistance.Y), cmd.fontSize, 0f, cmd, cmd.effectColor);
        else if (cmd.effect == UITextEffect.Outline)
        {
            Vector2 d = cmd.effectDistance;
            foreach (Vector2 o in (ReadOnlySpan<Vector2>)[new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)])
                Line(text, origin + o, cmd.fontSize, 0f, cmd, cmd.effectColor);
        }
        Line(text, origin, cmd.fontSize, 0f, cmd, cmd.color);
    }

    /// <summary>
    /// Bakes the shadowed and outlined lines of the list that have no bake yet; outside any other drawing target,
    /// before the interface is drawn.
    /// </summary>
    public void BakeTexts()
    {
        ReadOnlySpan<UITextLine> lines = UIRenderList.textLines;
        foreach (ref readonly UIDrawCommand cmd in UIRenderList.commands)
        {
            if (cmd.kind != UIDrawKind.Text || !TextBakes.Bakes(cmd)) continue;
            foreach (UITextLine line in lines.Slice(cmd.first, cmd.count))
            {
                if (string.IsNullOrEmpty(line.text)) continue;
                TextBakes.Key key = TextBakes.KeyOf(cmd, line.text);
                if (_bakes.Find(key) is not null) continue;
                float size = cmd.fontSize;
                Vector2 measured = Raylib.MeasureTextEx(_font.Font, line.text, size, 0f);
                float reach = MathF.Abs(cmd.effectDistance.X) + MathF.Abs(cmd.effectDistance.Y) + size * 0.25f + 2f;
                var origin = new Vector2(MathF.Ceiling(reach), MathF.Ceiling(reach));
                int w = (int)MathF.Ceiling(MathF.Max(measured.X, line.width) + size * 0.1f + 2 * origin.X);
                int h = (int)MathF.Ceiling(MathF.Max(measured.Y, size * 1.2f) + 2 * origin.Y);
                TextBakes.Bake bake = _bakes.Add(key, w, h, origin);
                Raylib.BeginTextureMode(bake.Target);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                UiBlend.BeginCover();
                Rlgl.DisableBackfaceCulling();
                LineWithEffect(line.text, origin, cmd);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                UiBlend.End();
                Raylib.EndTextureMode();
            }
        }
        _bakes.EndFrame();
    }

    /// <summary>Draws a bake with its line's corner at <paramref name="origin"/> (snapped to a whole pixel, as the bake was drawn).</summary>
    private static void DrawBake(TextBakes.Bake bake, Vector2 origin)
    {
        Raylib_cs.Texture2D t = bake.Target.Texture;
        var at = new Vector2(MathF.Round(origin.X - bake.Origin.X), MathF.Round(origin.Y - bake.Origin.Y));
        UiBlend.BeginPremultiplied();
        Raylib.DrawTextureRec(t, new Raylib_cs.Rectangle(0, 0, t.Width, -t.Height), at, Raylib_cs.Color.White);
        UiBlend.BeginCover();
    }

    private void Line(string text, Vector2 topLeft, float size, float spacing, in UIDrawCommand cmd, Engine.Mathematics.Color color)
    {
        Raylib_cs.Color c = color.ToRaylib();
        if (cmd.rotation == 0f)
        {
            Raylib.DrawTextEx(_font.Font, text, topLeft, size, spacing, c);
            if (cmd.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic) Raylib.DrawTextEx(_font.Font, text, topLeft + new Vector2(size * 0.03f, 0), size, spacing, c);
        }
        else
        {
            Raylib.DrawTextPro(_font.Font, text, topLeft, Vector2.Zero, -cmd.rotation, size, spacing, c);
        }
    }

    public void Dispose() => _bakes.Dispose();
}
