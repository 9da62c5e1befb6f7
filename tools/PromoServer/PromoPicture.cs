namespace Tarnvelquist.PromoServer;

/// <summary>One promoted picture: its file in content/pictures and the page it links to.</summary>
public sealed class PromoPicture
{
    public string Img { get; set; } = "";
    public string Url { get; set; } = "";
}
