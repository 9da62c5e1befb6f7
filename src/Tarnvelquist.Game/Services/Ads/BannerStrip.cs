using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>The banner on screen: a rounded strip along the top or bottom edge advertising the skin shop; a tap anywhere on it is a click.</summary>
internal sealed class BannerStrip
{
    /// <summary>The standard banner's size in canvas units, and its distance from the screen edge.</summary>
    public static readonly Vector2 Size = new(620f, 84f);

    public const float Margin = 10f;

    private readonly RectTransform _root;

    private BannerStrip(RectTransform root) => _root = root;

    public bool IsShowing => _root.gameObject.activeSelf;

    /// <summary>The strip's rectangle, for placement checks.</summary>
    public RectTransform Rect => _root;

    public static BannerStrip Build(HouseAdNetwork network, Transform parent)
    {
        RectTransform root = AdWidgets.Rect("Banner", parent, new Vector2(0.5f, 0f), new Vector2(0f, Margin), Size);
        AdWidgets.Rounded(AdWidgets.Rect("BannerShadow", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), Size + new Vector2(6f, 6f)),
            AdArt.CardShadow, 24f);
        RectTransform face = AdWidgets.Fill("BannerFace", root);
        Image back = AdWidgets.Rounded(face, AdArt.Card, 22f, blocks: true);
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(network.ClickBanner);

        RectTransform badge = AdWidgets.Rect("Badge", face, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(68f, 68f));
        AdWidgets.Disc(badge, AdArt.Stage);
        AdFigure.Build(badge, new Vector2(0.5f, 0f), new Vector2(0f, 6f), 54f, AdArt.Skins[0]);
        AdWidgets.Label("Title", face, new Vector2(0f, 1f), new Vector2(96f, -10f), new Vector2(360f, 36f), "New skins in the shop!", 26, AdArt.Ink,
            TextAnchor.MiddleLeft, bold: true);
        AdWidgets.Label("Line", face, new Vector2(0f, 0f), new Vector2(96f, 10f), new Vector2(360f, 28f), "Tarnvelquist · dress up your hider", 19,
            AdArt.SoftInk, TextAnchor.MiddleLeft);
        AdWidgets.Tag(face, new Vector2(1f, 1f), new Vector2(-10f, -8f));
        // the keyboard reaches it from the main screen, after the screen's own buttons
        AdWidgets.Button("Go", face, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(96f, 40f), AdArt.Go, "GO", 24, Color.white,
            network.ClickBanner).gameObject.AddComponent<FocusExtra>();
        root.gameObject.SetActive(false);
        return new BannerStrip(root);
    }

    public void Show(BannerPosition position)
    {
        var anchor = new Vector2(0.5f, position == BannerPosition.Top ? 1f : 0f);
        // The pivot moves with the anchors so the offset runs from screen edge to strip edge: at
        // the top, -10 places the 84-unit strip 10 to 94 units down.
        _root.anchorMin = _root.anchorMax = _root.pivot = anchor;
        _root.anchoredPosition = new Vector2(0f, position == BannerPosition.Top ? -Margin : Margin);
        _root.gameObject.SetActive(true);
    }

    public void Hide() => _root.gameObject.SetActive(false);
}
