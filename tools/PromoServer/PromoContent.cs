using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text.Json;

namespace Tarnvelquist.PromoServer;

/// <summary>
/// The content folder: promotion.json and the pictures under pictures/. Read on every request, so edits show
/// at once. Builds the two answers of the promotion protocol: the JSON info and the older "S#G#E#M" text.
/// </summary>
public sealed class PromoContent(string folder)
{
    private static readonly JsonSerializerOptions _read = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonSerializerOptions _write = new() { WriteIndented = true };

    public string Folder { get; } = Path.GetFullPath(folder);

    public PromoCatalog Catalog()
    {
        string file = Path.Combine(Folder, "promotion.json");
        return JsonSerializer.Deserialize<PromoCatalog>(File.ReadAllText(file), _read)
            ?? throw new InvalidDataException($"{file} holds no promotion");
    }

    /// <summary>The file of picture <paramref name="name"/>, or null when the name is not a plain file name or there is no such picture.</summary>
    public string? PicturePath(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or ".." || name.Any(char.IsControl)) return null;
        string path = Path.Combine(Folder, "pictures", name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>The info answer: the catalogue with each picture's content tag.</summary>
    public string InfoJson()
    {
        PromoCatalog catalog = Catalog();
        var answer = new
        {
            catalog.Googleurl,
            catalog.Moreurl,
            catalog.SplashNum,
            Splashgames = catalog.Splashgames.Select(Tagged).ToList(),
            Recomgames = catalog.Recomgames.Select(Tagged).ToList(),
        };
        return JsonSerializer.Serialize(answer, _write);
    }

    /// <summary>
    /// The text answer "S#G#E#M": the first splash picture and the first two GIFs of the catalogue. The format has
    /// no escaping, so a field holding "-" or "#" (or a missing picture) is an error here rather than a garbled answer.
    /// </summary>
    public string TextAnswer()
    {
        PromoCatalog catalog = Catalog();
        PromoPicture splash = catalog.Splashgames.FirstOrDefault() ?? new PromoPicture();
        PromoPicture gif = catalog.Recomgames.ElementAtOrDefault(0) ?? new PromoPicture();
        PromoPicture gif2 = catalog.Recomgames.ElementAtOrDefault(1) ?? new PromoPicture();
        string[] s = [splash.Img, Md5(splash.Img), splash.Url, Number(catalog.TextSplashNum)];
        string[] g = [gif.Img, Md5(gif.Img), gif.Url, Number(catalog.TextGifNum), gif2.Img, Md5(gif2.Img), gif2.Url];
        string[] fields = [.. s, .. g, catalog.Googleurl, catalog.Moreurl];
        if (fields.FirstOrDefault(f => f.Contains('-') || f.Contains('#')) is { } bad)
            throw new InvalidDataException($"\"{bad}\" cannot be sent in the text answer: it holds \"-\" or \"#\"");
        return string.Join('-', s) + "#" + string.Join('-', g) + "#" + catalog.Googleurl + "#" + catalog.Moreurl;
    }

    /// <summary>The lower-case hexadecimal MD5 of a picture's file: its content tag; empty for no picture.</summary>
    [SuppressMessage("Security", "CA5351:Do Not Use Broken Cryptographic Algorithms", Justification = "The promotion answers tag each picture with its MD5 so a device sees it changed; a content tag, not a security check")]
    public string Md5(string name)
    {
        if (name.Length == 0) return "";
        string path = PicturePath(name) ?? throw new InvalidDataException($"the picture \"{name}\" is not in {Path.Combine(Folder, "pictures")}");
        return Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(path)));
    }

    private object Tagged(PromoPicture p) => new { p.Img, Md5 = Md5(p.Img), p.Url };

    private static string Number(int value) =>
        value >= 0 ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : throw new InvalidDataException($"a text threshold cannot be negative ({value}): \"-\" separates the fields");

    public static string ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".gif" => "image/gif",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".webp" => "image/webp",
        _ => "application/octet-stream",
    };
}
