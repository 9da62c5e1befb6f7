using System.Text.Json;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services;

/// <summary>
/// The game started as the scene lays it out, with the ad facade's object and its house network in place
/// (settings chosen by the test), and helpers to read what reached the analytics table and to tap the ads.
/// </summary>
public abstract class AdsTest : EngineTest
{
    protected GameFixture Fixture { get; } = new();

    protected GameManager Game { get; set; } = null!;

    protected static IronManager Ads => IronManager.Instance;

    protected static HouseAdNetwork Network => Ads.Network;

    /// <summary>Starts the game; <paramref name="settings"/> adjusts the network first, as the settings file would.</summary>
    protected void Start(Action<HouseAdNetwork>? settings = null, bool showAd = true, bool noAds = false)
    {
        Fixture.RegisterAssets();
        var ads = new GameObject("IronManager");
        ads.AddComponent<IronManager>();
        settings?.Invoke(ads.AddComponent<HouseAdNetwork>());
        Game = Fixture.BuildManagers();
        Game.ShowAd = showAd;
        Game.NoAdsService = noAds;
        // let the first loads (video, interstitial, offer wall) finish
        RunFor(Network.LoadSeconds + 0.1f);
    }

    /// <summary>Every analytics row so far, as (kind, name, parameters as JSON).</summary>
    protected List<(string Kind, string Name, string Parameters)> Reports()
    {
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        return AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Select(r => (r.Kind, r.Name, r.Parameters)).ToList();
    }

    /// <summary>The counts so far (custom events whose one parameter has the value "1"), as "event/key".</summary>
    protected List<string> Counts()
    {
        var counts = new List<string>();
        foreach (var (kind, name, parameters) in Reports())
        {
            using var json = JsonDocument.Parse(parameters);
            JsonProperty[] items = json.RootElement.EnumerateObject().ToArray();
            if (kind == "custom" && items.Length == 1 && items[0].Value.ValueKind == JsonValueKind.String && items[0].Value.GetString() == "1")
                counts.Add(name + "/" + items[0].Name);
        }
        return counts;
    }

    /// <summary>Taps the middle of <paramref name="rect"/> with the pointer, as a player would.</summary>
    protected static void Tap(RectTransform rect)
    {
        Rect r = UIKit.Corners(rect);
        UIKit.Click(r.center);
    }

    /// <summary>The widget named <paramref name="name"/> on the house ads' canvas: the one on screen when there is one.</summary>
    protected static RectTransform Widget(string name)
    {
        RectTransform[] named = Network.GetComponentsInChildren<RectTransform>(true).Where(t => t.gameObject.name == name).ToArray();
        Assert.NotEmpty(named);
        return named.FirstOrDefault(t => t.gameObject.activeInHierarchy) ?? named[0];
    }

    /// <summary>True when the widget named <paramref name="name"/> is on screen.</summary>
    protected static bool OnScreen(string name) =>
        Network.GetComponentsInChildren<RectTransform>(true).Any(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);
}
