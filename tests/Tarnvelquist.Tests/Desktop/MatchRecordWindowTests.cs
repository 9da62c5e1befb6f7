/*
 * Plays one match in a real window on a virtual display, against a local promotion server whose
 * answers are delayed, and then replays its record in a second process without a display. The
 * constructor starts the server first, because the test needs its port to write into the settings
 * of a private copy of the game. The test follows the match through the lines the game prints, and
 * the record file left in the data folder is what links the two runs.
 */
using Microsoft.AspNetCore.Builder;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.PromoServer;
using Tarnvelquist.Tests.Support;
using Xunit.Abstractions;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// A match played in the real window while the promotion server answers each request after a wait of its own (so
/// the downloads land at moments the match cannot know), recorded, then played back without a window in another
/// process: the same catches and the same result.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MatchRecordWindowTests : IDisposable
{
    /// <summary>
    /// These texts are looked for in the game's printed output, so they must match its wording
    /// exactly; a changed message makes the waits below run out.
    /// </summary>
    private const string MatchPrepared = "3秒后开始抓人";
    private const string MatchWon = "统计关卡完成";
    private const string MatchLost = "统计关卡失败";
    private static readonly string[] Downloaded = ["Gif下载完成", "图片下载完成"];

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-record-window-").FullName;
    private readonly WebApplication _server;
    private VirtualDisplay? _display;

    public MatchRecordWindowTests(ITestOutputHelper output)
    {
        _output = output;
        string content = Path.Combine(Path.GetDirectoryName(Tarnvelquist.Tests.Game.Scenes.ContentAssets.Folder)!, "tools", "PromoServer", "content");
        // Port 0 lets the system pick a free port, so the real one is known only once the server
        // has started.
        _server = PromoApp.Create(["--urls", "http://127.0.0.1:0", "--content", content, "--Logging:LogLevel:Default=Warning"]);
        // The seed fixes the series of waits, but which request gets which wait depends on the
        // order in which they arrive.
        var waits = new System.Random(11);
        _server.Use(async (context, next) =>
        {
            int wait;
            // Requests run at the same time and Random is not thread-safe, hence the lock. The
            // delay stays outside it, since an await is not allowed in a lock and the requests
            // should wait side by side. Waits run from 500 to 8999 ms.
            lock (waits) wait = waits.Next(500, 9000);
            await Task.Delay(wait);
            await next(context);
        });
        _server.StartAsync().GetAwaiter().GetResult();
    }

    [Fact]
    public void A_window_match_with_downloads_landing_during_it_plays_back_without_a_window_to_the_same_result()
    {
        int port = new Uri(_server.Urls.Single()).Port;
        string settings = Path.Combine(GameProcess.CopyOfGame(Path.Combine(_dir, "game")), "Settings", "game.json");
        const string shipped = "\"BaseAddress\": \"http://127.0.0.1:18765/\"";
        // Replace does nothing when the text is not found, so without this check a changed
        // settings file would leave the game calling the shipped address instead of this server.
        Assert.Contains(shipped, File.ReadAllText(settings));
        File.WriteAllText(settings, File.ReadAllText(settings).Replace(shipped, $"\"BaseAddress\": \"http://127.0.0.1:{port}/\"", StringComparison.Ordinal));
        string game = Path.Combine(_dir, "game", "Tarnvelquist.dll");
        string data = Path.Combine(_dir, "data");
        _display = VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));
        using (GameWindow window = GameWindow.Start(_display, game, ["--data-dir", data, "--seed", "5", "--auto-start", "hider"]))
        {
            window.WaitFor(MatchPrepared, 60);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Either outcome ends the wait, since the test is about the replay agreeing and not
            // about who wins. After 150 seconds it fails with the last 20 printed lines.
            while (window.Count(MatchWon) + window.Count(MatchLost) == 0)
            {
                Assert.True(clock.Elapsed.TotalSeconds < 150, "the match did not end:\n" + string.Join("\n", window.Output.TakeLast(20)));
                Thread.Sleep(100);
            }
            int prepared = Array.FindIndex(window.Output, l => l.Contains(MatchPrepared));
            // Counts downloads printed from the match's start on; earlier ones would not test
            // anything that lands during play.
            int landed = window.Output.Skip(prepared).Count(l => Downloaded.Any(d => l.Contains(d)));
            _output.WriteLine($"downloads landed during the match: {landed}");
            // A run in which no download landed during the match would prove nothing, so it fails
            // instead of passing quietly.
            Assert.True(landed > 0, "no download landed during the match:\n" + string.Join("\n", window.Output));
            Assert.Equal(0, window.Stop());
        }

        // One match must leave exactly one record; none or two fail here.
        string record = Assert.Single(MatchRecordFolder.RecordsIn(Path.Combine(data, MatchRecordFolder.FolderName)));
        MatchResult? recorded = MatchRecordFile.Read(record).Result;
        _output.WriteLine($"the record: {new FileInfo(record).Length} bytes");
        Assert.NotNull(recorded);
        GameProcess.Result played = GameProcess.Run(game, ["--check-replay", record], withDisplay: false);
        _output.WriteLine(played.StdOut);
        Assert.True(played.ExitCode == 0, played.StdOut + played.StdErr);
        // The replay must print the result stored in the record, besides its own statement that
        // the two agree.
        Assert.Contains(recorded.ToString()!, played.StdOut);
        Assert.Contains("as recorded: the same catches, the same result", played.StdOut);
    }

    /// <summary>
    /// The display is null if the test failed before starting it. The folder goes last, and an
    /// IOException from deleting it is swallowed so that a file still in use does not fail the
    /// test.
    /// </summary>
    public void Dispose()
    {
        _display?.Dispose();
        _server.StopAsync().GetAwaiter().GetResult();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
