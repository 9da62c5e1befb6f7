using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>The big number of the countdown before a match, on a round plate, with a word under it.</summary>
public static class CountdownLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        // high under the top strip: the camera holds the player at the middle of the screen
        RectTransform plate = UiRects.Rect(canvas, "CountDown").At(Anchor.Top, new Vector2(0f, -92f), new Vector2(150f, 150f));
        Image disc = plate.gameObject.AddComponent<Image>();
        disc.sprite = UiSprites.Circle;
        disc.color = UiPalette.Hud;
        disc.raycastTarget = false;
        Text number = UiKit.Label(plate, "3", 108, Color.white, TextAnchor.MiddleCenter, UiPalette.TextOutline);
        number.resizeTextForBestFit = false;
        UiKit.Label(plate, "GetReady", "Get ready!", 34, Color.white, Anchor.Bottom, new Vector2(0f, -46f), new Vector2(400f, 44f),
            outline: UiPalette.TextOutline);
        ui.countDownText = number.Hidden();
    }
}
