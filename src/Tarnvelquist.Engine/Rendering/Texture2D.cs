namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA pixels, row 0 at the bottom. The host uploads it to the GPU and uploads again
/// whenever <see cref="Apply"/> bumps <see cref="Version"/>.
/// </summary>
public sealed class Texture2D : Object, Core.IDestroyable
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>A texture over <paramref name="pixels"/> (bottom row first), which it takes over without copying.</summary>
    internal Texture2D(int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the texture size", nameof(pixels));
        this.width = width;
        this.height = height;
        _pixels = pixels;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat the picture outside [0, 1] texture coordinates (else clamp to the edge).</summary>
    public bool Repeat { get; set; }

    /// <summary>The pixel store, row-major from the bottom row. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 c) => _pixels[y * width + x] = c;

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count does not match the texture size", nameof(pixels));
        pixels.CopyTo(_pixels);
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Publishes pixel changes to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Raised when the texture is destroyed so the host can free its GPU copy.</summary>
    public static event Action<Texture2D>? Released;

    void Core.IDestroyable.OnDestroyed() => Released?.Invoke(this);
}
