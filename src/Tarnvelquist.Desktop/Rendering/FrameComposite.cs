using Raylib_cs;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Puts the world's kept picture and the interface's kept picture together into the window in one pass: each window
/// pixel reads the world (stretched from its smaller size) and the interface (premultiplied by its cover) and writes
/// the interface over the world, with no blending. Drawn only where the window changed, or whole; where the interface
/// covers nothing only the world is read, which on a software rasteriser is most of a match's window.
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

    private const string WorldOnly = """
        #version 330
        uniform sampler2D world;
        uniform vec2 size;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(world, gl_FragCoord.xy / size).rgb, 1.0);
        }
        """;

    private readonly Shader _shader, _worldOnly;
    private readonly int _world, _ui, _size, _onlyWorld, _onlySize;
    private readonly TileMask _over = new(), _bare = new();

    public FrameComposite()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _world = Raylib.GetShaderLocation(_shader, "world");
        _ui = Raylib.GetShaderLocation(_shader, "ui");
        _size = Raylib.GetShaderLocation(_shader, "size");
        _worldOnly = Raylib.LoadShaderFromMemory(null, WorldOnly);
        _onlyWorld = Raylib.GetShaderLocation(_worldOnly, "world");
        _onlySize = Raylib.GetShaderLocation(_worldOnly, "size");
    }

    /// <summary>
    /// Draws the window's <paramref name="shown"/> tiles from both pictures, reading the interface only in the tiles
    /// it <paramref name="covers"/>.
    /// </summary>
    public void Draw(Texture2D world, Texture2D ui, TileMask shown, TileMask covers, int width, int height)
    {
        shown.Split(covers, _over, _bare);
        var size = new Vector2(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _size, size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_shader, _world, world);
        Raylib.SetShaderValueTexture(_shader, _ui, ui);
        foreach (Rectangle part in _over.Runs()) Raylib.DrawRectangleRec(part, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.BeginShaderMode(_worldOnly);
        Raylib.SetShaderValue(_worldOnly, _onlySize, size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(_worldOnly, _onlyWorld, world);
        foreach (Rectangle part in _bare.Runs()) Raylib.DrawRectangleRec(part, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_worldOnly);
    }
}
