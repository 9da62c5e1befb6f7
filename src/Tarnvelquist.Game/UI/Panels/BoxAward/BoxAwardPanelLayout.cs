using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.BoxAward;

/// <summary>
/// The key chest: a card with the keys the player holds, a three-by-three grid of little chests that pop open,
/// the more-keys video button, and the close controls (a corner cross and a continue button) that appear once
/// the keys have run out or every box is open. Fits 720 units across and keeps clear of the banner.
/// </summary>
public static class BoxAwardPanelLayout
{
    private static readonly Vector2 Cell = new(136f, 94f);
    private const float Spacing = 12f;

    public static BoxAwardPanel Build(RectTransform canvas)
    {
        RectTransform root = UiRects.Rect(canvas, "BoxAwardPanel");
        BoxAwardPanel panel = root.gameObject.AddComponent<BoxAwardPanel>();
        RectTransform body = UiKit.Dialog(root, "Key Chest", new Vector2(640f, RewardKit.CardHeight), null);
        RectTransform card = (RectTransform)body.parent!;
        card.anchoredPosition = new Vector2(0f, RewardKit.CardLift);

        RectTransform keys = UiRects.Rect(body, "Keys").At(Anchor.Top, Vector2.Zero, new Vector2(200f, 44f));
        UiKit.Panel(keys, UiPalette.Ink, 22f);
        UiKit.Icon(keys, "Key", UiIcons.Key, Anchor.Left, new Vector2(10f, 0f), 44f);
        panel.keyNumLab = UiKit.Label(keys, "KeyNum", "x0", 32, Color.white, Anchor.Right, new Vector2(-20f, 0f), new Vector2(110f, 42f),
            TextAnchor.MiddleCenter);

        var gridSize = new Vector2(Cell.X * 3f + Spacing * 2f, Cell.Y * 3f + Spacing * 2f);
        RectTransform grid = UiRects.Rect(body, "Boxes").At(Anchor.Top, new Vector2(0f, -50f), gridSize);
        GridLayoutGroup layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = Cell;
        layout.spacing = new Vector2(Spacing, Spacing);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        panel.boxAwardGrid = layout;

        // the panel writes how many keys the video grants each time it opens
        Button more = UiKit.Button(body, "AdBtn", "More keys", UiPalette.Video, Anchor.BottomLeft, Vector2.Zero, new Vector2(270f, 80f),
            panel.AddKeyBtnEven, UiIcons.Video, 34);
        panel.adBtnObj = more.gameObject;
        panel.adKeyLab = more.GetComponentInChildren<Text>(true);

        RectTransform close = UiRects.Rect(card, "CloseBtns");
        // Esc and Enter reach the close controls only while they show
        panel.closeButton = UiKit.RoundButton(close, "Close", UiIcons.Close, UiPalette.Danger, Anchor.TopRight, new Vector2(22f, 22f), 70f,
            panel.OnOff);
        panel.mainButtons.Add(UiKit.Button(close, "Continue", "Continue", UiPalette.Go, Anchor.BottomRight, new Vector2(-28f, 24f),
            new Vector2(270f, 80f), panel.OnOff, null, 36));
        panel.CloseBtnsObj = close.gameObject;
        return panel.Hidden();
    }

    /// <summary>
    /// One box of the chest: a raised tile with a little chest and a key sign; opened, it shows the coin and the
    /// amount, or the skin on offer. Its button dims the tile once it is opened; the kit's button gives it its
    /// hover and press feel and the click.
    /// </summary>
    public static Prefab BoxItem => new("BoxAwardItem", () =>
    {
        var go = new GameObject("BoxAwardItem", typeof(RectTransform));
        ((RectTransform)go.transform).sizeDelta = Cell;
        BoxAwardItem item = go.AddComponent<BoxAwardItem>();
        Button button = UiKit.Button(go.transform, "Tile", "", UiPalette.Hider, Anchor.Center, Vector2.Zero, Cell, item.ButtonEvent);
        // an opened box stays bright enough to show what it held
        button.colors = button.colors with { disabledColor = new Color(0.62f, 0.66f, 0.78f, 1f) };
        item.btn = button;

        Transform face = button.transform.Find("Face")!;
        item.itemImg = UiKit.Icon(face, "Img", UiIcons.Chest, Anchor.Center, new Vector2(0f, 2f), 80f);
        item.costObj = UiKit.Icon(face, "Cost", UiIcons.Key, Anchor.TopRight, new Vector2(8f, 8f), 38f).gameObject;
        item.numLab = UiKit.Label(face, "Num", "", 30, Color.white, Anchor.Bottom, new Vector2(0f, 2f), new Vector2(124f, 36f),
            outline: UiPalette.TextOutline);
        item.goldIcon = UiIcons.Coin;
        item.skinIcon = RewardIcons.Skin;
        item.maxImgSize = 58f;
        return go;
    });
}
