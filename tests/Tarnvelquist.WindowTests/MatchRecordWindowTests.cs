/*
 * Plays a seeded match in a window against a promotion server running inside the test process,
 * then has a second game process replay the record. The constructor starts the server with a
 * random wait before each answer; the test points a game copy at its port and makes sure that a
 * download landed between the match's start and end. Only after the window has stopped is the
 * record read, and its result looked for in the replay's output.
 */
using Microsoft.AspNetCore.Builder;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.PromoServer;
using Xunit.Abstractions;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// A match played in the real window while the promotion server answers each request after a wait of its own (so
/// the downloads land at moments the match cannot know), recorded, then played back without a window in another
/// process: the same catches and the same result.
/// </summary>
public sealed class MatchRecordWindowTests : IDisposable
{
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
        // Port 0 lets the system pick a free port, so parallel runs do not collide; the real one
        // can be read from Urls once the server has started.
        _server = PromoApp.Create(["--urls", "http://127.0.0.1:0", "--content", RepositoryFolder.PromotionSamples, "--Logging:LogLevel:Default=Warning"]);
        var waits = new System.Random(11);
        _server.Use(async (context, next) =>
        {
            int wait;
            // Requests arrive in parallel and Random is not thread-safe, so drawing is locked. The
            // wait, 500 to 8999 ms, happens outside the lock, so requests do not queue behind one
            // another.
            lock (waits) wait = waits.Next(500, 9000);
            await Task.Delay(wait);
            await next(context);
        });
        _server.StartAsync().GetAwaiter().GetResult();
    }

    private static bool Ended(string line) => line.Contains(MatchWon, StringComparison.Ordinal) || line.Contains(MatchLost, StringComparison.Ordinal);

    [Fact]
    public void A_window_match_with_downloads_landing_during_it_plays_back_without_a_window_to_the_same_result()
    {
        // the game asks this test's own server, on the port it was given
        using GameCopy copy = GameCopy.Asking($"http://127.0.0.1:{new Uri(_server.Urls.Single()).Port}/");
        string game = copy.Executable;
        string data = Path.Combine(_dir, "data");
        _display = VirtualDisplay.Start(1280, 720, Path.Combine(_dir, "screen"));
        using (GameWindow window = GameWindow.Start(_display, game, ["--data-dir", data, "--seed", "5", "--auto-start", "hider"]))
        {
            window.WaitFor(MatchPrepared);
            window.WaitFor(Ended, "the match's end");
            string[] lines = window.Output;
            int prepared = Array.FindIndex(lines, l => l.Contains(MatchPrepared, StringComparison.Ordinal));
            int ended = Array.FindIndex(lines, Ended);
            int landed = lines[prepared..ended].Count(l => Downloaded.Any(d => l.Contains(d, StringComparison.Ordinal)));
            _output.WriteLine($"downloads landed during the match: {landed}");
            // Without a landing inside the match, the replay would prove nothing about downloads.
            Assert.True(landed > 0, "no download landed during the match:\n" + string.Join("\n", window.Output));
            Assert.Equal(0, window.Stop());
        }

        // Fails on no record as well as on several, so the replay is surely of this match.
        string record = Assert.Single(MatchRecordFolder.RecordsIn(Path.Combine(data, MatchRecordFolder.FolderName)));
        MatchRecord read = MatchRecordFile.Read(record);
        MatchResult? recorded = read.Result;
        int paused = Enumerable.Range(0, read.Frames.Count).Count(read.Frames.PausedAt);
        _output.WriteLine($"the record: {new FileInfo(record).Length} bytes, {read.Frames.Count} frames, {paused} of them paused (the splash over the match)");
        Assert.NotNull(recorded);
        GameProcess.Result played = GameProcess.RunHeadless(game, ["--check-replay", record]);
        _output.WriteLine(played.StdOut);
        Assert.True(played.ExitCode == 0, played.StdOut + played.StdErr);
        // The results are compared as text, so the replay has to print the result just as ToString
        // writes it here.
        Assert.Contains(recorded.ToString()!, played.StdOut);
        Assert.Contains("as recorded: the same catches, the same result", played.StdOut);
    }

    public void Dispose()
    {
        // Null when the test failed before opening the display.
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
