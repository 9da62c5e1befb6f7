using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The widget kit every screen is built with: rounded panels and cards, labels that fit their boxes, icons, big
/// raised buttons (hover and press looks, springy feel, click sound) and dialogs. See README.md beside this file.
/// </summary>
public static class UiKit
{
    /// <summary>Height of the darker band under a button face.</summary>
    private const float LipHeight = 7f;

    /// <summary>Makes an image a rounded rectangle of corner radius <paramref name="radius"/> (canvas units).</summary>
    public static Image Round(this Image image, float radius, Sprite? sprite = null)
    {
        image.sprite = sprite ?? UiSprites.Rounded;
        image.type = Image.Type.Sliced;
        image.sliceBorder = new Vector4(UiSprites.SliceBorder);
        image.pixelsPerUnitMultiplier = UiSprites.SliceBorder / MathF.Max(radius, 0.5f);
        return image;
    }

    /// <summary>A rounded panel filling <paramref name="rect"/>'s object; pass the colour and the corner radius.</summary>
    public static Image Panel(RectTransform rect, Color color, float radius)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image.Round(radius);
    }

    /// <summary>A soft shadow under <paramref name="rect"/>, drawn before it (made as its previous sibling).</summary>
    public static Image ShadowUnder(RectTransform rect, float blur = 18f, float drop = 8f)
    {
        RectTransform shadow = UiRects.Rect(rect.parent!, rect.name + " Shadow");
        shadow.SetSiblingIndex(rect.GetSiblingIndex());
        shadow.anchorMin = rect.anchorMin;
        shadow.anchorMax = rect.anchorMax;
        shadow.pivot = rect.pivot;
        shadow.sizeDelta = rect.sizeDelta + new Vector2(blur * 2f);
        shadow.anchoredPosition = rect.anchoredPosition + new Vector2(0f, -drop) + (rect.pivot - new Vector2(0.5f)) * blur * 2f;
        Image image = shadow.gameObject.AddComponent<Image>();
        image.color = UiPalette.Shadow;
        image.raycastTarget = false;
        return image.Round(blur * 2f, UiSprites.Shadow);
    }

    /// <summary>
    /// A text label filling <paramref name="rect"/>. It shrinks to fit its box (down to 40 % of <paramref name="size"/>),
    /// so long names and other languages stay inside; <paramref name="outline"/> rims it for reading over the 3D view.
    /// </summary>
    public static Text Label(RectTransform rect, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null)
    {
        Text label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.fontStyle = FontStyle.Bold;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(8, size * 2 / 5);
        if (outline is { } rim)
        {
            Outline o = rect.gameObject.AddComponent<Outline>();
            o.effectColor = rim;
            o.effectDistance = new Vector2(2f, -2f);
        }
        return label;
    }

    /// <summary>A label in its own new rectangle under <paramref name="parent"/>, placed like <see cref="UiRects.At"/>.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 offset,
        Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null) =>
        Label(UiRects.Rect(parent, name).At(anchor, offset, box), text, size, color, align, outline);

    /// <summary>A picture that keeps its proportions, placed like <see cref="UiRects.At"/>; it never takes the pointer.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 offset, float size)
    {
        RectTransform rect = UiRects.Rect(parent, name).At(anchor, offset, new Vector2(size));
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A big raised button: a coloured face on a darker lip, a shine, an optional icon on the left and a label. It
    /// brightens under the pointer, darkens and squashes when pressed, and clicks.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, Sprite? icon = null, int fontSize = 34)
    {
        RectTransform root = UiRects.Rect(parent, name).At(anchor, offset, size);
        float radius = MathF.Min(size.Y * 0.5f, 30f);
        Image hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;

        RectTransform lip = UiRects.Rect(root, "Lip");
        Panel(lip, UiPalette.Lip(color), radius);

        RectTransform faceRect = UiRects.Rect(root, "Face");
        faceRect.offsetMin = new Vector2(0f, LipHeight);
        Image face = Panel(faceRect, color, radius);
        face.sprite = UiSprites.Face;

        RectTransform shine = UiRects.Rect(faceRect, "Shine").Span(new Vector2(0.04f, 0.52f), new Vector2(0.96f, 0.94f));
        Panel(shine, new Color(1f, 1f, 1f, 0.28f), radius * 0.7f).sprite = UiSprites.Gloss;

        float textLeft = 18f;
        if (icon is not null)
        {
            float iconSize = MathF.Min(size.Y - LipHeight - 14f, 64f);
            Icon(faceRect, "Icon", icon, Anchor.Left, new Vector2(14f, 0f), iconSize);
            textLeft = 22f + iconSize;
        }
        if (text.Length > 0)
        {
            RectTransform labelRect = UiRects.Rect(faceRect, "Label");
            labelRect.offsetMin = new Vector2(textLeft, 6f);
            labelRect.offsetMax = new Vector2(-16f, -6f);
            Label(labelRect, text, fontSize, Color.white, TextAnchor.MiddleCenter, UiPalette.Lip(UiPalette.Lip(color)));
        }
        return Wire(root, face, onClick);
    }

    /// <summary>A round button with an icon only (settings, shop, close …).</summary>
    public static Button RoundButton(Transform parent, string name, Sprite icon, Color color, Vector2 anchor, Vector2 offset, float size,
        Action onClick)
    {
        RectTransform root = UiRects.Rect(parent, name).At(anchor, offset, new Vector2(size));
        Image hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        Image lipImage = UiRects.Rect(root, "Lip").gameObject.AddComponent<Image>();
        lipImage.sprite = UiSprites.Circle;
        lipImage.color = UiPalette.Lip(color);
        lipImage.raycastTarget = false;
        RectTransform faceRect = UiRects.Rect(root, "Face");
        faceRect.offsetMin = new Vector2(0f, LipHeight * 0.7f);
        Image face = faceRect.gameObject.AddComponent<Image>();
        face.sprite = UiSprites.Circle;
        face.color = color;
        face.raycastTarget = false;
        Icon(faceRect, "Icon", icon, Anchor.Center, Vector2.Zero, size * 0.62f);
        return Wire(root, face, onClick);
    }

    /// <summary>Button behaviour on <paramref name="root"/>, tinting <paramref name="face"/>.</summary>
    private static Button Wire(RectTransform root, Image face, Action onClick)
    {
        Button button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = new ColorBlock(Color.white, new Color(1.12f, 1.12f, 1.12f), new Color(0.82f, 0.82f, 0.86f),
            new Color(0.7f, 0.7f, 0.74f, 0.6f));
        button.onClick.AddListener(onClick);
        root.gameObject.AddComponent<UIButton>();
        root.gameObject.AddComponent<ButtonFeel>();
        return button;
    }

    /// <summary>The game darkened behind a dialog; it catches the pointer so nothing behind is pressed.</summary>
    public static Image Backdrop(Transform parent)
    {
        Image image = UiRects.Rect(parent, "Backdrop").gameObject.AddComponent<Image>();
        image.sprite = UiSprites.White;
        image.color = UiPalette.Backdrop;
        return image;
    }

    /// <summary>Where a tall dialog's bottom stands: above the banner's 94 units, with a gap.</summary>
    public const float DialogFloor = 104f;

    /// <summary>The lift that stands a card <paramref name="height"/> units high on <see cref="DialogFloor"/> in a 720-unit-high canvas.</summary>
    public static float LiftOntoFloor(float height) => DialogFloor + height / 2f - 360f;

    /// <summary>
    /// A dialog on <paramref name="panel"/>'s object: backdrop, a card of <paramref name="size"/> that pops in, a title
    /// band and a close button calling <paramref name="close"/> (none when null), which Esc presses too. Returns the
    /// card's body, below the title, to put the content in. <paramref name="lift"/> raises the card above the
    /// middle of the screen (a tall card keeps clear of the banner at the bottom).
    /// </summary>
    public static RectTransform Dialog(Transform panel, string title, Vector2 size, Action? close, float lift = 0f)
    {
        Backdrop(panel);
        RectTransform card = UiRects.Rect(panel, "Card").At(Anchor.Center, new Vector2(0f, lift), size);
        card.gameObject.AddComponent<CanvasGroup>();
        card.gameObject.AddComponent<PopIn>();
        RectTransform shadowHolder = UiRects.Rect(card, "Body");
        ShadowUnder(shadowHolder);
        Panel(shadowHolder, UiPalette.Card, 34f);

        RectTransform header = UiRects.Rect(card, "Header").At(Anchor.Top, new Vector2(0f, -14f), new Vector2(size.X - 28f, 78f));
        Panel(header, UiPalette.CardHeader, 26f);
        Label(header, title, 44, UiPalette.Ink);
        if (close is not null)
        {
            Button closer = RoundButton(card, "Close", UiIcons.Close, UiPalette.Danger, Anchor.TopRight, new Vector2(22f, 22f), 70f, close);
            if (panel.GetComponent<UIItemBase>() is { } dialog) dialog.closeButton = closer;
        }

        RectTransform body = UiRects.Rect(card, "Content");
        body.offsetMin = new Vector2(28f, 24f);
        body.offsetMax = new Vector2(-28f, -108f);
        return body;
    }

    /// <summary>A dark translucent pill for heads-up information over the 3D view, on a rectangle of fixed size.</summary>
    public static Image HudPill(RectTransform rect) => Panel(rect, UiPalette.Hud, rect.sizeDelta.Y * 0.5f);
}
