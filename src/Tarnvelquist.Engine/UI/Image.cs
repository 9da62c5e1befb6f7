using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A sprite (or, without one, a solid rectangle) stretched over the rectangle. Filled images show part of the
/// picture: a horizontal or vertical bar, or a pie slice (<see cref="FillMethod.Radial360"/>) measured from
/// <see cref="fillOrigin"/>; the render list carries the exact triangles.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,

        /// <summary>Nine-slice: the corners keep their size (<see cref="sliceBorder"/>), edges and centre stretch.</summary>
        Sliced,

        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts (values of <see cref="fillOrigin"/>).</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an integer.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The shown share of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Radial fills grow clockwise (else counter-clockwise).</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sliced images: border widths in sprite pixels, (left, bottom, right, top).</summary>
    public Vector4 sliceBorder { get; set; }

    /// <summary>Sliced images: sprite pixels per canvas unit of the borders.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Draw the middle of a sliced image.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's own pixel size.</summary>
    public override void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size;
    }

    internal override void Populate(in UIGraphicContext ctx)
    {
        UIRenderList.BeginMesh(this, sprite?.texture, ctx.color);
        Rect uv = SpriteUV(sprite);
        Rect r = ctx.rect;
        switch (type)
        {
            case Type.Sliced when sprite is not null && sliceBorder != Vector4.Zero:
                ImageGeometry.Sliced(ctx, r, uv, sprite, sliceBorder / MathF.Max(pixelsPerUnitMultiplier, 1e-4f), sliceBorder, fillCenter);
                break;
            case Type.Filled:
                ImageGeometry.Filled(ctx, Fit(r), uv, fillMethod, fillOrigin, _fillAmount, fillClockwise);
                break;
            default:
                UIRenderList.Quad(ctx, Fit(r), uv);
                break;
        }
        UIRenderList.EndMesh();
    }

    private Rect Fit(Rect r) =>
        preserveAspect && sprite is not null ? ImageGeometry.PreserveAspect(r, sprite.rect.size, rectTransform.pivot) : r;

    internal static Rect SpriteUV(Sprite? s)
    {
        if (s is null) return new Rect(0, 0, 1, 1);
        float w = s.texture.width, h = s.texture.height;
        return new Rect(s.rect.x / w, s.rect.y / h, s.rect.width / w, s.rect.height / h);
    }
}
