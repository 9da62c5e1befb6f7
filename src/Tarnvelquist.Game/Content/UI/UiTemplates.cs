using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>The small interface templates of the catalogue: the floating name label and the hider point.</summary>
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
}
