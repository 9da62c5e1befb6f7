using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// The main panel's promotion slot: two GIF banners of recommended games, one above the other, each a white
/// sticker framing its animation (the pictures are 480×150, so the banners keep that shape). A tap on a banner
/// opens its game. Banners with nothing to play hide themselves; the main panel shows the slot only while ads are
/// on and the no-ads state is not owned.
/// </summary>
public static class GifBannersLayout
{
    public const int BannerCount = 2;

    /// <summary>One banner's size in canvas units.</summary>
    public static readonly Vector2 BannerSize = new(224f, 70f);

    private const float Gap = 8f;

    /// <summary>The slot under <paramref name="parent"/>, its top left corner at <paramref name="offset"/> from the parent's.</summary>
    public static RectTransform Build(RectTransform parent, Vector2 offset)
    {
        Vector2 size = new(BannerSize.X, BannerCount * BannerSize.Y + (BannerCount - 1) * Gap);
        RectTransform slot = UiRects.Rect(parent, "GifBtn").At(Anchor.TopLeft, offset, size);
        for (int i = 0; i < BannerCount; i++) Banner(slot, i);
        return slot;
    }

    /// <summary>One banner: its shadow, sticker and picture all under the object the player hides when it has nothing.</summary>
    private static void Banner(RectTransform slot, int index)
    {
        RectTransform banner = UiRects.Rect(slot, "GifBanner" + (index + 1))
            .At(Anchor.TopLeft, new Vector2(0f, -index * (BannerSize.Y + Gap)), BannerSize);
        // nothing of the banner shows until its first frame: no blank sticker while the picture is on its way
        RectTransform look = UiRects.Rect(banner, "Look");
        RectTransform sticker = UiRects.Rect(look, "Sticker");
        UiKit.ShadowUnder(sticker, 8f, 4f);
        Image frame = UiKit.Panel(sticker, Color.white, 14f);
        frame.raycastTarget = true;

        Image picture = UiRects.Rect(look, "Gif").Stretch(4f).gameObject.AddComponent<Image>();
        picture.sprite = UiSprites.White;
        picture.preserveAspect = true;
        picture.raycastTarget = false;

        GifPlayer player = banner.gameObject.AddComponent<GifPlayer>();
        player.Index = index;
        player.DisplayOnImage = picture;
        player.Look = look.gameObject;
        Button tap = banner.gameObject.AddComponent<Button>();
        tap.targetGraphic = frame;
        tap.onClick.AddListener(player.OnClick);
    }
}
