namespace Tarnvelquist.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a picture in the UI.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public Texture2D texture { get; }

    /// <summary>The picture's rectangle in texture pixels (origin bottom left).</summary>
    public Rect rect { get; }

    /// <summary>The picture's anchor point, 0–1 in each axis.</summary>
    public Vector2 pivot { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, string name = "")
    {
        if (rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, "sprite rectangle lies outside its texture");
        return new Sprite(texture, rect, pivot) { name = name };
    }

    /// <summary>A sprite covering the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string name = "") =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), name);
}
