using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>
/// The shop, the no-ads panel and the reward screens (the wheel, the key chest and the skin award, each laid out in
/// its own file). The shop and the no-ads panel are simple dialogs for now: a picture, a line of text and a close
/// control each.
/// </summary>
public static class RewardPanelsLayout
{
    public static void Build(RectTransform canvas, UIManager ui, ResultPanel result)
    {
        ui.roleListPanel = Simple<RoleListPanel>(canvas, "RoleListPanel", "Skin Shop", "New skins are on their way.", UiIcons.Shop);
        result.TurntabelPanel = TurntabelPanelLayout.Build(canvas);
        ui.boxAwardPanel = BoxAwardPanelLayout.Build(canvas);
        // drawn last: the skin award opens over the wheel and the chest
        ui.SkinAwardPanel = SkinAwardPanelLayout.Build(canvas);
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
}
