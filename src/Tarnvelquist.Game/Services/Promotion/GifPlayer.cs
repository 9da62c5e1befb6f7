using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// A GIF banner of a recommended game on the main panel. Its image stays off while it waits for the download
/// manager; then it plays game <see cref="Index"/>'s frames in <see cref="DisplayOnImage"/>, each for its own
/// delay (the timing is <see cref="Banner"/>'s, stepped with the physics step), or hides itself for good when
/// there is nothing to show. A tap reports it and opens the game's link.
/// </summary>
public class GifPlayer : Behaviour
{
    /// <summary>Which recommended game to show: its place in the download manager's GIF list.</summary>
    public int Index;

    /// <summary>Where the frames are shown; it keeps the picture it has until the first frame change.</summary>
    public Image? DisplayOnImage;

    /// <summary>The banner's whole look (its frame and picture), shown with the first frame, none before.</summary>
    public GameObject? Look;

    private GifBanner? _banner;

    /// <summary>The frames, their delays and the frame shown (made for <see cref="Index"/> on first use).</summary>
    public GifBanner Banner => _banner ??= new GifBanner(Index);

    protected override void Start()
    {
        if (DisplayOnImage.Alive()) DisplayOnImage.enabled = false;
        Look?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        bool waiting = !Banner.Playing;
        Sprite? frame = Banner.FixedStep(Time.fixedDeltaTime);
        Show(waiting, frame);
    }

    /// <summary>Takes the game's frames once the download manager is done; hides the banner when it has nothing for it.</summary>
    public void Init()
    {
        bool waiting = !Banner.Playing;
        Banner.Init();
        Show(waiting, null);
    }

    /// <summary>The banner's tap: reported (every banner under the first GIF's event) and the game's link opened.</summary>
    public void OnClick()
    {
        if (Banner._ironGifInfo is not { } game) return;
        TdScenes.event_custom("导量GIF_1", "点击", "1");
        Application.OpenURL(game.Url);
    }

    private void Show(bool wasWaiting, Sprite? frame)
    {
        if (Banner.Hidden)
        {
            gameObject.SetActive(false);
            return;
        }
        if (!DisplayOnImage.Alive()) return;
        if (wasWaiting && Banner.Playing) DisplayOnImage.enabled = true;
        if (frame is null) return;
        DisplayOnImage.sprite = frame;
        if (Look.Alive()) Look.SetActive(true);
    }
}
