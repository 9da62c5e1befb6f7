/*
 * Builds the match display's object tree once and hands its parts to a GamePanel, which drives
 * them from then on. The panel writes the timer text and the clock's fill on each running physics
 * step, and fills the empty grid with one point per hider before a match.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Game;

/// <summary>The in-match display: the clock and timer pill at the top centre, the row of hider points under it.</summary>
public static class GamePanelLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "GamePanel");
        GamePanel panel = root.gameObject.AddComponent<GamePanel>();
        ui.gamePanel = panel;

        RectTransform timer = UiRects.Rect(root, "Timer").At(Anchor.Top, new Vector2(0f, -16f), new Vector2(212f, 76f));
        UiKit.HudPill(timer);
        RectTransform clock = UiRects.Rect(timer, "Clock").At(Anchor.Left, new Vector2(8f, 0f), new Vector2(64f, 64f));
        Image dial = clock.gameObject.AddComponent<Image>();
        dial.sprite = UiSprites.Circle;
        dial.color = UiPalette.Hex(0x4A3F6B);
        dial.raycastTarget = false;
        Image fill = UiKit.Icon(clock, "Fill", UiSprites.Circle, Anchor.Center, Vector2.Zero, 54f);
        fill.color = UiPalette.Mint;
        // The panel drives this image through fillAmount, the share of time left, so it must be a
        // filled type: 15 of 60 seconds shows a quarter slice over the dial.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        // the time left is a slice from 12 o'clock round clockwise, shrinking back like a kitchen timer
        fill.fillClockwise = true;
        UiKit.Icon(clock, "Pin", UiSprites.Circle, Anchor.Center, Vector2.Zero, 12f).color = UiPalette.Ink;
        panel.clockWise = fill;
        panel.endTimeLab = UiKit.Label(timer, "Time", "0: 60", 44, Color.white, Anchor.Right, new Vector2(-14f, 0f),
            new Vector2(124f, 64f), TextAnchor.MiddleCenter, UiPalette.TextOutline);

        // Two lines of points fit the height (40 + 8 + 40 = 88), and twelve points take 568 of the
        // 600 units across.
        RectTransform row = UiRects.Rect(root, "Hiders").At(Anchor.Top, new Vector2(0f, -102f), new Vector2(600f, 88f));
        GridLayoutGroup grid = row.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(40f, 40f);
        grid.spacing = new Vector2(8f, 8f);
        grid.childAlignment = TextAnchor.UpperCenter;
        panel.caughtNumGrid = grid;
        // UpdateCaughtInfo picks among these three: points from the caught count onwards get the
        // empty one, earlier ones the seeker's or the hider's look.
        panel.emptySprite = UiIcons.DotFree;
        panel.peopleSprite = UiIcons.DotCaged;
        panel.seekerSprite = UiIcons.DotCaught;
        panel.Hidden();
    }
}
