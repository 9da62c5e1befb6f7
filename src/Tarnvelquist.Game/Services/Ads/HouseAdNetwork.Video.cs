namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Rewarded videos: the network keeps one loaded when it can (asking again after a miss), plays it full screen
/// with a progress bar for <see cref="VideoSeconds"/>, and grants the reward only for a video that ran to its
/// end, when the player closes it. A video closed early grants nothing. While the app is paused, or back but still
/// waiting for the player under the game's cover, the video stands still.
/// </summary>
public sealed partial class HouseAdNetwork
{
    private enum VideoState
    {
        Idle,
        Loading,
        Waiting,
        Available,
        Playing,
        Finished,
    }

    private VideoState _videoState;
    private float _videoTimer;
    private float _videoPlayed;
    private bool _videoAvailable;
    private HouseAdFill _videoFill;

    public event Action? VideoOpened;
    public event Action? VideoClosed;
    public event Action<bool>? VideoAvailabilityChanged;
    public event Action? VideoStarted;
    public event Action? VideoEnded;
    public event Action<HouseAdPlacement>? VideoRewarded;
    public event Action<HouseAdError>? VideoShowFailed;
    public event Action<HouseAdPlacement>? VideoClicked;

    /// <summary>True when a video is loaded and can be shown now.</summary>
    public bool IsRewardedVideoAvailable() => _videoState == VideoState.Available;

    /// <summary>How far the video on screen has run, 0 to 1.</summary>
    public float VideoProgress => _videoState switch
    {
        VideoState.Playing => Mathf.Clamp01(_videoPlayed / VideoSeconds),
        VideoState.Finished => 1f,
        _ => 0f,
    };

    /// <summary>True while a video is on screen, playing or finished.</summary>
    public bool IsVideoShowing => _videoState is VideoState.Playing or VideoState.Finished;

    /// <summary>Plays the loaded video full screen.</summary>
    public void ShowRewardedVideo()
    {
        HouseAdError? refused = RefusalToShow(_videoState == VideoState.Available);
        if (refused is not null)
        {
            Post(() => VideoShowFailed?.Invoke(refused));
            return;
        }
        _videoState = VideoState.Playing;
        _videoPlayed = 0f;
        SetVideoAvailable(false);
        Canvas.Video.Open(VideoSeconds);
        PauseGameUnderAd();
        Post(() => VideoOpened?.Invoke());
        Post(() => VideoStarted?.Invoke());
    }

    /// <summary>The player tapped the video while it played.</summary>
    internal void ClickVideo()
    {
        if (_videoState != VideoState.Playing) return;
        Post(() => VideoClicked?.Invoke(HouseAdPlacement.Default));
    }

    /// <summary>The player closed the video: a finished one now grants its reward, an unfinished one nothing.</summary>
    internal void CloseVideo()
    {
        if (!IsVideoShowing) return;
        bool earned = _videoState == VideoState.Finished;
        Canvas.Video.Hide();
        // the overlay is gone before the reward runs, so whatever the reward opens is seen
        Post(() => VideoClosed?.Invoke());
        if (earned) Post(() => VideoRewarded?.Invoke(HouseAdPlacement.Default));
        StartVideoLoad(0f);
        PauseGameUnderAd();
    }

    private void StartVideoLoad(float delay)
    {
        _videoState = VideoState.Loading;
        _videoTimer = delay + LoadSeconds;
    }

    private void SetVideoAvailable(bool available)
    {
        if (_videoAvailable == available) return;
        _videoAvailable = available;
        Post(() => VideoAvailabilityChanged?.Invoke(available));
    }

    private void TickVideo(float dt)
    {
        switch (_videoState)
        {
            case VideoState.Loading:
                _videoTimer -= dt;
                if (_videoTimer > 0f) return;
                if (_videoFill.Next(FillRate))
                {
                    _videoState = VideoState.Available;
                    SetVideoAvailable(true);
                }
                else
                {
                    _videoState = VideoState.Waiting;
                    _videoTimer = RetrySeconds;
                }
                break;
            case VideoState.Waiting:
                _videoTimer -= dt;
                if (_videoTimer <= 0f) StartVideoLoad(0f);
                break;
            case VideoState.Playing:
                if (!IsPaused) _videoPlayed += dt;
                if (_videoPlayed >= VideoSeconds)
                {
                    _videoState = VideoState.Finished;
                    Post(() => VideoEnded?.Invoke());
                }
                Canvas.Video.Tick(VideoProgress, MathF.Max(0f, VideoSeconds - _videoPlayed), _videoState == VideoState.Finished);
                break;
        }
    }
}
