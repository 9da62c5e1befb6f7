using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// The catch replay's screen layer, a canvas of its own over the game's screens: a catcher over the whole screen
/// (so the pointer and the keys work on this layer alone while it plays), the title with the seeker's name at the
/// top, a "REPLAY" tag, the seeker's name floating over its figure, the replay's progress and the slow-motion tag
/// at the bottom, and Skip in the lower right corner.
/// </summary>
public static class CatchReplayLayout
{
    /// <summary>Above every layer of the game's screens, below the ads.</summary>
    public const int SortingLayerValue = 500;

    public static CatchReplayView Build(UIManager ui, CatchClipRecorder recorder)
    {
        var go = new GameObject("CatchReplay", typeof(RectTransform));
        go.AddComponent<Canvas>().sortingLayerValue = SortingLayerValue;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasFit>();
        CatchReplayView view = go.AddComponent<CatchReplayView>();
        view.recorder = recorder;
        view.gameCanvas = ui.GetComponent<Canvas>();
        // Esc (and the pause key) skip a replay before they close a dialog or pause anything
        ui.GetComponent<KeyboardControl>()?.Escapes.Add(EscapeRank.Replay, view.SkipByKey);

        // one part over the whole screen that catches the pointer, holding everything, Skip included: to the keys it
        // is a layer over the game like an ad
        RectTransform canvas = UiRects.Rect(go.transform, "Replay");
        canvas.gameObject.AddComponent<Image>().color = Color.clear;

        RectTransform tag = UiRects.Rect(canvas, "ReplayTag").At(Anchor.TopLeft, new Vector2(28f, -28f), new Vector2(210f, 56f));
        UiKit.Panel(tag, UiPalette.Danger, 28f);
        UiKit.Icon(tag, "Icon", UiIcons.Replay, Anchor.Left, new Vector2(10f, 0f), 40f);
        UiKit.Label(tag, "Label", "REPLAY", 30, Color.white, Anchor.Left, new Vector2(58f, 0f), new Vector2(140f, 48f),
            TextAnchor.MiddleLeft, UiPalette.Lip(UiPalette.Danger));

        RectTransform top = UiRects.Rect(canvas, "Title").At(Anchor.Top, new Vector2(0f, -28f), new Vector2(620f, 72f));
        UiKit.HudPill(top);
        view.title = UiKit.Label(top, "Label", "", 40, Color.white, Anchor.Center, Vector2.Zero, new Vector2(580f, 64f),
            outline: UiPalette.TextOutline);

        (view.seekerLabel, view.seekerName) = NameLabel(canvas, "SeekerLabel", UiPalette.Seeker);
        (view.hiderLabel, view.hiderName) = NameLabel(canvas, "HiderLabel", UiPalette.Hider);

        RectTransform bar = UiRects.Rect(canvas, "Progress").At(Anchor.Bottom, new Vector2(0f, 44f), new Vector2(600f, 26f));
        UiKit.HudPill(bar);
        Image fill = UiRects.Rect(bar, "Fill").Stretch(5f).gameObject.AddComponent<Image>();
        fill.sprite = UiSprites.White;
        fill.color = UiPalette.Danger;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.raycastTarget = false;
        view.progress = fill;

        RectTransform slow = UiRects.Rect(canvas, "Slow").At(Anchor.Bottom, new Vector2(0f, 86f), new Vector2(300f, 50f));
        UiKit.HudPill(slow);
        UiKit.Label(slow, "Label", "SLOW MOTION ×¼", 30, UiPalette.Gold, Anchor.Center, Vector2.Zero, new Vector2(280f, 46f),
            outline: UiPalette.TextOutline);
        view.slowTag = slow.gameObject;

        UiKit.Button(canvas, "SkipBtn", "Skip", UiPalette.Hider, Anchor.BottomRight, new Vector2(-36f, 30f), new Vector2(200f, 84f),
            view.Skip, UiIcons.Arrow, 38);
        go.SetActive(false);
        return view;
    }

    /// <summary>A name in a pill of the side's colour, placed by the middle of its foot over a figure's head.</summary>
    private static (RectTransform Label, Text Name) NameLabel(RectTransform canvas, string name, Color color)
    {
        RectTransform label = UiRects.Rect(canvas, name).At(Anchor.BottomLeft, Vector2.Zero, new Vector2(180f, 40f));
        label.pivot = new Vector2(0.5f, 0f);
        UiKit.Panel(label, color, 20f);
        Text text = UiKit.Label(label, "Name", "", 26, Color.white, Anchor.Center, Vector2.Zero, new Vector2(168f, 36f),
            outline: UiPalette.Lip(color));
        return (label, text);
    }
}
