using Raylib_cs;
using Tarnvelquist.Engine.UI;
using Color = Tarnvelquist.Engine.Mathematics.Color;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Lines of text with a shadow or an outline, each drawn once with its effect into a small texture of its own and
/// then drawn as one quad: an outlined line is otherwise five passes over its glyphs (ten in bold), every time it is
/// drawn. A bake is kept while its line is shown and freed a few seconds after it was last asked for. The textures
/// hold premultiplied colour, as the interface's kept picture does.
/// </summary>
internal sealed class TextBakes : IDisposable
{
    /// <summary>Frames a bake is kept after it was last used.</summary>
    private const int KeepFrames = 180;

    public readonly record struct Key(string Text, float Size, Color Colour, Color EffectColour, Vector2 Distance, FontStyle Style, UITextEffect Effect);

    public sealed class Bake
    {
        public RenderTexture2D Target;

        /// <summary>Where the line's own top-left corner lies in the texture.</summary>
        public Vector2 Origin;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Bake> _bakes = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    public static Key KeyOf(in UIDrawCommand cmd, string text) =>
        new(text, cmd.fontSize, cmd.color, cmd.effectColor, cmd.effectDistance, cmd.fontStyle, cmd.effect);

    /// <summary>Whether lines of <paramref name="cmd"/> are drawn from bakes: a shadow or outline, not turned.</summary>
    public static bool Bakes(in UIDrawCommand cmd) =>
        cmd.effect != UITextEffect.None && cmd.rotation == 0f && cmd.fontSize > 0.5f;

    /// <summary>The bake of a line, if there is one; marks it used this frame.</summary>
    public Bake? Find(in Key key)
    {
        if (!_bakes.TryGetValue(key, out Bake? bake)) return null;
        bake.LastUsed = _frame;
        return bake;
    }

    /// <summary>Keeps a new bake of <paramref name="key"/>, <paramref name="width"/> × <paramref name="height"/> pixels, its line's corner at <paramref name="origin"/>.</summary>
    public Bake Add(in Key key, int width, int height, Vector2 origin)
    {
        var bake = new Bake { Target = Raylib.LoadRenderTexture(width, height), Origin = origin, LastUsed = _frame };
        Raylib.SetTextureFilter(bake.Target.Texture, TextureFilter.Point);
        _bakes[key] = bake;
        return bake;
    }

    /// <summary>Ends a frame: frees the bakes not used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach ((Key key, Bake bake) in _bakes)
            if (_frame - bake.LastUsed > KeepFrames) _stale.Add(key);
        foreach (Key key in _stale)
        {
            Raylib.UnloadRenderTexture(_bakes[key].Target);
            _bakes.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Bake bake in _bakes.Values) Raylib.UnloadRenderTexture(bake.Target);
        _bakes.Clear();
    }
}
