using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The frame every full-screen house ad shares: a dimmed backdrop that keeps the pointer off the game, a rounded
/// card with a coloured header, its title and the "AD" tag, and a round close button in the top-right corner.
/// </summary>
internal sealed class AdOverlay
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private AdOverlay(GameObject root, RectTransform card, Button close, Text closeLabel)
    {
        Root = root;
        Card = card;
        Close = close;
        CloseLabel = closeLabel;
    }

    public GameObject Root { get; }

    /// <summary>The card; content is placed in it, below the 100-unit header.</summary>
    public RectTransform Card { get; }

    public Button Close { get; }

    /// <summary>The close button's caption: "×", or the seconds left before it can be used.</summary>
    public Text CloseLabel { get; }

    public static AdOverlay Build(string name, Transform parent, Vector2 cardSize, string title, Action close)
    {
        RectTransform root = AdWidgets.Fill(name, parent);
        AdWidgets.Plain(root, AdArt.Backdrop, blocks: true);
        RectTransform card = AdWidgets.Card(name + "Card", root, Centre, Vector2.Zero, cardSize, AdArt.Card, 32f);
        AdCardFit fit = root.gameObject.AddComponent<AdCardFit>();
        fit.card = card;
        fit.shadow = root.Find(card.name + "Shadow") as RectTransform;
        RectTransform header = AdWidgets.Rect("Header", card, Top, new Vector2(0f, -12f), new Vector2(cardSize.X - 24f, 88f));
        AdWidgets.Rounded(header, AdArt.Header, 24f);
        AdWidgets.Label("Title", header, Centre, Vector2.Zero, header.sizeDelta, title, 38, Color.white, bold: true);
        AdWidgets.Tag(header, new Vector2(0f, 0.5f), new Vector2(22f, 0f));
        RectTransform closeRect = AdWidgets.Rect("Close", header, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(56f, 56f));
        Image face = AdWidgets.Disc(closeRect, AdArt.CloseButton);
        face.raycastTarget = true;
        Button button = closeRect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(close);
        Text label = AdWidgets.Label("CloseText", closeRect, Centre, Vector2.Zero, closeRect.sizeDelta, "×", 30, AdArt.Ink, bold: true);
        root.gameObject.SetActive(false);
        return new AdOverlay(root.gameObject, card, button, label);
    }

    public bool IsOpen => Root.activeSelf;

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);
}
