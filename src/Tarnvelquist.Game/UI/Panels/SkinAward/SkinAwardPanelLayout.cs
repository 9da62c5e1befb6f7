using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.SkinAward;

/// <summary>
/// The skin award: a card with the skin standing in a turning shine of golden rays, a video button that takes
/// it and a plain one (and the corner cross) that leaves it. The skin and its shine spin in when the panel opens.
/// </summary>
public static class SkinAwardPanelLayout
{
    public static SkinAwardPanel Build(RectTransform canvas)
    {
        RectTransform root = UiRects.Rect(canvas, "SkinAwardPanel");
        SkinAwardPanel panel = root.gameObject.AddComponent<SkinAwardPanel>();
        RectTransform body = UiKit.Dialog(root, "New Skin!", new Vector2(560f, RewardKit.CardHeight), panel.Hide);
        ((RectTransform)body.parent!).anchoredPosition = new Vector2(0f, RewardKit.CardLift);

        RectTransform stage = UiRects.Rect(body, "Stage").At(Anchor.Top, new Vector2(0f, 4f), new Vector2(240f, 240f));
        // it grows and turns about its middle
        stage.pivot = new Vector2(0.5f, 0.5f);
        stage.anchoredPosition = new Vector2(0f, 4f - 120f);
        RewardKit.Shine(stage, 340f, 14, UiPalette.Hex(0xFFC93C, 0.8f), new Color(1f, 0.93f, 0.6f, 0.55f), new Color(1f, 0.85f, 0.4f, 0.35f), 24f);
        panel.SkinImg = UiKit.Icon(stage, "SkinImg", RewardIcons.Skin, Anchor.Center, Vector2.Zero, 190f);
        panel.defaultSkinSprite = RewardIcons.Skin;
        panel.PanelRect = stage;

        UiKit.Label(body, "Line", "Watch a video to wear it now", 30, UiPalette.Ink, Anchor.Bottom, new Vector2(0f, 160f),
            new Vector2(500f, 40f));
        panel.mainButtons.Add(UiKit.Button(body, "AdBtn", "Get it", UiPalette.Go, Anchor.Bottom, new Vector2(0f, 70f), new Vector2(320f, 86f),
            panel.AdBtnEvent, UiIcons.Video, 40));
        UiKit.Button(body, "NoThanks", "No thanks", UiPalette.Hex(0x9A8FB5), Anchor.Bottom, Vector2.Zero, new Vector2(220f, 62f),
            panel.Hide, null, 28);
        return panel.Hidden();
    }
}
