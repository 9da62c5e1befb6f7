using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// Only a whole font reaches the window library's font reader, which walks whatever table directory a file claims and
/// would read far past the end of anything else (a memory fault that ends the process, test host included).
/// </summary>
public sealed class FontFileTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(ContentAssets.PathOf("Fonts", "TarnvelquistSans.otf"));

    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "the shipped font", Shipped, true },
        { "a few bytes of text", "not a font at all"u8.ToArray(), false },
        { "the shipped font cut after its table directory", Shipped[..256], false },
        { "the shipped font cut inside its header", Shipped[..10], false },
        { "a header claiming more tables than the file holds", [0x4F, 0x54, 0x54, 0x4F, 0x61, 0x20, 0, 0, 0, 0, 0, 0, .. new byte[64]], false },
        { "a font collection", [(byte)'t', (byte)'t', (byte)'c', (byte)'f', .. Shipped[4..]], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_font_is_read_only_when_its_header_and_tables_lie_inside_the_file(string what, byte[] file, bool whole)
    {
        Assert.True(FontFile.IsWhole(file) == whole, what);
    }
}
