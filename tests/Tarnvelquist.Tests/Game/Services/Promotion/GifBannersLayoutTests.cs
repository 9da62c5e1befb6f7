/*
 * Builds the promotion slot on a bare canvas and runs it in the game loop, checking its two
 * banners from waiting to playing or hidden. The constructor prepares the slot for each test, and
 * the tests then feed the shared GifNet instance, which the banners poll.
 */
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Tests.Game.Services.Promotion;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>The main panel's promotion slot as the layout builds it.</summary>
public sealed class GifBannersLayoutTests : PromotionTest
{
    private readonly RectTransform _slot;

    public GifBannersLayoutTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        _slot = GifBannersLayout.Build((RectTransform)canvas.transform, Vector2.Zero);
    }

    /// <summary>
    /// Inactive players are included because a hidden banner deactivates its object; without them
    /// the All checks would pass on an empty list.
    /// </summary>
    private GifPlayer[] Players => _slot.GetComponentsInChildren<GifPlayer>(includeInactive: true);

    [Fact]
    public void The_slot_holds_a_banner_for_the_first_and_the_second_recommended_game()
    {
        Assert.Equal([0, 1], Players.Select(p => p.Index));
        Assert.All(Players, p => Assert.True(p.DisplayOnImage!.transform.IsChildOf(p.transform)));
    }

    [Fact]
    public void A_banner_with_nothing_to_show_hides_with_its_sticker_and_shadow()
    {
        // The banners are already polling when the empty result arrives, so hiding is tested from
        // the waiting state.
        Run(2, 0.02f);
        GifNet.Instance.DownloadIronRes(null);
        Run(10, 0.02f);

        Assert.All(Players, p => Assert.False(p.gameObject.activeSelf));
        Assert.DoesNotContain(_slot.GetComponentsInChildren<Image>(), image => image.isActiveAndEnabled);
    }

    [Fact]
    public void With_one_gif_both_banners_play_it_and_a_tap_opens_it_and_nothing_of_a_banner_shows_before_its_first_frame()
    {
        Run(10, 0.02f);
        // waiting for the download: no white sticker, nothing at all
        Assert.DoesNotContain(_slot.GetComponentsInChildren<Image>(), image => image.isActiveAndEnabled);
        byte[] gif = PictureBytes.Gif(100, 100);
        Assert.True(GifDecoder.TryDecode(gif, out DecodedImage? frames, out _));
        GifNet.Instance._gifs = [new IronGifInfo { Img = "a.gif", Url = "https://example.org/a", GifImg = gif, GifFrames = frames }];
        GifNet.Instance.GifFinish();
        Run(20, 0.02f);
        // A sprite other than the plain white one shows that a decoded frame has reached the
        // image.
        Assert.All(Players, p => Assert.True(p.Look!.activeSelf && p.DisplayOnImage!.sprite != UiSprites.White));

        Assert.All(Players, p => Assert.True(p.Banner.Playing && p.DisplayOnImage!.enabled));
        // The second banner has no GIF of its own and falls back to the first, so its tap opens
        // that one's link.
        Players[1].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["https://example.org/a"], Opened);
    }
}
