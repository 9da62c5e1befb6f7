using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.TopKey;

namespace Tarnvelquist.Game.UI;

/// <summary>The strip along the top: the gold counter on the right and the key slots on the left.</summary>
public static class TopStripLayout
{
    /// <summary>How far the pills sit below the top edge.</summary>
    private const float Margin = 18f;

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform strip = UiRects.Rect(canvas, "TopPanel");
        ui.topPanel = strip.gameObject;

        RectTransform gold = UiRects.Rect(strip, "Gold").At(Anchor.TopRight, new Vector2(-20f, -Margin), new Vector2(196f, 64f));
        UiKit.HudPill(gold);
        UiKit.Icon(gold, "Coin", UiIcons.Coin, Anchor.Left, new Vector2(-6f, 0f), 74f);
        RectTransform number = UiRects.Rect(gold, "GoldNumber").At(Anchor.Right, new Vector2(-22f, 0f), new Vector2(108f, 56f));
        UiKit.Label(number, "0", 40, Color.white, TextAnchor.MiddleRight, UiPalette.TextOutline);
        ui.GoldInfoNumber = number.gameObject.AddComponent<CountingNumber>();

        ui.keyPanel = BuildKeys(canvas);
    }

    /// <summary>The key slots hang from the top-left corner; the row slides up out of sight by its own height.</summary>
    private static TopKeyPanel BuildKeys(RectTransform canvas)
    {
        RectTransform panel = UiRects.Rect(canvas, "KeyPanel").At(Anchor.TopLeft, new Vector2(20f, 0f), new Vector2(190f, 90f));
        TopKeyPanel keys = panel.gameObject.AddComponent<TopKeyPanel>();
        keys.noKeySprite = UiIcons.KeySlot;
        keys.hasKeySprite = UiIcons.Key;
        RectTransform pill = UiRects.Rect(panel, "Pill").At(Anchor.TopLeft, new Vector2(0f, -Margin), new Vector2(190f, 64f));
        UiKit.HudPill(pill);
        for (int i = 0; i < 3; i++)
        {
            Image slot = UiKit.Icon(pill, "Key" + i, UiIcons.KeySlot, Anchor.Left, new Vector2(12f + i * 58f, 0f), 54f);
            keys.keyImages.Add(slot);
        }
        return keys.Hidden();
    }
}
