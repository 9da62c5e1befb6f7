using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Hints;

/// <summary>
/// Where the first-match hints show: a card under the timer and the row of hiders, a smaller one that stands above
/// a character, and on the main screen a note just above each power-up start with a word on their video sign above
/// the seeker choice. Nothing here takes the pointer.
/// </summary>
public static class HintsLayout
{
    public static FirstMatchHints Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "Hints");
        FirstMatchHints hints = root.gameObject.AddComponent<FirstMatchHints>();
        ui.hints = hints;
        // under the timer and the row of hider points, in the width of a portrait window
        hints.banner = Bubble(root, "Banner", Anchor.Top, new Vector2(0f, -196f), new Vector2(660f, 100f), 30);
        hints.pinned = Bubble(root, "Pinned", Anchor.Bottom, new Vector2(0f, HintBubble.BottomRoom), new Vector2(470f, 92f), 28);
        hints.pinned.keepClearOf = hints.banner;
        if (ui.mainPanel is { } main) hints.powerUps = PowerUpNotes(main.transform, hints);
        return hints;
    }

    private static HintBubble Bubble(RectTransform root, string name, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize)
    {
        RectTransform card = UiRects.Rect(root, name).At(anchor, offset, size);
        HintBubble bubble = card.gameObject.AddComponent<HintBubble>();
        bubble.group = card.gameObject.AddComponent<CanvasGroup>();
        bubble.group.blocksRaycasts = false;
        bubble.group.interactable = false;
        RectTransform face = UiRects.Rect(card, "Face");
        UiKit.ShadowUnder(face, 14f, 6f);
        UiKit.Panel(face, UiPalette.Card, 28f);
        float picture = size.Y - 24f;
        bubble.icon = UiKit.Icon(face, "Icon", MenuIcons.Bulb, Anchor.Left, new Vector2(14f, 0f), picture);
        RectTransform text = UiRects.Rect(face, "Text");
        text.offsetMin = new Vector2(picture + 26f, 8f);
        text.offsetMax = new Vector2(-18f, -8f);
        bubble.label = UiKit.Label(text, "", fontSize, UiPalette.Ink, TextAnchor.MiddleLeft);
        return bubble.Hidden();
    }

    /// <summary>What the two power-up starts do, above them, and what their video sign means, above the seeker choice.</summary>
    private static GameObject PowerUpNotes(Transform main, FirstMatchHints hints)
    {
        RectTransform notes = UiRects.Rect(main, "PowerUpNotes");
        Note(notes, main.Find("InvisibleBtn"), "Seekers can't catch you");
        Note(notes, main.Find("ThroughBtn"), "Walk through walls");
        if (main.Find("SeekerChoice") is RectTransform choice)
        {
            RectTransform video = UiRects.Rect(notes, "VideoNote").At(choice.anchorMin,
                choice.anchoredPosition + new Vector2(0f, choice.sizeDelta.Y + 12f), new Vector2(520f, 56f));
            UiKit.HudPill(video);
            UiKit.Icon(video, "Icon", UiIcons.Video, Anchor.Left, new Vector2(14f, 0f), 40f);
            RectTransform text = UiRects.Rect(video, "Text");
            text.offsetMin = new Vector2(62f, 4f);
            text.offsetMax = new Vector2(-16f, -4f);
            UiKit.Label(text, "This sign: a short video first, then the match starts with it", 24, Color.white, TextAnchor.MiddleLeft,
                UiPalette.TextOutline);
            hints.videoNote = video.gameObject;
        }
        return notes.Hidden().gameObject;
    }

    /// <summary>
    /// A dark tag just above <paramref name="button"/>, in the strip the main screen leaves under the seeker choice,
    /// a little left so the button's video sign stays clear of it.
    /// </summary>
    private static void Note(RectTransform notes, Transform? button, string text)
    {
        if (button is not RectTransform b) return;
        RectTransform tag = UiRects.Rect(notes, button.name + "Note").At(b.anchorMin,
            b.anchoredPosition + new Vector2(-10f, b.sizeDelta.Y + 8f), new Vector2(240f, 34f));
        UiKit.HudPill(tag);
        UiKit.Label(tag, text, 22, Color.white, TextAnchor.MiddleCenter, UiPalette.TextOutline);
    }
}
