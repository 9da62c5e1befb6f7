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
