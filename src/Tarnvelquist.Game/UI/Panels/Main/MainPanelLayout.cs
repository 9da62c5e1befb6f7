using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.NoAds;

namespace Tarnvelquist.Game.UI.Panels.Main;

/// <summary>
/// The main screen: the level title under the top strip, round buttons for settings, the shop and no-ads down the
/// right, quit, the promotion slot's two GIF banners and the developer level list down the left, and at the bottom
/// the seeker-count choice, the two power-up starts and the big hide and seek buttons. Everything fits 720 units
/// across, so a portrait window shows it all; the lowest units stay free for the banner. Tab goes through the
/// starts first (hide, seek, the seeker count, the power-ups), then the buttons round the edge.
/// </summary>
public static class MainPanelLayout
{
    /// <summary>Kept free at the bottom: the banner and a gap above it.</summary>
    public const float BannerRoom = 106f;
    private const float Column = 160f;

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "MainPanel");
        MainPanel main = root.gameObject.AddComponent<MainPanel>();
        ui.mainPanel = main;

        main.levelNameLab = LevelTitle(root);
        Starts(root, main);
        SeekerChoice(root, main);
        SideButtons(root, main, ui);
        main.levelPanel = LevelChooserLayout.Build(root, ui);
        main.Hidden();
    }

    private static Text LevelTitle(RectTransform root)
    {
        RectTransform plate = UiRects.Rect(root, "LevelName").At(Anchor.Top, new Vector2(0f, -96f), new Vector2(380f, 84f));
        UiKit.Panel(plate, UiPalette.Hud, 42f);
        // no number until a level is loaded (a start-up that stopped on broken content never loads one)
        Text title = UiKit.Label(plate, "", 54, Color.white, TextAnchor.MiddleCenter, UiPalette.TextOutline);
        plate.gameObject.SetActive(false);
        return title;
    }

    private static void SideButtons(RectTransform root, MainPanel main, UIManager ui)
    {
        main.tabOrder.Add(UiKit.RoundButton(root, "SettingBtn", UiIcons.Gear, UiPalette.Hex(0x8E7CC3), Anchor.TopRight, new Vector2(-28f, -104f), 78f,
            () => ui.SettingPanel?.Show()));
        Button shop = UiKit.RoundButton(root, "ShopBtn", UiIcons.Shop, UiPalette.Hider, Anchor.TopRight, new Vector2(-22f, -200f), 90f,
            main.OpenRoleListPanel);
        UiKit.Label(shop.transform, "ShopLabel", "Shop", 26, Color.white, Anchor.Bottom, new Vector2(0f, -26f), new Vector2(120f, 34f),
            outline: UiPalette.TextOutline);
        main.tabOrder.Add(shop);
        main.tabOrder.Add(UiKit.RoundButton(root, "NoAdsBtn", UiIcons.NoAds, UiPalette.Hex(0xF06FA8), Anchor.TopRight, new Vector2(-30f, -330f), 72f,
            () => ui.NoAdsPanel?.Show()));
        main.tabOrder.Add(UiKit.RoundButton(root, "QuitBtn", UiIcons.Quit, UiPalette.Hex(0x6B7A99), Anchor.TopLeft, new Vector2(38f, -104f), 72f,
            Application.Quit));

        // under the level title, clear of it and of the controls at the bottom in a window 720 units across
        main.GifBtnObj = GifBannersLayout.Build(root, new Vector2(22f, -188f)).gameObject;
        Button levels = UiKit.RoundButton(root, "LevelListBtn", UiIcons.List, UiPalette.Hex(0x6B7A99), Anchor.TopLeft,
            new Vector2(30f, -346f), 56f, () => main.levelPanel?.OnOff());
        main.levelListBtn = levels.gameObject;
        main.tabOrder.Add(levels);
    }

    private static void Starts(RectTransform root, MainPanel main)
    {
        Button hide = UiKit.Button(root, "HideBtn", "HIDE", UiPalette.Hider, Anchor.Bottom, new Vector2(-Column, BannerRoom), new Vector2(300f, 112f),
            () => main.PrepareStartGame(false), UiIcons.Hider, 46);
        main.mainButtons.Add(hide);
        main.tabOrder.Add(hide);
        main.tabOrder.Add(UiKit.Button(root, "SeekBtn", "SEEK", UiPalette.Seeker, Anchor.Bottom, new Vector2(Column, BannerRoom), new Vector2(300f, 112f),
            () => main.PrepareStartGame(true), UiIcons.SeekerEye, 46));
    }

    /// <summary>The two power-up starts, over hide and seek; they come after the seeker count in Tab's order.</summary>
    private static void PowerUps(RectTransform root, MainPanel main)
    {
        float y = BannerRoom + 126f;
        main.tabOrder.Add(VideoBadge(UiKit.Button(root, "InvisibleBtn", "Invisible", UiPalette.Video, Anchor.Bottom, new Vector2(-Column, y),
            new Vector2(300f, 76f), main.TestInvisible, UiIcons.Invisible, 30)));
        main.tabOrder.Add(VideoBadge(UiKit.Button(root, "ThroughBtn", "Through walls", UiPalette.Video, Anchor.Bottom, new Vector2(Column, y),
            new Vector2(300f, 76f), main.TestThrought, UiIcons.Through, 30)));
    }

    /// <summary>The power-up starts follow a video: a small video sign on the corner says so.</summary>
    private static Button VideoBadge(Button button)
    {
        UiKit.Icon(button.transform, "VideoBadge", UiIcons.Video, Anchor.TopRight, new Vector2(12f, 14f), 44f);
        return button;
    }

    /// <summary>A green disc with a tick on the chosen option's top-right corner.</summary>
    private static GameObject Tick(Transform option)
    {
        Image disc = UiKit.Icon(option, "Tick", UiSprites.Circle, Anchor.TopRight, new Vector2(8f, 8f), 28f);
        disc.color = UiPalette.Go;
        UiKit.Icon(disc.transform, "Check", UiIcons.Check, Anchor.Center, Vector2.Zero, 22f);
        return disc.gameObject;
    }

    private static void SeekerChoice(RectTransform root, MainPanel main)
    {
        // a strip above the power-up starts stays free for a new player's notes on them
        RectTransform pill = UiRects.Rect(root, "SeekerChoice").At(Anchor.Bottom, new Vector2(0f, BannerRoom + 254f), new Vector2(400f, 66f));
        UiKit.HudPill(pill);
        UiKit.Label(pill, "Title", "Seekers", 28, Color.white, Anchor.Left, new Vector2(22f, 0f), new Vector2(120f, 50f),
            TextAnchor.MiddleLeft);
        // the chosen count filled gold with a tick, the other a faint outline
        main.selectSprite = UiSprites.Rounded;
        main.noSelectSprite = UiSprites.RoundedRim;
        main.selectColor = UiPalette.Gold;
        main.noSelectColor = new Color(1f, 1f, 1f, 0.55f);
        for (int n = 1; n <= 2; n++)
        {
            bool two = n == 2;
            Button option = UiKit.Button(pill, two ? "TwoSeekers" : "OneSeeker", n == 1 ? "1" : "2", UiPalette.Gold, Anchor.Right,
                new Vector2(two ? -12f : -130f, 2f), new Vector2(110f, 56f), () => main.SelectSeekerTwoNum(two),
                two ? UiIcons.TwoSeekers : UiIcons.SeekerEye, 30);
            // the face carries the chosen or not-chosen look; the lip goes, the rim speaks for itself
            option.transform.Find("Lip")!.gameObject.SetActive(false);
            option.transform.Find("Face/Shine")!.gameObject.SetActive(false);
            main.SeekersBtnImagess.Add((Image)option.targetGraphic!);
            main.seekerTicks.Add(Tick(option.transform));
            main.tabOrder.Add(option);
        }
        PowerUps(root, main);
    }
}
