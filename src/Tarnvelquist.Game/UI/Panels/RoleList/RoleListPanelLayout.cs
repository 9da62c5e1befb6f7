using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.RoleList;

/// <summary>
/// The skin shop: a tall dialog between the top edge and the banner with the spendable gold in its title band, and a
/// scrolling grid of skin cards three to a row, so a portrait window simply shows more rows. Also the card template
/// (<see cref="Entry"/>): a card coloured by the skin's quality with the skin's picture, a gold price pill with the
/// coin and a lock over the picture while it is for sale, a mint "Owned" pill once bought, and a frame that glows with
/// a tick on the worn skin.
/// </summary>
public static class RoleListPanelLayout
{
    /// <summary>The dialog's room: this far below the top edge and above the bottom (the banner's strip).</summary>
    private const float TopRoom = 24f, BottomRoom = 104f;

    private const float DialogWidth = 660f;

    public static readonly Vector2 CellSize = new(188f, 228f);
    public static readonly Vector2 Spacing = new(16f, 16f);

    /// <summary>Room above the first row for a card that grows under the pointer and for the worn card's tick.</summary>
    private const int TopPadding = 12;

    private static readonly Vector2 BuyOffset = new(0f, 10f), BuySize = new(156f, 46f);

    /// <summary>Card colours by skin quality: plain, plain, good, best (and above).</summary>
    private static readonly Color[] QualityColors =
        [UiPalette.Hex(0x8FD0F5), UiPalette.Hex(0x8FD0F5), UiPalette.Hex(0xB89BF7), UiPalette.Hex(0xFFB457)];

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "RoleListPanel");
        RoleListPanel panel = root.gameObject.AddComponent<RoleListPanel>();
        RectTransform body = UiKit.Dialog(root, "Skin Shop", new Vector2(DialogWidth, 600f), panel.Hide);
        Stretch((RectTransform)body.parent!);
        panel.goldLab = GoldReadout((RectTransform)body.parent!.Find("Header")!);
        panel.itemGroup = Grid(body);
        ui.roleListPanel = panel.Hidden();
    }

    /// <summary>The dialog card reaches from below the top edge to above the banner, whatever the window's height.</summary>
    private static void Stretch(RectTransform card)
    {
        card.anchorMin = new Vector2(0.5f, 0f);
        card.anchorMax = new Vector2(0.5f, 1f);
        card.sizeDelta = new Vector2(DialogWidth, -(TopRoom + BottomRoom));
        card.anchoredPosition = new Vector2(0f, (BottomRoom - TopRoom) * 0.5f);
    }

    private static Text GoldReadout(RectTransform header)
    {
        RectTransform pill = UiRects.Rect(header, "Gold").At(Anchor.Left, new Vector2(16f, 0f), new Vector2(176f, 54f));
        UiKit.HudPill(pill);
        UiKit.Icon(pill, "Coin", UiIcons.Coin, Anchor.Left, new Vector2(-4f, 0f), 60f);
        return UiKit.Label(pill, "GoldNumber", "0", 32, Color.white, Anchor.Right, new Vector2(-16f, 0f), new Vector2(104f, 46f),
            TextAnchor.MiddleRight, UiPalette.TextOutline);
    }

    /// <summary>The clipped viewport, dragged or wheeled up and down, with the grid of cards as its content.</summary>
    private static RectTransform Grid(RectTransform body)
    {
        RectTransform viewport = UiRects.Rect(body, "Viewport");
        // clear but hit, so the gaps between cards drag the list too
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform items = UiRects.Rect(viewport, "ItemGroup");
        items.anchorMin = new Vector2(0f, 1f);
        items.anchorMax = new Vector2(1f, 1f);
        items.pivot = new Vector2(0.5f, 1f);
        items.sizeDelta = Vector2.Zero;
        items.anchoredPosition = Vector2.Zero;
        GridLayoutGroup grid = items.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = Spacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = RoleListPanel.Columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset { top = TopPadding };
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = items;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 60f;
        return items;
    }

    /// <summary>The template of one skin card (the catalogue's shop entry).</summary>
    public static Prefab Entry => new("RoleBuyItem", BuildEntry);

    private static GameObject BuildEntry()
    {
        var go = new GameObject("RoleBuyItem", typeof(RectTransform));
        var card = (RectTransform)go.transform;
        card.sizeDelta = CellSize;
        RoleBuyItem item = go.AddComponent<RoleBuyItem>();
        // the whole card is the control that wears an owned skin
        go.AddComponent<Image>().color = Color.clear;

        RectTransform faceRect = UiRects.Rect(card, "Face");
        UiKit.ShadowUnder(faceRect, 12f, 6f);
        Image face = UiKit.Panel(faceRect, Color.white, ShopSprites.FrameRadius - ShopSprites.FrameMargin);
        face.sprite = UiSprites.Face;
        item.qualityImg = face;
        item.qualityColors = QualityColors;

        float picture = CellSize.Y - BuyOffset.Y - BuySize.Y - 14f;
        Image glow = UiKit.Icon(card, "Glow", UiSprites.Circle, Anchor.Top, new Vector2(0f, -14f), picture - 16f);
        glow.color = new Color(1f, 1f, 1f, 0.35f);
        item.roleImg = UiKit.Icon(card, "Role", UiSprites.White, Anchor.Top, new Vector2(0f, -6f), picture);

        BuyControl(card, item);

        RectTransform frame = UiRects.Rect(card, "Frame").Stretch(-ShopSprites.FrameMargin);
        Image bg = UiKit.Panel(frame, Color.white, ShopSprites.FrameRadius);
        bg.sprite = ShopSprites.Frame;
        item.bgImg = bg;
        item.selectedSprite = ShopSprites.WornFrame;

        Wire(go, face, item.SelectBtn);
        return go;
    }

    /// <summary>
    /// The buy control at the foot of the card. Its "Owned" mark lies under the price tag, which covers it while the
    /// skin is for sale; the tag is also the control's only hit area, so once it is hidden a tap anywhere on the card
    /// wears the skin. The lock over the picture belongs to the tag and goes with it.
    /// </summary>
    private static void BuyControl(RectTransform card, RoleBuyItem item)
    {
        RectTransform root = UiRects.Rect(card, "BuyBtn").At(Anchor.Bottom, BuyOffset, BuySize);
        const float radius = 23f;
        Image face = UiKit.Panel(UiRects.Rect(root, "Face"), Color.white, radius);
        face.sprite = ShopSprites.PricePill;
        item.buyBtnImg = face;
        item.bought = ShopSprites.OwnedPill;

        RectTransform owned = UiRects.Rect(root, "Owned");
        owned.offsetMin = new Vector2(0f, 5f);
        UiKit.Icon(owned, "Tick", UiIcons.Check, Anchor.Left, new Vector2(12f, 0f), 34f);
        item.ownedLab = UiKit.Label(owned, "OwnedLab", "Owned", 26, Color.white, Anchor.Right, new Vector2(-12f, 0f), new Vector2(104f, 36f),
            TextAnchor.MiddleCenter, UiPalette.Hex(0x1E7F5C));
        item.wornSprite = ShopSprites.WornPill;

        RectTransform price = UiRects.Rect(root, "Price");
        Image plate = UiKit.Panel(UiRects.Rect(price, "Plate"), Color.white, radius);
        plate.sprite = ShopSprites.PricePill;
        plate.raycastTarget = true;
        Image coin = UiKit.Icon(price, "Coin", UiIcons.Coin, Anchor.Left, new Vector2(6f, 3f), 40f);
        item.priceLab = UiKit.Label(price, "PriceLab", "0", 28, Color.white, Anchor.Right, new Vector2(-14f, 3f), new Vector2(100f, 36f),
            TextAnchor.MiddleCenter, UiPalette.GoldDark);
        // the lock sits on the card's top-left corner, measured from the tag's own top-left corner
        Vector2 tagTopLeft = new(CellSize.X * 0.5f - BuySize.X * 0.5f, BuyOffset.Y + BuySize.Y);
        Vector2 lockTopLeft = new(10f, CellSize.Y - 10f);
        Image padlock = UiKit.Icon(price, "Lock", UiIcons.Lock, Anchor.TopLeft, lockTopLeft - tagTopLeft, 42f);
        item.goldMarks = [coin.gameObject, padlock.gameObject];
        item.priceObj = price.gameObject;
        item.buyBtn = Wire(root.gameObject, face, item.BuyBtn);

        // over the foot of the picture, above the tag: how much gold is missing, for a moment
        RectTransform note = UiRects.Rect(card, "Short").At(Anchor.Bottom, new Vector2(0f, BuyOffset.Y + BuySize.Y + 6f), new Vector2(176f, 40f));
        UiKit.Panel(note, Color.white, 20f).sprite = ShopSprites.ShortPill;
        item.shortLab = UiKit.Label(note, "", 24, Color.white, TextAnchor.MiddleCenter, UiPalette.Lip(UiPalette.Danger));
        item.shortNote = note.gameObject;
        note.gameObject.SetActive(false);
    }

    /// <summary>
    /// A springy, clicking control on <paramref name="go"/> tinting <paramref name="look"/>; switched off it keeps its
    /// look (an owned skin's pill says so itself).
    /// </summary>
    private static Button Wire(GameObject go, Image look, Action onClick)
    {
        Button button = go.AddComponent<Button>();
        button.targetGraphic = look;
        button.colors = new ColorBlock(Color.white, new Color(1.1f, 1.1f, 1.1f), new Color(0.84f, 0.84f, 0.88f), Color.white);
        button.onClick.AddListener(onClick);
        go.AddComponent<UIButton>();
        go.AddComponent<ButtonFeel>();
        return button;
    }
}
