using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// The result screen over the tinted game: a title ribbon (with stars and turning rays after a win), a card with
/// the gold breakdown, the hiders' names or the reason for the loss, the skin progress bar, and one row of big
/// buttons: play again on the left, the video offer of the moment in the middle (with the video badge) and next
/// level or skip level on the right. All of it sits in a block 720 units square, under the match clock and the top
/// strip's pills and above the banner's 92 units at the bottom, so it holds from 960×540 to 1920×1080 and in a
/// portrait window.
/// </summary>
public static class ResultPanelLayout
{
    private static readonly Vector2 Block = new(720f, 720f);

    // the zones of the block, by their centres' heights above its middle
    private const float RibbonY = 160f;
    private const float CardY = -6f;
    private const float BarY = -142f;
    private const float ButtonY = -216f;

    private static readonly Vector2 CardSize = new(600f, 220f);
    private static readonly Vector2 SideButton = new(196f, 88f);
    private static readonly Vector2 OfferButton = new(256f, 92f);
    private const float SideX = 246f;

    public static ResultPanel Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "ResultPanel");
        ResultPanel panel = root.gameObject.AddComponent<ResultPanel>();
        ui.resultPanel = panel;

        Image bg = UiRects.Rect(root, "BG").gameObject.AddComponent<Image>();
        bg.sprite = UiSprites.White;
        bg.color = panel.loseColor;
        panel.BG = bg;

        RectTransform info = UiRects.Rect(root, "ResultInfo").At(Anchor.Center, Vector2.Zero, Block);
        panel.resultInfo = info;
        panel.winPanel = Win(info, panel);
        panel.losePanel = Lose(info, panel);
        Seeker(root, panel);
        // on the card's upper right corner, over either part and the seeker's names
        panel.watchBtn = UiKit.Button(root, "WatchBtn", "Watch", UiPalette.Danger, Anchor.Center, new Vector2(236f, CardY + 104f),
            new Vector2(176f, 64f), panel.WatchBtn, UiIcons.Replay, 30).gameObject;
        panel.watchBtn.SetActive(false);
        return panel.Hidden();
    }

    private static WinPanel Win(RectTransform info, ResultPanel result)
    {
        RectTransform root = UiRects.Rect(info, "WinPanel");
        WinPanel win = root.gameObject.AddComponent<WinPanel>();

        RectTransform rays = UiRects.Rect(root, "Rays").At(Anchor.Center, new Vector2(0f, RibbonY), new Vector2(520f, 520f));
        Image rayImage = rays.gameObject.AddComponent<Image>();
        rayImage.sprite = ResultArt.Rays;
        rayImage.color = new Color(1f, 0.96f, 0.7f, 0.55f);
        rayImage.raycastTarget = false;
        rays.gameObject.AddComponent<Spin>();

        Ribbon(root, "YOU WIN!", UiPalette.Hex(0xFF6F91));
        Stars(root);

        // the card stays for a seeker's win too: the hiders' names go on it
        RectTransform card = Card(root);
        RectTransform people = UiRects.Rect(root, "PeoplePanel");
        win.peoplePanel = people.gameObject;
        Breakdown(card, people, win);
        Button twice = Offer(people, "DoubleBtn", "", UiIcons.Coin, win.DoubleGoldBtn);
        // coin, "×2" and the amount from the left, clear of the video badge on the right-hand corner
        RectTransform face = (RectTransform)twice.transform.Find("Face")!;
        Color rim = UiPalette.Lip(UiPalette.Lip(UiPalette.Video));
        UiKit.Label(face, "Times", "×2", 38, Color.white, Anchor.Left, new Vector2(78f, 2f), new Vector2(58f, 56f), outline: rim);
        win.doubleLab = UiKit.Label(face, "DoubleLab", "0", 38, UiPalette.Gold, Anchor.Left, new Vector2(138f, 2f), new Vector2(72f, 56f),
            TextAnchor.MiddleLeft, rim);
        win.doubleBtn = twice.gameObject;

        SkinProgress(root, win);
        PlayAgain(root, result);
        // Enter goes on after a win, and plays again after a loss (the lose part's button, below)
        result.mainButtons.Add(UiKit.Button(root, "NextBtn", "Next", UiPalette.Go, Anchor.Center, new Vector2(SideX, ButtonY), SideButton,
            result.NextLevelBtn, UiIcons.Arrow, 38));
        return win.Hidden();
    }

    private static LosePanel Lose(RectTransform info, ResultPanel result)
    {
        RectTransform root = UiRects.Rect(info, "LosePanel");
        LosePanel lose = root.gameObject.AddComponent<LosePanel>();
        Ribbon(root, "OH NO!", UiPalette.Hex(0x7C84B8));
        RectTransform card = Card(root);

        // the hider's reason on the card, with the offer to play on unseen in the middle of the row
        RectTransform people = UiRects.Rect(root, "PeopleTitle");
        RectTransform inside = UiRects.Rect(people, "OnCard").At(Anchor.Center, card.anchoredPosition, CardSize);
        UiKit.Label(inside, "Reason", "You were caught!", 42, UiPalette.Danger, Anchor.Top, new Vector2(0f, -14f), new Vector2(540f, 54f));
        UiKit.Icon(inside, "Caged", UiIcons.DotCaged, Anchor.Center, new Vector2(0f, -6f), 96f);
        UiKit.Label(inside, "Hint", "Turn invisible and hide on!", 30, UiPalette.Ink, Anchor.Bottom, new Vector2(0f, 14f),
            new Vector2(540f, 44f));
        Offer(people, "HideBtn", "Keep hiding", UiIcons.Invisible, lose.StartHideGameBtn);
        lose.peopleTitle = people.gameObject;

        // the seeker's reason, a tag under the ribbon: its label gets the number of hiders to find; the names fill the card
        RectTransform seeker = UiRects.Rect(root, "SeekerTitle").At(Anchor.Center, new Vector2(0f, RibbonY - 52f), new Vector2(400f, 48f));
        UiKit.ShadowUnder(seeker, 8f, 4f);
        UiKit.Panel(seeker, UiPalette.Danger, 24f);
        UiKit.Label(seeker, "", 32, Color.white, TextAnchor.MiddleCenter, UiPalette.Lip(UiPalette.Danger));
        lose.seekerTitle = seeker.gameObject;

        result.mainButtons.Add(PlayAgain(root, result));
        VideoBadge(UiKit.Button(root, "SkipBtn", "Skip", UiPalette.Hex(0xF06FA8), Anchor.Center, new Vector2(SideX, ButtonY), SideButton,
            lose.SkipLevelBtn, UiIcons.Arrow, 38));
        return lose.Hidden();
    }

    /// <summary>The seeker's section, on the card of either part: the hiders by name, and the offer to seek on through walls.</summary>
    private static void Seeker(RectTransform root, ResultPanel panel)
    {
        RectTransform section = UiRects.Rect(root, "SeekerPanel").At(Anchor.Center, Vector2.Zero, Block);
        panel.seekerPanel = section.gameObject;
        // from just below the seeker's reason tag, which overlaps the card's top edge
        RectTransform names = UiRects.Rect(section, "CaughtGroup").At(Anchor.Center, new Vector2(0f, CardY - 12f), CardSize - new Vector2(16f, 48f));
        GridLayoutGroup grid = names.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(186f, 38f);
        grid.spacing = new Vector2(8f, 4f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        panel.caughtGroup = grid;
        panel.caughtSprite = UiIcons.DotFree;
        panel.seekerAdBtn = Offer(section, "ThroughBtn", "Seek on", UiIcons.Through, panel.StartThoughGameBtn).gameObject;
        section.gameObject.SetActive(false);
    }

    /// <summary>The title on a ribbon with notched ends.</summary>
    private static void Ribbon(RectTransform root, string title, Color color)
    {
        RectTransform ribbon = UiRects.Rect(root, "Ribbon").At(Anchor.Center, new Vector2(0f, RibbonY), new Vector2(440f, 88f));
        Color shade = UiPalette.Lip(color);
        UiKit.Icon(ribbon, "TailLeft", ResultArt.RibbonTailLeft, Anchor.Left, new Vector2(-74f, -18f), 110f).color = shade;
        UiKit.Icon(ribbon, "TailRight", ResultArt.RibbonTailRight, Anchor.Right, new Vector2(74f, -18f), 110f).color = shade;
        RectTransform band = UiRects.Rect(ribbon, "Band");
        UiKit.ShadowUnder(band, 8f, 4f);
        UiKit.Panel(band, color, 22f);
        RectTransform shine = UiRects.Rect(band, "Shine").Span(new Vector2(0.02f, 0.55f), new Vector2(0.98f, 0.92f));
        UiKit.Panel(shine, new Color(1f, 1f, 1f, 0.22f), 16f).sprite = UiSprites.Gloss;
        UiKit.Label(band, "Title", title, 64, Color.white, Anchor.Center, new Vector2(0f, 2f), new Vector2(400f, 80f),
            outline: UiPalette.Lip(shade));
        ribbon.gameObject.AddComponent<CanvasGroup>();
        ribbon.gameObject.AddComponent<PopIn>();
    }

    /// <summary>Three stars over a win's ribbon, popping in one after another.</summary>
    private static void Stars(RectTransform root)
    {
        (float X, float Y, float Size, float Tilt)[] stars = [(-124f, 52f, 58f, 14f), (0f, 68f, 76f, 0f), (124f, 52f, 58f, -14f)];
        for (int i = 0; i < stars.Length; i++)
        {
            var (x, y, size, tilt) = stars[i];
            Image star = UiKit.Icon(root, "Star" + i, UiIcons.StarIcon, Anchor.Center, new Vector2(x, RibbonY + y), size);
            star.rectTransform.localEulerAngles = new Vector3(0f, 0f, tilt);
            star.gameObject.AddComponent<DelayedPop>().delay = 0.15f + i * 0.15f;
        }
    }

    /// <summary>The card in the middle of the block; returns its inside.</summary>
    private static RectTransform Card(RectTransform parent)
    {
        RectTransform card = UiRects.Rect(parent, "Card").At(Anchor.Center, new Vector2(0f, CardY), CardSize);
        UiKit.ShadowUnder(card);
        UiKit.Panel(card, UiPalette.Card, 30f);
        return card;
    }

    /// <summary>The hider's gold: friends freed, their reward, the gold found, and the total counting up.</summary>
    private static void Breakdown(RectTransform card, RectTransform people, WinPanel win)
    {
        RectTransform inside = UiRects.Rect(people, "OnCard").At(Anchor.Center, card.anchoredPosition, CardSize);
        win.rescuedNumLab = Row(inside, "Rescued", 74f, UiIcons.DotCaged, "Friends freed");
        win.rescuedGoldLab = Row(inside, "RescuedGold", 32f, UiIcons.Coin, "Rescue reward");
        win.collectNumLab = Row(inside, "Collected", -10f, UiIcons.Coin, "Gold found");

        RectTransform rule = UiRects.Rect(inside, "Rule").At(Anchor.Center, new Vector2(0f, -38f), new Vector2(520f, 4f));
        UiKit.Panel(rule, UiPalette.Hex(0xE9DCC8), 2f);

        RectTransform total = UiRects.Rect(inside, "Total").At(Anchor.Center, new Vector2(0f, -72f), new Vector2(540f, 56f));
        UiKit.Label(total, "Caption", "TOTAL", 34, UiPalette.Ink, Anchor.Left, Vector2.Zero, new Vector2(200f, 50f), TextAnchor.MiddleLeft);
        UiKit.Icon(total, "Coin", UiIcons.Coin, Anchor.Right, new Vector2(-150f, 0f), 52f);
        RectTransform number = UiRects.Rect(total, "GoldNumber").At(Anchor.Right, Vector2.Zero, new Vector2(146f, 56f));
        UiKit.Label(number, "0", 46, UiPalette.GoldDark, TextAnchor.MiddleRight);
        win.goldNumber = number.gameObject.AddComponent<CountingNumber>();
    }

    private static Text Row(RectTransform card, string name, float y, Sprite icon, string caption)
    {
        RectTransform row = UiRects.Rect(card, name).At(Anchor.Center, new Vector2(0f, y), new Vector2(540f, 42f));
        UiKit.Icon(row, "Icon", icon, Anchor.Left, Vector2.Zero, 38f);
        UiKit.Label(row, "Caption", caption, 28, UiPalette.Ink, Anchor.Left, new Vector2(50f, 0f), new Vector2(320f, 40f), TextAnchor.MiddleLeft);
        return UiKit.Label(row, "Value", "0", 30, UiPalette.Ink, Anchor.Right, Vector2.Zero, new Vector2(140f, 40f), TextAnchor.MiddleRight);
    }

    /// <summary>The bar towards the next skin: a track in fifths with the gift at its end.</summary>
    private static void SkinProgress(RectTransform root, WinPanel win)
    {
        RectTransform bar = UiRects.Rect(root, "SkinProgress").At(Anchor.Center, new Vector2(0f, BarY), new Vector2(560f, 40f));
        UiKit.HudPill(bar);
        UiKit.Label(bar, "Caption", "New skin", 24, Color.white, Anchor.Left, new Vector2(22f, 0f), new Vector2(110f, 36f),
            TextAnchor.MiddleLeft, UiPalette.TextOutline);
        RectTransform track = UiRects.Rect(bar, "Track").At(Anchor.Left, new Vector2(140f, 0f), new Vector2(340f, 22f));
        UiKit.Panel(track, new Color(1f, 1f, 1f, 0.25f), 11f);
        Image fill = UiRects.Rect(track, "Fill").Stretch(3f).gameObject.AddComponent<Image>();
        fill.sprite = UiSprites.White;
        fill.color = UiPalette.Mint;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        for (int i = 1; i < 5; i++)
        {
            RectTransform tick = UiRects.Rect(track, "Tick" + i).At(Anchor.Left, new Vector2(340f * i / 5f - 1.5f, 0f), new Vector2(3f, 22f));
            UiKit.Panel(tick, UiPalette.Hud, 1f);
        }
        UiKit.Icon(bar, "Gift", UiIcons.Gift, Anchor.Right, new Vector2(-12f, 4f), 58f);
        win.SkinProgressImg = fill;
        win.SkinProgressObj = bar.gameObject;
        bar.gameObject.SetActive(false);
    }

    private static Button PlayAgain(RectTransform root, ResultPanel result) =>
        UiKit.Button(root, "AgainBtn", "Again", UiPalette.Hider, Anchor.Center, new Vector2(-SideX, ButtonY), SideButton,
            result.PlayAgainBtn, UiIcons.Hider, 36);

    /// <summary>The rewarded offer in the middle of the button row, with the video badge.</summary>
    private static Button Offer(RectTransform parent, string name, string text, Sprite icon, Action onClick)
    {
        Button button = UiKit.Button(parent, name, text, UiPalette.Video, Anchor.Center, new Vector2(0f, ButtonY + 4f), OfferButton,
            onClick, icon, 32);
        VideoBadge(button);
        return button;
    }

    /// <summary>A video sign on the corner: this button shows a rewarded video first.</summary>
    private static void VideoBadge(Button button) =>
        UiKit.Icon(button.transform, "VideoBadge", UiIcons.Video, Anchor.TopRight, new Vector2(12f, 2f), 44f);
}
