using System.Runtime.CompilerServices;
using Raylib_cs;
using Tarnvelquist.Engine.Rendering;
using EColor32 = Tarnvelquist.Engine.Rendering.Color32;
using ETexture = Tarnvelquist.Engine.Rendering.Texture2D;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Pictures of single objects for the game (the skin pictures of the shop): the world renderer draws every shot into
/// its part of one off-screen texture at twice the size, which is read back once and averaged down, so the edges come
/// out smooth without multisampling (render textures have none) and the GPU is waited for once, not once a picture.
/// Registers itself as the game's thumbnail renderer for as long as it lives; it must live no longer than the world
/// renderer it draws with.
/// </summary>
internal sealed unsafe class ThumbnailRenderer : IThumbnailRenderer, IDisposable
{
    /// <summary>Samples per picture pixel along each axis.</summary>
    private const int Supersample = 2;

    private readonly SceneRenderer _world;

    public ThumbnailRenderer(SceneRenderer world)
    {
        _world = world;
        Thumbnails.renderer = this;
    }

    public void Render(ReadOnlySpan<ThumbnailShot> shots, ETexture target)
    {
        foreach (ThumbnailShot shot in shots) CheckInside(shot, target);
        if (shots.IsEmpty) return;
        int w = target.width * Supersample, h = target.height * Supersample;
        RenderTexture2D canvas = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            foreach (ThumbnailShot shot in shots)
            {
                // the shots never overlap, so one cleared depth buffer serves them all
                Rlgl.Viewport(shot.x * Supersample, shot.y * Supersample, shot.width * Supersample, shot.height * Supersample);
                _world.DrawAlone(shot.camera, shot.subject);
            }
            Raylib.EndTextureMode();
            // rows come back bottom first, as the engine's textures keep them
            Image samples = Raylib.LoadImageFromTexture(canvas.Texture);
            try
            {
                var read = new ReadOnlySpan<EColor32>(samples.Data, w * h);
                foreach (ThumbnailShot shot in shots) Downsample(read, w, target, shot);
            }
            finally
            {
                Raylib.UnloadImage(samples);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(canvas);
        }
    }

    private static void CheckInside(in ThumbnailShot s, ETexture target)
    {
        if (s.width <= 0 || s.height <= 0 || s.x < 0 || s.y < 0 || s.x + s.width > target.width || s.y + s.height > target.height)
            throw new ArgumentOutOfRangeException(nameof(target),
                $"the picture ({s.x}, {s.y}, {s.width}×{s.height}) leaves the {target.width}×{target.height} texture");
    }

    /// <summary>
    /// Averages each block of samples in premultiplied colour, so clear samples do not darken the edge. Runs once, at
    /// start-up, over a few hundred thousand pixels: compiled optimised at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Downsample(ReadOnlySpan<EColor32> samples, int stride, ETexture target, in ThumbnailShot shot)
    {
        Span<EColor32> pixels = target.Pixels;
        const int n = Supersample * Supersample;
        for (int row = shot.y; row < shot.y + shot.height; row++)
            for (int col = shot.x; col < shot.x + shot.width; col++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        EColor32 s = samples[(row * Supersample + sy) * stride + col * Supersample + sx];
                        r += s.r * s.a;
                        g += s.g * s.a;
                        b += s.b * s.a;
                        a += s.a;
                    }
                pixels[row * target.width + col] = a == 0 ? default : new EColor32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n));
            }
    }

    public void Dispose()
    {
        if (ReferenceEquals(Thumbnails.renderer, this)) Thumbnails.renderer = null;
    }
}
