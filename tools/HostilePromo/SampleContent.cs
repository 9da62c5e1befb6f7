using System.Text;
using Tarnvelquist.PromoServer;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// The promotion server's sample content, as the server itself answers it: the info JSON with content tags, the
/// older text answer and the picture files. Every hostile answer is a mutation of one of these.
/// </summary>
internal sealed class SampleContent
{
    public SampleContent(string folder)
    {
        var content = new PromoContent(folder);
        PromoCatalog catalog = content.Catalog();
        GameName = catalog.GameName;
        Info = content.InfoJson();
        Text = content.TextAnswer();
        foreach (string file in Directory.GetFiles(Path.Combine(content.Folder, "pictures")).Order(StringComparer.Ordinal))
            Pictures[Path.GetFileName(file)] = File.ReadAllBytes(file);
        if (Pictures.Count == 0) throw new InvalidDataException($"no sample pictures in {content.Folder}");
    }

    /// <summary>The sample content shipped beside this program (a copy of tools/PromoServer/content).</summary>
    public static SampleContent Shipped() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string GameName { get; }

    public string Info { get; }

    public byte[] InfoBytes => Encoding.UTF8.GetBytes(Info);

    public string Text { get; }

    /// <summary>A GIF of a few dozen bytes whose screen is 4096×4096, the most a downloaded picture may be: one 1×1 frame.</summary>
    public byte[] HugeGif { get; } =
    [
        .. "GIF89a"u8, 0x00, 0x10, 0x00, 0x10, 0x80, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0x00, 0x00, 0x00,
        0x21, 0xF9, 0x04, 0x01, 0x0A, 0x00, 0x00, 0x00, 0x2C, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00,
        0x02, 0x02, 0x44, 0x01, 0x00, 0x3B,
    ];

    /// <summary>A PNG of 4096×4096 pixels of one colour: some tens of kilobytes that decode to 64 MB.</summary>
    public byte[] HugePng => _hugePng.Value;

    private readonly Lazy<byte[]> _hugePng = new(() =>
    {
        using var bitmap = new SkiaSharp.SKBitmap(4096, 4096);
        bitmap.Erase(new SkiaSharp.SKColor(250, 120, 40));
        using SkiaSharp.SKData png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    });

    /// <summary>File name to bytes, in name order.</summary>
    public SortedDictionary<string, byte[]> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>The sample picture whose kind suits <paramref name="name"/> (a PNG for .png names, else a GIF), picked by <paramref name="random"/>.</summary>
    public KeyValuePair<string, byte[]> PictureFor(string name, Random random)
    {
        bool png = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        KeyValuePair<string, byte[]>[] suitable = Pictures.Where(p => p.Key.EndsWith(".png", StringComparison.Ordinal) == png).ToArray();
        if (suitable.Length == 0) suitable = Pictures.ToArray();
        return suitable[random.Next(suitable.Length)];
    }
}
