using Raylib_cs;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>Draws the UI render list: textured triangles, text lines and clip rectangles, y flipped to Raylib's top-left origin.</summary>
internal sealed class UiRenderer
{
    private readonly GpuTextures _textures;
    private readonly GameFont _font;

    public UiRenderer(GpuTextures textures, GameFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw()
    {
        UIRenderList.Build();
        int height = Raylib.GetRenderHeight();
        ReadOnlySpan<UIVertex> vertices = UIRenderList.vertices;
        ReadOnlySpan<UITextLine> lines = UIRenderList.textLines;
        bool scissor = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly UIDrawCommand cmd in UIRenderList.commands)
        {
            if (cmd.clipped != scissor || cmd.clipped)
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = cmd.clipped;
                if (scissor)
                {
                    Rect r = cmd.clipRect;
                    Raylib.BeginScissorMode((int)r.x, (int)(height - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
            }
            if (cmd.kind == UIDrawKind.Mesh) DrawTriangles(cmd, vertices.Slice(cmd.first, cmd.count), height);
            else DrawText(cmd, lines.Slice(cmd.first, cmd.count), height);
        }
        if (scissor) Raylib.EndScissorMode();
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
        float spacing = 0f;
        foreach (UITextLine line in lines)
        {
            if (string.IsNullOrEmpty(line.text)) continue;
            var origin = new Vector2(line.position.X, height - line.position.Y);
            if (cmd.effect == UITextEffect.Shadow)
                Line(line.text, origin + new Vector2(cmd.effectDistance.X, -cmd.effectDistance.Y), size, spacing, cmd, cmd.effectColor);
            else if (cmd.effect == UITextEffect.Outline)
            {
                Vector2 d = cmd.effectDistance;
                foreach (Vector2 o in (ReadOnlySpan<Vector2>)[new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)])
                    Line(line.text, origin + o, size, spacing, cmd, cmd.effectColor);
            }
            Line(line.text, origin, size, spacing, cmd, cmd.color);
        }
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
}
