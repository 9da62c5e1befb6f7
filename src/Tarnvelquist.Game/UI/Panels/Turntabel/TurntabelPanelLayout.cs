using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Turntabel;

/// <summary>
/// The reward wheel: a colourful disc of ten slots in a rim of blinking bulbs, the pointer at the top, the
/// wheel's gold in the hub, rays of light turning behind it, and the extra-spin and continue buttons below. It
/// fits 720 units across and keeps clear of the banner, so it holds in landscape and portrait windows alike.
/// </summary>
public static class TurntabelPanelLayout
{
    private const float Diameter = 380f;
    private const float Radius = Diameter * 0.5f;
    private const int Bulbs = 20;

    private static readonly Color[] SlotColors =
    [
        UiPalette.Hex(0xFF6B6B), UiPalette.Hex(0xFFD43B), UiPalette.Hex(0x4DABF7), UiPalette.Hex(0xFFA94D), UiPalette.Hex(0x51CF66),
        UiPalette.Hex(0xB197FC), UiPalette.Hex(0xF783AC), UiPalette.Hex(0x22B8CF), UiPalette.Hex(0xFCC419), UiPalette.Hex(0x748FFC),
    ];

    public static TurntabelPanel Build(RectTransform canvas)
    {
        RectTransform root = UiRects.Rect(canvas, "TurntabelPanel");
        TurntabelPanel panel = root.gameObject.AddComponent<TurntabelPanel>();
        // the wheel grows in from half size: a backdrop well past the screen's edges still covers it all meanwhile
        Image backdrop = UiKit.Backdrop(root);
        backdrop.color = UiPalette.Hex(0x1C1633, 0.88f);
        backdrop.rectTransform.Stretch(-1400f);
        RectTransform stage = UiRects.Rect(root, "Stage").At(Anchor.Center, new Vector2(0f, RewardKit.AboveBanner),
            new Vector2(720f, RewardKit.Height));

        UiKit.Label(stage, "Title", "LUCKY WHEEL", 54, UiPalette.Gold, Anchor.Top, new Vector2(0f, -4f), new Vector2(600f, 58f),
            outline: UiPalette.Hex(0x7A3E00));

        RectTransform wheel = UiRects.Rect(stage, "Wheel").At(Anchor.Top, new Vector2(0f, -102f), new Vector2(Diameter, Diameter));
        Color ray = UiPalette.Hex(0xFFE9A8, 0.22f);
        RewardKit.Shine(wheel, Diameter + 200f, 12, UiPalette.Hex(0xFFD76A, 0.55f), ray, ray, 12f);
        Rim(wheel);
        RectTransform disc = UiRects.Rect(wheel, "Disc");
        panel.TurnImgTrans = disc;
        panel.TurnAwardItemPfb = SlotTemplate();
        panel.SlotColors = SlotColors;
        panel.GoldNumNumber = Hub(wheel);
        panel.PointerTrans = Pointer(wheel);

        RectTransform buttons = UiRects.Rect(stage, "Btns").At(Anchor.Bottom, new Vector2(0f, 4f), new Vector2(700f, 90f));
        Button again = UiKit.Button(buttons, "AdBtn", "Spin again", UiPalette.Video, Anchor.Left, new Vector2(10f, 0f),
            new Vector2(320f, 86f), panel.SpinAdBtnEvent, UiIcons.Video, 34);
        panel.AdBtn = again.gameObject;
        panel.mainButtons.Add(UiKit.Button(buttons, "NextBtn", "Continue", UiPalette.Go, Anchor.Right, new Vector2(-10f, 0f),
            new Vector2(320f, 86f), panel.NextLevelBtn, null, 38));
        panel.BtnsObj = buttons.gameObject;
        return panel.Hidden();
    }

    /// <summary>A dark band, a golden band and the bulbs between them.</summary>
    private static void Rim(RectTransform wheel)
    {
        RewardKit.Disc(wheel, "RimShadow", Diameter + 44f, new Vector2(0f, -8f), UiPalette.Shadow);
        RewardKit.Disc(wheel, "RimOuter", Diameter + 40f, Vector2.Zero, UiPalette.Ink);
        RewardKit.Disc(wheel, "RimGold", Diameter + 22f, Vector2.Zero, UiPalette.GoldDark);
        RewardKit.Disc(wheel, "Face", Diameter, Vector2.Zero, Color.white);
        WheelLights lights = wheel.gameObject.AddComponent<WheelLights>();
        float ring = Diameter * 0.5f + 15f;
        for (int i = 0; i < Bulbs; i++)
        {
            float a = (90f + i * 360f / Bulbs) * Mathf.Deg2Rad;
            lights.bulbs.Add(RewardKit.Disc(wheel, "Bulb" + i, 13f, new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, Color.white));
        }
    }

