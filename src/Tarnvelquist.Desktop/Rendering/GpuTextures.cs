/*
 * Caches a Raylib texture for each engine texture that is drawn, together with the version its
 * pixels had. Get returns the cached copy, rewrites it in place or uploads a new one, depending on
 * version and size. Destroyed textures are queued by OnReleased and unloaded at the next Collect,
 * on the drawing thread.
 */
using Raylib_cs;
using ETexture = Tarnvelquist.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again when a texture's pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<ETexture, (RTexture Texture, int Version)> _uploaded = new();
    private readonly List<ETexture> _released = new();

    public GpuTextures()
    {
        // The image is only a source in main memory; once the texture is on the GPU it can be
        // unloaded.
        Image white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        ETexture.Released += OnReleased;
    }

    /// <summary>A 1×1 white texture for untextured materials.</summary>
    public RTexture White { get; }

    public RTexture Get(ETexture? texture)
    {
        if (texture is null) return White;
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            // Same size means the existing storage can take the new pixels and the texture id
            // stays the same. Sampling is set again because filter and wrap may have changed too;
            // such a change is noticed only when the version moves.
            if (entry.Texture.Width == texture.width && entry.Texture.Height == texture.height)
            {
                fixed (Engine.Rendering.Color32* p = texture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
                ApplySampling(entry.Texture, texture);
                _uploaded[texture] = (entry.Texture, texture.Version);
                return entry.Texture;
            }
            // The size changed, so the old texture is released before its entry is overwritten
            // below; otherwise its id would be lost.
            Raylib.UnloadTexture(entry.Texture);
        }
        RTexture uploaded = Upload(texture);
        _uploaded[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private static RTexture Upload(ETexture texture)
    {
        // The image borrows the engine's pinned pixels, four bytes each, for the length of the
        // upload. It must not be passed to UnloadImage, which would try to free memory that Raylib
        // does not own.
        fixed (Engine.Rendering.Color32* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RTexture t = Raylib.LoadTextureFromImage(image);
            ApplySampling(t, texture);
            return t;
        }
    }

    private static void ApplySampling(RTexture t, ETexture source)
    {
        Raylib.SetTextureFilter(t, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(t, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private void OnReleased(ETexture texture)
    {
        lock (_released) _released.Add(texture);
    }

    /// <summary>Frees the GPU copies of textures the game destroyed.</summary>
    public void Collect()
    {
        lock (_released)
        {
            foreach (ETexture t in _released)
                if (_uploaded.Remove(t, out var entry)) Raylib.UnloadTexture(entry.Texture);
            _released.Clear();
        }
    }

    public void Dispose()
    {
        ETexture.Released -= OnReleased;
        foreach (var (texture, _) in _uploaded.Values) Raylib.UnloadTexture(texture);
        _uploaded.Clear();
        // White is not in the dictionary, so it is unloaded separately.
        Raylib.UnloadTexture(White);
    }
}
