namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A text label. Lines are broken to the rectangle's width (unless <see cref="horizontalOverflow"/> says otherwise)
/// with the host's font metrics and placed by <see cref="alignment"/>; the render list carries each line with its
/// position, so the host only draws strings. Labels do not take the pointer unless <see cref="Graphic.raycastTarget"/>
/// is set, so a label over a button or the joystick never swallows a press.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = "";

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Overflow by default, so a label in a too-small rectangle still shows.</summary>
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Pick the largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> that fits.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Width of the text on unbroken lines at <see cref="fontSize"/>.</summary>
    public float preferredWidth => TextLayout.Measure(this, float.PositiveInfinity).X;

    /// <summary>Height of the text broken to the current width at <see cref="fontSize"/>.</summary>
    public float preferredHeight =>
        TextLayout.Measure(this, horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity).Y;

    /// <summary>The size actually drawn (after best fit), in canvas units.</summary>
    public float renderedFontSize
    {
        get
        {
            _layout.Update(this, rectTransform.rect.size);
            return _layout.fontSize;
        }
    }

    /// <summary>Sizes the rectangle to the unbroken text.</summary>
    public override void SetNativeSize()
    {
        RectTransform rt = rectTransform;
        Vector2 size = TextLayout.Measure(this, float.PositiveInfinity);
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    internal override void Populate(in UIGraphicContext ctx)
    {
        Rect r = ctx.rect;
        _layout.Update(this, r.size);
        int n = _layout.spans.Count;
        if (n == 0) return;

        float lh = _layout.lineHeight;
        float block = n * lh;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - block) * 0.5f,
            _ => r.yMin + block,
        };

        float scale = ctx.Scale;
        Shadow? fx = gameObject.GetComponent<Shadow>();
        bool hasFx = fx is { isActiveAndEnabled: true };
        UIRenderList.BeginText(this, ctx, _layout.fontSize * scale, fontStyle,
            hasFx ? fx!.kind : UITextEffect.None, hasFx ? fx!.effectColor : default, hasFx ? fx!.effectDistance * scale : default);
        for (int i = 0; i < n; i++)
        {
            float w = _layout.spans[i].width;
            float x = column switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - w) * 0.5f,
                _ => r.xMax - w,
            };
            UIRenderList.Line(ctx, _layout.lineTexts[i], new Vector2(x, top - i * lh), w);
        }
        UIRenderList.EndText();
    }
}
