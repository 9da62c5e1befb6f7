using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>The small interface templates of the catalogue: the floating name label, the hider point and the result's name entry.</summary>
public static class UiTemplates
{
    /// <summary>A character's name floating over it: bold white with a dark rim, shrinking to fit long names.</summary>
    public static Prefab NameText => new("NameText", () =>
    {
        var go = new GameObject("NameText", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(220f, 40f);
        Text label = UiKit.Label(rect, "", 26, Color.white, TextAnchor.MiddleCenter, UiPalette.TextOutline);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = false;
        return go;
    });

    /// <summary>One hider in the in-match row; the panel swaps its picture when the hider is caught.</summary>
    public static Prefab PeoplePoint => new("PeoplePoint", () =>
    {
        var go = new GameObject("PeoplePoint", typeof(RectTransform));
        ((RectTransform)go.transform).sizeDelta = new Vector2(40f, 40f);
        Image image = go.AddComponent<Image>();
        image.sprite = UiIcons.DotFree;
        image.raycastTarget = false;
        return go;
    });

    /// <summary>
    /// One hider in the seeker's result list: the picture first (the panel gives a free hider another), then the
    /// name, which shrinks to fit.
    /// </summary>
    public static Prefab CaughtItem => new("CaughtItem", () =>
    {
        var go = new GameObject("CaughtItem", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(184f, 42f);
        UiKit.Icon(rect, "Icon", UiIcons.DotCaught, Anchor.Left, new Vector2(2f, 0f), 38f);
        RectTransform name = UiRects.Rect(rect, "Name");
        name.offsetMin = new Vector2(46f, 0f);
        UiKit.Label(name, "", 26, UiPalette.Ink, TextAnchor.MiddleLeft);
        return go;
    });
}
