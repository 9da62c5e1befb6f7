using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Rewarded videos: keeps the one pending reward handler, counts requests, starts, rewards and taps in analytics,
/// and runs the handler when the network grants the reward. A handler pays once: it is used up by its reward, so
/// a repeated or stray reward from the network grants nothing (and is logged).
/// </summary>
public static class ShowRewardedVideoScript
{
    /// <summary>A reward handler: the follow-up of a video offer.</summary>
    public delegate void CallBackHandler();

    private static HouseAdNetwork? _network;

    /// <summary>The pending reward handler, or none. A later request replaces it.</summary>
    public static CallBackHandler? callback { get; set; }

    /// <summary>Listens to the network's video events.</summary>
    public static void Init(HouseAdNetwork network)
    {
        EngineRuntime.OnReset(Reset);
        _network = network;
        network.VideoOpened += () => Debug.Log("激励视频：打开");
        network.VideoClosed += () => Debug.Log("激励视频：关闭");
        network.VideoAvailabilityChanged += available => Debug.Log("激励视频：可用状态 " + available);
        network.VideoStarted += () => TdScenes.event_custom("视频", "展示", "1");
        network.VideoEnded += () => Debug.Log("激励视频：播放结束");
        network.VideoRewarded += Rewarded;
        network.VideoShowFailed += error => Debug.Log("激励视频：展示失败 " + error);
        network.VideoClicked += _ => TdScenes.event_custom("视频", "点击", "1");
    }

    /// <summary>Stores <paramref name="_callback"/> as the pending handler and shows a video when one is available.</summary>
    public static void showVideo(CallBackHandler? _callback)
    {
        callback = _callback;
        TdScenes.event_custom("视频", "请求", "1");
        if (_network.Alive() && _network.IsRewardedVideoAvailable()) _network.ShowRewardedVideo();
        else Debug.Log("激励视频：暂无可播放的视频");
    }

    /// <summary>The network granted a video's reward: count it and run the pending handler, once.</summary>
    internal static void Rewarded(HouseAdPlacement placement)
    {
        CallBackHandler? handler = callback;
        if (handler is null)
        {
            Debug.LogWarning("激励视频：收到奖励但没有待发放的奖励回调，不发放 " + placement.RewardAmount + " " + placement.RewardName);
            return;
        }
        callback = null;
        TdScenes.event_custom("视频", "激励成功", "1");
        Debug.Log("激励视频：奖励 " + placement.RewardAmount + " " + placement.RewardName);
        handler();
    }

    private static void Reset()
    {
        callback = null;
        _network = null;
    }
}
