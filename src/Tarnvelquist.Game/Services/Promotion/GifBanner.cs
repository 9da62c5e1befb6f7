using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// What a GIF banner on the main panel shows, stepped with the physics step: it waits for the download
/// manager, then loops the frames of recommended game <see cref="Index"/>, each for its own delay. The banner
/// component draws <see cref="FixedStep"/>'s frames and hides itself once <see cref="Hidden"/> is set.
/// The picture it shows first is frame 1 (frame 0 when there is only one): the image keeps what it had until
/// the first frame change.
/// </summary>
public sealed class GifBanner
{
    /// <summary>How long a waiting banner lets pass before it asks the download manager again.</summary>
    public const float PollSeconds = 0.1f;

    // Step times added up in floats fall a hair short of the delay they should reach (five 0.02 s steps
    // make 0.099999994), which would hold every frame one step too long.
    private const float StepSlack = 1e-4f;

    /// <summary>Which recommended game to show (its place in the download manager's GIF list).</summary>
    public int Index;

    /// <summary>The game shown, or none until loaded.</summary>
    public IronGifInfo? _ironGifInfo;

    /// <summary>The frames in file order, each a whole-frame picture pivoted at its centre.</summary>
    public List<Sprite> _sprites = new();

    /// <summary>How long each frame shows, in seconds.</summary>
    public List<float> mFrameDelay = new();

    /// <summary>The frame shown.</summary>
    public int mCurFrame;

    /// <summary>Seconds since the last frame change (since start while waiting).</summary>
    public float mTime;

    public GifBanner(int index) => Index = index;

    /// <summary>There is nothing to show, for good: the banner hides.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The game's frames are loaded and playing.</summary>
    public bool Playing => _ironGifInfo is not null && !Hidden;

    /// <summary>One physics step of <paramref name="seconds"/>; the picture to show when the frame changes, else none.</summary>
    public Sprite? FixedStep(float seconds)
    {
        if (Hidden) return null;
        mTime += seconds;
        if (_ironGifInfo is null)
        {
            if (mTime > PollSeconds) Init();
            return null;
        }
        if (_sprites.Count == 0 || mTime + StepSlack < mFrameDelay[mCurFrame]) return null;
        mCurFrame = (mCurFrame + 1) % _sprites.Count;
        mTime = 0f;
        return _sprites[mCurFrame];
    }

    /// <summary>Takes the game's frames once the download manager is done; hides when it has nothing for this banner.</summary>
    public void Init()
    {
        GifNet net = GifNet.Instance;
        if (!net.GifLoaded) return;
        IronGifInfo? gif = net.GetGifInfo(Index);
        DecodedImage? frames = gif?.GifFrames;
        if (gif?.GifImg is { } bytes && frames is null && !GifDecoder.TryDecode(bytes, out frames, out string? error))
            Debug.LogError("Gif解码失败：" + gif.Img + " " + error);
        if (gif?.GifImg is null || frames is null)
        {
            Hidden = true;
            return;
        }
        _ironGifInfo = gif;
        mTime = 0f;
        _sprites = new List<Sprite>(frames.frameCount);
        mFrameDelay = new List<float>(frames.frameCount);
        for (int i = 0; i < frames.frameCount; i++)
        {
            _sprites.Add(Sprite.Create(frames.frames[i], gif.Img));
            mFrameDelay.Add(frames.durations[i] / 1000f);
        }
    }
}
