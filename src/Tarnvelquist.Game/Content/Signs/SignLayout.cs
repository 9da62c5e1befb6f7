using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.Signs;

/// <summary>
/// The screen pieces that belong to characters: the AI seekers' warning marks and screen-edge signs (one of each
/// per seeker slot) and the floating name label template.
/// </summary>
public static class SignLayout
{
    private static readonly Vector2 WarnSize = new(44f, 50f), SignSize = new(52f, 52f), NameSize = new(220f, 34f);

    /// <summary>Hidden exclamation bubbles; an alerted seeker shows its own and places it over its head.</summary>
    public static RectTransform[] WarnSigns(Transform canvas, int count) => Row("WarnSigns", canvas, count, i =>
    {
        RectTransform mark = Rect("WarnSign" + i, null, WarnSize, new Vector2(0.5f, 0f));
        Image image = mark.gameObject.AddComponent<Image>();
        image.sprite = SignSprites.WarnMark;
        image.raycastTarget = false;
        mark.gameObject.AddComponent<PopOnShow>();
        mark.gameObject.SetActive(false);
        return mark;
    });

    /// <summary>Screen-edge signs: each tracks the seeker it is given and shows its pin only while that seeker is off screen.</summary>
    public static RectTransform[] SeekerSigns(Transform canvas, int count) => Row("SeekerSigns", canvas, count, i =>
    {
        RectTransform sign = Rect("SeekerSign" + i, null, SignSize, new Vector2(0.5f, 0.5f));
        RectTransform pin = Rect("Pin", sign, SignSize, new Vector2(0.5f, 0.5f));
        Image image = pin.gameObject.AddComponent<Image>();
        image.sprite = SignSprites.SeekerArrow;
        image.raycastTarget = false;
        sign.gameObject.AddComponent<SeekerSign>();
        return sign;
    });

    /// <summary>The container of the name labels; made before the panels, it is drawn below all of them.</summary>
    public static RectTransform NamePool(Transform canvas) => FullScreen("NamePool", canvas);

    /// <summary>A name label: white bold text with a dark outline, standing on the point it is pinned to.</summary>
    public static GameObject NameLabel()
    {
        RectTransform label = Rect("NameText", null, NameSize, new Vector2(0.5f, 0f));
        Text text = label.gameObject.AddComponent<Text>();
        text.fontSize = 22;
        text.alignment = TextAnchor.LowerCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.color = Color.white;
        text.fontStyle = FontStyle.Bold;
        label.gameObject.AddComponent<Outline>().effectColor = new Color(0.2f, 0.15f, 0.35f, 0.85f);
        return label.gameObject;
    }

    private static RectTransform[] Row(string name, Transform canvas, int count, Func<int, RectTransform> make)
    {
        RectTransform holder = FullScreen(name, canvas);
        var items = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            items[i] = make(i);
            items[i].SetParent(holder, false);
        }
        return items;
    }

    private static RectTransform FullScreen(string name, Transform canvas)
    {
        RectTransform layer = Rect(name, canvas, Vector2.Zero, new Vector2(0.5f, 0.5f));
        layer.anchorMin = Vector2.Zero;
        layer.anchorMax = Vector2.One;
        return layer;
    }

    private static RectTransform Rect(string name, Transform? parent, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size;
        rect.pivot = pivot;
        return rect;
    }
}
