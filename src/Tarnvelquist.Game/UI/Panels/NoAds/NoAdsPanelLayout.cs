using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.NoAds;

/// <summary>
/// The no-ads dialog, opened from the main screen: what turning ads off does, with the button that does it, or,
/// once ads are off, a thank-you. Closed by its close button or its OK.
/// </summary>
public static class NoAdsPanelLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "NoAdsPanel");
        NoAdsPanel panel = root.gameObject.AddComponent<NoAdsPanel>();
        RectTransform body = UiKit.Dialog(root, "No Ads", new Vector2(600f, 460f), panel.Hide);
        UiKit.Icon(body, "Picture", UiIcons.NoAds, Anchor.Top, new Vector2(0f, -4f), 120f);

        RectTransform buy = UiRects.Rect(body, "Buy");
        UiKit.Label(buy, "Line", "No banners, no breaks between levels.", 30, UiPalette.Ink, Anchor.Top, new Vector2(0f, -136f),
            new Vector2(530f, 44f));
        UiKit.Label(buy, "Videos", "Video rewards stay whenever you want them.", 24, UiPalette.Hex(0x7A6E96), Anchor.Top,
            new Vector2(0f, -180f), new Vector2(530f, 36f));
        UiKit.Button(buy, "BuyBtn", "Remove ads", UiPalette.Hex(0xF06FA8), Anchor.Bottom, Vector2.Zero, new Vector2(300f, 86f),
            panel.BuyNoAds, UiIcons.NoAds, 34);
        panel.buyObj = buy.gameObject;

        RectTransform owned = UiRects.Rect(body, "Owned");
        UiKit.Label(owned, "Line", "Ads are off. Thank you!", 34, UiPalette.Ink, Anchor.Top, new Vector2(0f, -140f), new Vector2(530f, 48f));
        // Enter closes: OK once ads are off, else the close button (turning ads off takes a deliberate press)
        panel.mainButtons.Add(UiKit.Button(owned, "Ok", "OK", UiPalette.Go, Anchor.Bottom, Vector2.Zero, new Vector2(220f, 84f), panel.Hide,
            UiIcons.Check, 36));
        panel.ownedObj = owned.gameObject;
        owned.gameObject.SetActive(false);

        ui.NoAdsPanel = panel.Hidden();
    }
}
