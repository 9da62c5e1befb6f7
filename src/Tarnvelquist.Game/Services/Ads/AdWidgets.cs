using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>Small builders for the house ads' widgets, in canvas units of the 1280×720 reference screen.</summary>
internal static class AdWidgets
{
    /// <summary>A rectangle under <paramref name="parent"/>, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        RectTransform rect = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A flat colour; it catches the pointer only when <paramref name="blocks"/>.</summary>
    public static Image Plain(RectTransform rect, Color color, bool blocks = false)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }

    /// <summary>A rounded panel with corners of <paramref name="radius"/> canvas units.</summary>
    public static Image Rounded(RectTransform rect, Color color, float radius, bool blocks = false)
    {
        Image image = Plain(rect, color, blocks);
        image.sprite = AdArt.Rounded;
        image.type = Image.Type.Sliced;
        image.sliceBorder = new Vector4(AdArt.CornerPixels);
        image.pixelsPerUnitMultiplier = AdArt.CornerPixels / radius;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow below it, both under <paramref name="parent"/>.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        Rounded(Rect(name + "Shadow", parent, anchor, position + new Vector2(0f, -8f), size + new Vector2(8f, 8f)), AdArt.CardShadow, radius + 4f);
        RectTransform card = Rect(name, parent, anchor, position, size);
        Rounded(card, color, radius, blocks: true);
        return card;
    }

    public static Image Disc(RectTransform rect, Color color)
    {
        Image image = Plain(rect, color);
        image.sprite = AdArt.Disc;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Text label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    /// <summary>A rounded button with a centred caption; <paramref name="click"/> runs on a tap.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption,
        int fontSize, Color captionColor, Action click)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Image face = Rounded(rect, color, size.Y / 2f, blocks: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(click);
        Label(name + "Caption", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, captionColor, bold: true);
        return button;
    }

    /// <summary>A small yellow "AD" tag, the mark every ad carries.</summary>
    public static void Tag(Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform tag = Rect("AdTag", parent, anchor, position, new Vector2(52f, 28f));
        Rounded(tag, AdArt.Tag, 14f);
        Label("AdTagText", tag, new Vector2(0.5f, 0.5f), Vector2.Zero, tag.sizeDelta, "AD", 18, AdArt.Ink, bold: true);
    }
}
