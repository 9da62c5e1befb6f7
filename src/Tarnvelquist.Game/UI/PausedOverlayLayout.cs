using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>The "Paused" cover on a canvas of its own above every other (the ads' too): the game dimmed, a word in the middle.</summary>
public static class PausedOverlayLayout
{
    /// <summary>On the house ads' sorting layer (a canvas on a lower layer draws under them, whatever its order), above them and the focus ring.</summary>
    public const int SortingOrder = 6000;

    public static PausedOverlay Build()
    {
        var go = new GameObject("PausedCanvas", typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingLayerValue = HouseAdCanvas.SortingLayerValue;
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasFit>();
        PausedOverlay overlay = go.AddComponent<PausedOverlay>();

        RectTransform cover = UiRects.Rect(go.transform, "Cover");
        // the dimmed game also keeps the pointer from pressing what lies under the cover
        Image dim = cover.gameObject.AddComponent<Image>();
        dim.sprite = UiSprites.White;
        dim.color = UiPalette.Backdrop;

        RectTransform card = UiRects.Rect(cover, "Card").At(Anchor.Center, Vector2.Zero, new Vector2(520f, 250f));
        UiKit.ShadowUnder(card);
        UiKit.Panel(card, UiPalette.Card, 40f);
        UiKit.Icon(card, "Icon", MenuIcons.Pause, Anchor.Top, new Vector2(0f, -22f), 84f).color = UiPalette.Hider;
        UiKit.Label(card, "Title", "Paused", 64, UiPalette.Ink, Anchor.Center, new Vector2(0f, -6f), new Vector2(460f, 80f));
        UiKit.Label(card, "Hint", "Click or press any key to go on", 28, UiPalette.Ink, Anchor.Bottom, new Vector2(0f, 24f),
            new Vector2(460f, 40f));
        overlay.cover = cover.Hidden().gameObject;
        return overlay;
    }
}
