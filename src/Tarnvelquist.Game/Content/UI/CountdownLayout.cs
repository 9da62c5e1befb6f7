/*
 * Lays out the countdown plate under the canvas and hands only the number label to the UIManager,
 * as countDownText.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>The big number of the countdown before a match, on a round plate, with a word under it.</summary>
public static class CountdownLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform plate = UiRects.Rect(canvas, "CountDown").At(Anchor.Center, new Vector2(0f, 140f), new Vector2(200f, 200f));
        Image disc = plate.gameObject.AddComponent<Image>();
        disc.sprite = UiSprites.Circle;
        disc.color = UiPalette.Hud;
        disc.raycastTarget = false;
        Text number = UiKit.Label(plate, "3", 140, Color.white, TextAnchor.MiddleCenter, UiPalette.TextOutline);
        // Best fit is off so the digits keep size 140 instead of being scaled to the plate.
        number.resizeTextForBestFit = false;
        // The negative offset from the bottom anchor drops the words past the plate's lower edge.
        UiKit.Label(plate, "GetReady", "Get ready!", 38, Color.white, Anchor.Bottom, new Vector2(0f, -56f), new Vector2(400f, 50f),
            outline: UiPalette.TextOutline);
        ui.countDownText = number.Hidden();
    }
}
