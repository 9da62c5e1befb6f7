using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Tests.Engine.Net;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Services.Promotion;

/// <summary>
/// A promotion client pointed at a test server of its own, with requests capped at one second, the browser
/// replaced by a list of opened links and the splash template replaced by <see cref="FakeSplash"/>.
/// </summary>
public abstract class PromotionTest : EngineTest
{
    protected const string InfoPath = "/googleAd/IronGame/IronGame.php?gamename=tarnvelquist";
    protected const string PicturePath = "/googleAd/IronGame/";
    protected const string TextFolder = "/googleAd/class/tarnvelquist/";

    protected TinyHttpServer Server { get; } = new();
    protected List<string> Opened { get; } = new();
    private readonly Action<string> _launcher = Application.UrlLauncher;
    private string _baseAddress;

    protected PromotionTest()
    {
        ConstApp.APP_ID = "tarnvelquist";
        Application.UrlLauncher = Opened.Add;
        FakeSplash.Events.Clear();
        _baseAddress = Server.Url("/");
        Connect();
    }

    /// <summary>Points the client at another promotion server, for this run and the ones after <see cref="Restart"/>.</summary>
    protected void PointAt(string baseAddress)
    {
        _baseAddress = baseAddress;
        Connect();
    }

    /// <summary>A new run of the game on the same device: a clean engine, the same data folder and server.</summary>
    protected void Restart()
    {
        EngineRuntime.Reset();
        Log.Clear();
        Connect();
    }

    private void Connect()
    {
        PromotionServer.Apply(new PromotionSettings { BaseAddress = _baseAddress, TimeoutSeconds = 1f });
        Resources.Register("cool_splash_new", FakeSplash.Template());
    }

    public override void Dispose()
    {
        Server.Dispose();
        Application.UrlLauncher = _launcher;
        GC.SuppressFinalize(this);
        base.Dispose();
    }

    /// <summary>The promotion cache folder of this test's data folder.</summary>
    protected string Cache => Path.Combine(DataDir, PromotionCache.FolderName);

    /// <summary>An info answer; each picture is (Img, Md5, Url).</summary>
    protected static string InfoJson(IEnumerable<(string Img, string Md5, string Url)> splashes, IEnumerable<(string Img, string Md5, string Url)> gifs,
        int splashNum = 0, string more = "https://example.org/more", string google = "https://example.org/rate") =>
        JsonSerializer.Serialize(new
        {
            Googleurl = google,
            Moreurl = more,
            SplashNum = splashNum,
            Splashgames = splashes.Select(p => new { p.Img, p.Md5, p.Url }),
            Recomgames = gifs.Select(p => new { p.Img, p.Md5, p.Url }),
        });

    protected void ServeInfo(string json) => Server.Add(InfoPath, System.Text.Encoding.UTF8.GetBytes(json), "application/json");

    protected void ServePicture(string name, byte[] bytes) => Server.Add(PicturePath + name, bytes, "image/gif");

    /// <summary>Runs frames until <paramref name="done"/> holds, giving up after a generous wall-clock bound.</summary>
    protected static void RunUntil(Func<bool> done, string what) => RealTime.RunUntil(done, what);

    /// <summary>Runs frames until a line containing <paramref name="text"/> is logged.</summary>
    protected void RunUntilLogged(string text) => RunUntil(() => Logged(text), $"the log line \"{text}\"");

    /// <summary>Every file in the data folder, other than the key-value store, relative to it.</summary>
    protected string[] FilesOutsideCache() => Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(DataDir, f))
        .Where(f => !f.StartsWith(PromotionCache.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                    && !f.StartsWith(Tarnvelquist.Engine.Storage.PlayerPrefs.FileName, StringComparison.Ordinal))
        .ToArray();
}
