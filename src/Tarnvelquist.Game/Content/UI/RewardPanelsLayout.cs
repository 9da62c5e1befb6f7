using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>
/// Simple dialogs for the shop, the key chest, the skin award, the reward wheel and the no-ads panel: a picture, a
/// line of text and a close control each, until their own screens are laid out.
/// </summary>
public static class RewardPanelsLayout
{
    public static void Build(RectTransform canvas, UIManager ui, ResultPanel result)
    {
        ui.roleListPanel = Simple<RoleListPanel>(canvas, "RoleListPanel", "Skin Shop", "New skins are on their way.", UiIcons.Shop);
        ui.SkinAwardPanel = Simple<SkinAwardPanel>(canvas, "SkinAwardPanel", "New Skin!", "A new look could be yours.", UiIcons.StarIcon);
        ui.NoAdsPanel = Simple<NoAdsPanel>(canvas, "NoAdsPanel", "No Ads", "Play without banners and breaks.", UiIcons.NoAds);
        result.TurntabelPanel = Simple<TurntabelPanel>(canvas, "TurntabelPanel", "Reward Wheel", "Spin for a prize!", UiIcons.Coin);
        ui.boxAwardPanel = Chest(canvas);
    }

    private static T Simple<T>(RectTransform canvas, string name, string title, string line, Sprite icon) where T : UIItemBase, new()
    {
        RectTransform root = UiRects.Rect(canvas, name);
        T panel = root.gameObject.AddComponent<T>();
        RectTransform body = UiKit.Dialog(root, title, new Vector2(600f, 440f), panel.Hide);
        UiKit.Icon(body, "Picture", icon, Anchor.Top, new Vector2(0f, -6f), 130f);
        UiKit.Label(body, "Line", line, 32, UiPalette.Ink, Anchor.Top, new Vector2(0f, -150f), new Vector2(520f, 60f));
        panel.mainButtons.Add(UiKit.Button(body, "Ok", "OK", UiPalette.Go, Anchor.Bottom, Vector2.Zero, new Vector2(220f, 84f), panel.Hide, null, 36));
        return panel.Hidden();
    }

    private static BoxAwardPanel Chest(RectTransform canvas)
    {
        RectTransform root = UiRects.Rect(canvas, "BoxAwardPanel");
        BoxAwardPanel panel = root.gameObject.AddComponent<BoxAwardPanel>();
        RectTransform body = UiKit.Dialog(root, "Key Chest", new Vector2(600f, 440f), null);
        UiKit.Icon(body, "Chest", UiIcons.Chest, Anchor.Top, new Vector2(0f, -6f), 130f);
        panel.infoLab = UiKit.Label(body, "Info", "", 32, UiPalette.Ink, Anchor.Top, new Vector2(0f, -150f), new Vector2(520f, 60f));
        RectTransform close = UiRects.Rect(body, "CloseBtns");
        panel.closeButton = UiKit.Button(close, "Close", "Close", UiPalette.Go, Anchor.Bottom, Vector2.Zero, new Vector2(220f, 84f),
            panel.OnOff, null, 36);
        panel.mainButtons.Add(panel.closeButton);
        panel.CloseBtnsObj = close.gameObject;
        return panel.Hidden();
    }
}