    /// <summary>The hub: the coin and the gold of this wheel visit, counting up.</summary>
    private static CountingNumber Hub(RectTransform wheel)
    {
        RewardKit.Disc(wheel, "HubRim", 150f, Vector2.Zero, UiPalette.Ink);
        Image hub = RewardKit.Disc(wheel, "Hub", 136f, Vector2.Zero, UiPalette.Card);
        UiKit.Icon(hub.transform, "Coin", UiIcons.Coin, Anchor.Center, new Vector2(0f, 28f), 52f);
        RectTransform number = UiRects.Rect(hub.transform, "GoldNum").At(Anchor.Center, new Vector2(0f, -22f), new Vector2(118f, 46f));
        UiKit.Label(number, "0", 40, UiPalette.Ink);
        return number.gameObject.AddComponent<CountingNumber>();
    }

    /// <summary>The pointer hangs from its pin over the rim; it turns about the pin.</summary>
    private static RectTransform Pointer(RectTransform wheel)
    {
        RectTransform pointer = UiRects.Rect(wheel, "Pointer").At(Anchor.Top, new Vector2(0f, 44f), new Vector2(84f, 84f));
        // the pin, 0.42 of the half-size above the middle of the picture
        pointer.pivot = new Vector2(0.5f, 0.71f);
        pointer.anchoredPosition = new Vector2(0f, 26f);
        Image image = pointer.gameObject.AddComponent<Image>();
        image.sprite = RewardIcons.WheelPointer;
        image.raycastTarget = false;
        return pointer;
    }

    /// <summary>
    /// One slot: its wedge of the disc (a tenth of a disc, centred on the slot's up direction), the edge line and
    /// peg on its left, and the prize read outwards from the hub.
    /// </summary>
    private static Prefab SlotTemplate() => new("TurnAwardItem", () =>
    {
        var go = new GameObject("TurnAwardItem", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(Diameter, Diameter);
        TurnAwardItem item = go.AddComponent<TurnAwardItem>();
        item.wedgeImg = RewardKit.Slice(rect, "Wedge", 0.1f, 0f, Color.white);

        RectTransform edge = UiRects.Rect(rect, "Edge").At(Anchor.Center, Vector2.Zero, new Vector2(5f, Radius - 4f));
        edge.pivot = new Vector2(0.5f, 0f);
        edge.anchoredPosition = Vector2.Zero;
        edge.localRotation = Quaternion.Euler(0f, 0f, TurntabelPanel.SlotDegrees * 0.5f);
        Image line = edge.gameObject.AddComponent<Image>();
        line.sprite = UiSprites.White;
        line.color = new Color(1f, 1f, 1f, 0.9f);
        line.raycastTarget = false;
        float pegAt = (90f + TurntabelPanel.SlotDegrees * 0.5f) * Mathf.Deg2Rad;
        Vector2 peg = new Vector2(MathF.Cos(pegAt), MathF.Sin(pegAt)) * (Radius - 12f);
        RewardKit.Disc(rect, "PegRim", 20f, peg, UiPalette.Ink);
        RewardKit.Disc(rect, "Peg", 14f, peg, Color.white);

        item.GoldText = UiKit.Label(rect, "GoldText", "", 36, Color.white, Anchor.Center, new Vector2(0f, Radius * 0.56f),
            new Vector2(96f, 44f), outline: UiPalette.TextOutline);
        UiKit.Icon(item.GoldText.transform, "Coin", UiIcons.Coin, Anchor.Center, new Vector2(0f, 48f), 42f);
        item.RateText = UiKit.Label(rect, "RateText", "", 56, Color.white, Anchor.Center, new Vector2(0f, Radius * 0.64f),
            new Vector2(104f, 70f), outline: UiPalette.TextOutline);
        item.SkinImgObj = UiKit.Icon(rect, "SkinImg", RewardIcons.Skin, Anchor.Center, new Vector2(0f, Radius * 0.66f), 82f).gameObject;
        return go;
    });
}
