using Raylib_cs;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Puts the world's kept picture and the interface's kept picture together into the window in one pass: each window
/// pixel reads the world (stretched from its smaller size) and the interface (premultiplied by its cover) and writes
/// the interface over the world, with no blending. Drawn only where the window changed, or whole.
/// </summary>
internal sealed class FrameComposite : IDisposable
{
    // both pictures are render textures, whose rows run from the bottom as the window's fragment rows do: the
    // fragment's own position is where it reads, whatever the sizes
    private const string Fragment = """
        #version 330
        uniform sampler2D world;
        uniform sampler2D ui;
        uniform vec2 size;
        out vec4 finalColor;
        void main()
        {
            vec2 at = gl_FragCoord.xy / size;
            vec4 over = texture(ui, at);
            finalColor = vec4(over.rgb + texture(world, at).rgb * (1.0 - over.a), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _world, _ui, _size;

    public FrameComposite()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _world = Raylib.GetShaderLocation(_shader, "world");
        _ui = Raylib.GetShaderLocation(_shader, "ui");
        _size = Raylib.GetShaderLocation(_shader, "size");
    }

    /// <summary>Draws the window's <paramref name="parts"/> (window pixels from the top left) from both pictures.</summary>
    public void Draw(Texture2D world, Texture2D ui, IReadOnlyList<Rectangle> parts, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _size, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_shader, _world, world);
        Raylib.SetShaderValueTexture(_shader, _ui, ui);
        foreach (Rectangle part in parts) Raylib.DrawRectangleRec(part, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
