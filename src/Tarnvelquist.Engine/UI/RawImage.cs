using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>A whole texture (or part of it, by <see cref="uvRect"/>) stretched over the rectangle; promotion pictures use it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1, origin bottom left).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (texture is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override void Populate(in UIGraphicContext ctx)
    {
        UIRenderList.BeginMesh(this, texture, ctx.color);
        UIRenderList.Quad(ctx, ctx.rect, uvRect);
        UIRenderList.EndMesh();
    }
}
