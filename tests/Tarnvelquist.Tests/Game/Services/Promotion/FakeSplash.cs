/*
 * Stands in for the splash screen and writes down each call made on it, so that tests can check
 * what the promotion client asked for.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>A splash display that records what the promotion client asks of it.</summary>
internal sealed class FakeSplash : Behaviour, ISplashDisplay
{
    /// <summary>
    /// Static, so the calls can still be read after onBack has destroyed the object. Tests compare
    /// the whole list, so it must be empty when a test begins.
    /// </summary>
    public static readonly List<string> Events = new();

    public static Prefab Template() => new("cool_splash_new", () =>
    {
        var root = new GameObject("cool_splash_new", typeof(RectTransform));
        root.AddComponent<FakeSplash>();
        return root;
    });

    protected override void Awake() => ISplashDisplay.Current = this;

    public void Init() => Events.Add("Init");

    public void showSplash() => Events.Add("showSplash");

    public void onBack()
    {
        Events.Add("onBack");
        DestroyImmediate(gameObject);
    }
}
