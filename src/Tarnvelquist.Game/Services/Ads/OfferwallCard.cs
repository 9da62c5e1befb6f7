/*
 * Draws the offer wall and leaves every decision to the network. Build lays out the widgets and
 * wires the close and take buttons straight to the network's methods. Open then sets the amount
 * and re-arms the button, and MarkTaken disarms it until the next Open.
 */
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>The offer wall on screen: one offer with the credits it pays and a button to take it, once per opening.</summary>
internal sealed class OfferwallCard
{
    private readonly AdOverlay _overlay;
    private readonly Text _reward;
    private readonly Button _take;
    private readonly Text _takeCaption;

    private OfferwallCard(AdOverlay overlay, Text reward, Button take, Text takeCaption)
    {
        _overlay = overlay;
        _reward = reward;
        _take = take;
        _takeCaption = takeCaption;
    }

    public bool IsOpen => _overlay.IsOpen;

    public static OfferwallCard Build(HouseAdNetwork network, Transform parent)
    {
        var size = new Vector2(720f, 360f);
        AdOverlay overlay = AdOverlay.Build("Offerwall", parent, size, "Offer wall", network.CloseOfferwall);
        RectTransform row = AdWidgets.Rect("Offer", overlay.Card, new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(size.X - 64f, 150f));
        AdWidgets.Rounded(row, AdArt.Stage, 24f);
        AdFigure.Build(row, new Vector2(0f, 0f), new Vector2(70f, 14f), 110f, AdArt.Skins[1]);
        AdWidgets.Label("OfferText", row, new Vector2(0f, 1f), new Vector2(140f, -28f), new Vector2(300f, 40f), "Visit the skin shop", 28, AdArt.Ink,
            TextAnchor.MiddleLeft, bold: true);
        // Starts empty because the amount is only known when Open receives it.
        Text reward = AdWidgets.Label("OfferReward", row, new Vector2(0f, 0f), new Vector2(140f, 32f), new Vector2(300f, 36f), "", 24, AdArt.SoftInk,
            TextAnchor.MiddleLeft);
        Button take = AdWidgets.Button("Take", row, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 60f), AdArt.Collect,
            "Take", 28, Color.white, network.TakeOffer);
        // The caption is a child of the button; includeInactive finds it even if that child is
        // inactive at this point.
        Text caption = take.GetComponentInChildren<Text>(includeInactive: true)!;
        return new OfferwallCard(overlay, reward, take, caption);
    }

    public void Open(int credits)
    {
        // The plus is fixed text, so 10 gives "+10 credits" and the amount should be positive.
        _reward.text = "+" + credits.ToString(System.Globalization.CultureInfo.InvariantCulture) + " credits";
        // Undoes an earlier MarkTaken; otherwise a reopened wall would still show a dead "Taken ✓"
        // button.
        _take.interactable = true;
        _takeCaption.text = "Take";
        _overlay.Show();
    }

    /// <summary>
    /// Pays nothing itself; a click only calls TakeOffer, so the button stays usable until this
    /// runs.
    /// </summary>
    public void MarkTaken()
    {
        _take.interactable = false;
        _takeCaption.text = "Taken ✓";
    }

    public void Hide() => _overlay.Hide();
}
