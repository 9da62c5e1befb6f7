using System.Text.Json.Serialization;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>One promoted picture: a splash picture or a recommended game's GIF banner.</summary>
public sealed class IronGifInfo
{
    /// <summary>File name of the picture on the server and of its device copy.</summary>
    public string Img = "";

    /// <summary>Content tag as the server sends it; names the version of the device copy.</summary>
    public string Md5 = "";

    /// <summary>Link opened when the picture is tapped (only http and https links ever open).</summary>
    public string Url = "";

    /// <summary>A splash picture, made from the downloaded image with its anchor at the lower-left corner; not sent.</summary>
    [JsonIgnore]
    public Sprite? Sprite;

    /// <summary>The decoded splash picture behind <see cref="Sprite"/>, released when the splash is done with; not sent.</summary>
    [JsonIgnore]
    public DecodedImage? Picture;

    /// <summary>The downloaded GIF file; not sent.</summary>
    [JsonIgnore]
    public byte[]? GifImg;

    /// <summary>
    /// The frames of <see cref="GifImg"/> in file order with the time each shows, decoded once when the GIF
    /// arrived (which is also how a broken GIF is caught before it is kept); not sent.
    /// </summary>
    [JsonIgnore]
    public DecodedImage? GifFrames;

    /// <summary>The picture for a log line.</summary>
    public override string ToString()
    {
        string size = GifFrames is { } gif ? $" {gif.width}×{gif.height}, {gif.frameCount} frames"
            : Sprite is { } sprite ? $" {sprite.texture.width}×{sprite.texture.height}" : "";
        string bytes = GifImg is null ? "" : $", {GifImg.Length} bytes";
        return $"{Img}{size}{bytes} → {Url}";
    }
}
