using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Boss;

/// <summary>The boss announcement: the boss punches in over a darkened screen, then the title and the go button appear.</summary>
public static class BossPanelLayout
{
    /// <summary>
    /// The go button's middle below the screen's: its foot stays the reward screens' banner room above the bottom edge,
    /// since the house banner still shows when the announcement opens and would take a tap meant for the button.
    /// </summary>
    private const float GoY = -360f + 2f * RewardKit.AboveBanner + GoHeight / 2f + 2f;

    private const float GoHeight = 104f;

    /// <summary>The boss, the title and the line above the button, stacked up from it.</summary>
    private const float BossY = GoY + 344f, TitleY = GoY + 148f, SubtitleY = GoY + 82f;

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "BossPanel");
        BossPanel panel = root.gameObject.AddComponent<BossPanel>();
        ui.bossPanel = panel;
        UiKit.Backdrop(root).color = UiPalette.Hex(0x1A0F2E, 0.9f);

        RectTransform glow = UiRects.Rect(root, "Glow").At(Anchor.Center, new Vector2(0f, BossY), new Vector2(420f, 420f));
        Image halo = glow.gameObject.AddComponent<Image>();
        halo.sprite = UiSprites.Circle;
        halo.color = UiPalette.Hex(0xFF5A5F, 0.22f);
        halo.raycastTarget = false;
        panel.BossRect = UiKit.Icon(root, "Boss", UiIcons.Boss, Anchor.Center, new Vector2(0f, BossY), 300f).rectTransform;

        RectTransform other = UiRects.Rect(root, "Other");
        UiKit.Label(other, "Title", "BOSS LEVEL", 84, UiPalette.Gold, Anchor.Center, new Vector2(0f, TitleY), new Vector2(680f, 100f),
            outline: UiPalette.Hex(0x4A1F3D));
        UiKit.Label(other, "Subtitle", "The boss is hunting. Stay out of sight!", 32, Color.white, Anchor.Center, new Vector2(0f, SubtitleY),
            new Vector2(660f, 48f), outline: UiPalette.TextOutline);
        panel.OtherObj = other.gameObject;

        Button go = UiKit.Button(root, "Go", "GO!", UiPalette.Go, Anchor.Center, new Vector2(0f, GoY), new Vector2(280f, GoHeight),
            panel.Hide, null, 52);
        panel.BtnObj = go.gameObject;
        panel.mainButtons.Add(go);
        panel.Hidden();
    }
}
