using System.Text.Json;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The reward screens of the real game scene, with helpers to watch or skip a house video and read the video reports.</summary>
public abstract class RewardPanelTest : GameSceneTest
{
    protected static TurntabelPanel Wheel => Ui.resultPanel!.TurntabelPanel!;
    protected static BoxAwardPanel Chest => Ui.boxAwardPanel!;
    protected static SkinAwardPanel Award => Ui.SkinAwardPanel!;

    protected static HouseAdNetwork Network => IronManager.Instance.Network;

    /// <summary>Starts the scene; with ads on, waits until a video is loaded.</summary>
    protected static void Start(bool showAd = false)
    {
        StartScene(showAd);
        if (showAd) RunFor(Network.LoadSeconds + 0.2f);
    }

    /// <summary>How a video offer ends: watched to its end, closed early, or none to show at all.</summary>
    public enum Video
    {
        Watched,
        ClosedEarly,
        NoneLoaded,
    }

    /// <summary>Plays out the video on screen (if any) the way <paramref name="video"/> says.</summary>
    protected static void Finish(Video video)
    {
        if (video == Video.NoneLoaded)
        {
            Assert.False(Network.IsVideoShowing);
            Run(2);
            return;
        }
        Assert.True(Network.IsVideoShowing, "a video plays");
        RunFor(video == Video.Watched ? Network.VideoSeconds + 0.1f : 0.5f);
        Network.CloseVideo();
        Run(2);
    }

    /// <summary>Makes the next video offer find no video ready.</summary>
    protected static void NoVideoReady()
    {
        Network.FillRate = 0f;
        Network.ShowRewardedVideo(); // plays the one already loaded, so none is left
        Network.CloseVideo();
        Run(2);
        RunFor(Network.LoadSeconds + 0.2f);
        Assert.False(Network.IsRewardedVideoAvailable());
    }

    /// <summary>The names of the rewarded-video reports so far.</summary>
    protected List<string> VideoEvents()
    {
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        var names = new List<string>();
        foreach (AnalyticsTable.Row row in AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")))
        {
            if (row.Name != "VideoAD") continue;
            using var json = JsonDocument.Parse(row.Parameters);
            names.Add(json.RootElement.GetProperty("event").GetString()!);
        }
        return names;
    }

    /// <summary>The player owns every skin of quality above 1.</summary>
    protected static void OwnEveryGoodSkin()
    {
        foreach (PeopleSkinCfg cfg in PrefabsManager.Instance.PeopleConfigEntities)
            if (cfg.Quality > 1) Data.PlayerData.skins!.Add(cfg.Id);
        Assert.Equal(-1, Data.GetNoHaveGoodSkinId());
    }

    protected static bool Shown(Component c) => c.gameObject.activeSelf;

    protected static bool Shown(GameObject? go) => go is not null && go.activeSelf;
}
