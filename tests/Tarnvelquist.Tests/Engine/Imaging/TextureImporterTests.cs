/*
 * Checks that picture files under the resource root load as textures and as sprites. `Resources`
 * is static, so each test points `RootPath` at its own temporary folder, adds the importer, and
 * puts the old path back in `Dispose`. Assets are asked for by path without extension.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Imaging;

public sealed class TextureImporterTests : EngineTest
{
    /// <summary>
    /// Read in a field initializer, which runs before the base constructor and before the body
    /// below replaces the path.
    /// </summary>
    private readonly string _root = Resources.RootPath;
    private readonly string _dir = Directory.CreateTempSubdirectory("tv-assets-").FullName;

    public TextureImporterTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Pictures"));
        Resources.RootPath = _dir;
        Resources.AddImporter(new TextureImporter());
    }

    public override void Dispose()
    {
        Resources.RootPath = _root;
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    [Fact]
    public void Shipped_pictures_load_as_textures_and_broken_ones_as_null_with_an_error()
    {
        byte[] png = ImageDecoderTests.NoisePng(8, 4);
        File.WriteAllBytes(Path.Combine(_dir, "Pictures", "logo.png"), png);
        File.WriteAllBytes(Path.Combine(_dir, "Pictures", "broken.jpg"), png[..20]);

        Texture2D? logo = Resources.Load<Texture2D>("Pictures/logo");
        Assert.NotNull(logo);
        Assert.Equal(("logo", 8, 4), (logo.name, logo.width, logo.height));
        // Decoding the same bytes directly gives the reference, so the importer may neither flip
        // nor alter the pixels.
        Assert.True(ImageDecoder.TryDecode(png, out DecodedImage? expected, out _));
        Assert.Equal(expected.frames[0].GetPixels32(), logo.GetPixels32());

        Assert.Null(Resources.Load<Texture2D>("Pictures/broken"));
        Assert.Contains(Errors, e => e.StartsWith("Texture \"Pictures/broken\" could not be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Shipped_pictures_also_load_as_whole_sprites()
    {
        File.WriteAllBytes(Path.Combine(_dir, "Pictures", "icon.png"), ImageDecoderTests.NoisePng(6, 3));
        Sprite? icon = Resources.Load<Sprite>("Pictures/icon");
        Assert.NotNull(icon);
        Assert.Equal(new Rect(0, 0, 6, 3), icon.rect);
        // The pivot is a fraction of the rectangle, so this is the centre, not half a pixel.
        Assert.Equal(new Vector2(0.5f, 0.5f), icon.pivot);
        Assert.Single(Resources.LoadAll<Sprite>("Pictures"));
    }
}
