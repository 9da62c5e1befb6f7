using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// The game's real window played for minutes against a promotion server that floods it: every info answer names as
/// many pictures of each kind as the game takes, each a maximum-size picture (4096×4096) of a few kilobytes, under
/// names it never gave before. The window runs on a virtual display of its own, a copy of the game pointed at this
/// server (the tests' own window helpers), and the player is a key pressed every moment (Enter presses the highlighted button, so matches start, end
/// and lead on to the next; every sixth key is Esc, which closes a dialog that Enter would not leave). It samples the window's memory every second and prints its peak, with how many matches
/// began and what the promotion cache holds at the end; it fails when the peak passes the limit or the window dies.
/// </summary>
internal sealed class WindowSoak(double minutes, int seed)
{
    private const string InfoPath = "/googleAd/IronGame/IronGame.php";
    private int _infoAnswers;

    public int Run()
    {
        string scratch = Directory.CreateTempSubdirectory("hostilepromo-window-").FullName;
        var samples = SampleContent.Shipped();
        using var server = new HostileServer();
        server.BeginTrial(target => Flood(samples, target));
        try
        {
            using GameCopy copy = GameCopy.Asking(server.BaseAddress);
            using VirtualDisplay display = VirtualDisplay.Start(1280, 720, Path.Combine(scratch, "screen"));
            string data = Path.Combine(scratch, "data");
            using GameWindow game = GameWindow.Start(display, copy.Executable,
                ["--data-dir", data, "--window", "1280x720", "--seed", seed.ToString(CultureInfo.InvariantCulture)]);
            Console.WriteLine($"Window soak: {minutes.ToString(CultureInfo.InvariantCulture)} min of the game's window (pid {game.ProcessId}) on {display.Name} " +
                              $"against a flood of huge pictures at {server.BaseAddress}");

            var clock = Stopwatch.StartNew();
            double peakSeen = 0, lastReport = 0;
            for (int press = 0; clock.Elapsed.TotalMinutes < minutes && !game.HasExited; press++)
            {
                try
                {
                    game.Key(press % 6 == 5 ? "Escape" : "Return");
                }
                catch (InvalidOperationException) when (game.HasExited)
                {
                    break;
                }
                peakSeen = Math.Max(peakSeen, Status(game.ProcessId, "VmRSS:"));
                if (clock.Elapsed.TotalSeconds - lastReport >= 60)
                {
                    lastReport = clock.Elapsed.TotalSeconds;
                    Console.WriteLine($"  {clock.Elapsed.TotalMinutes:0} min: {Status(game.ProcessId, "VmRSS:"):0} MB now, peak {Status(game.ProcessId, "VmHWM:"):0} MB, " +
                                      $"{game.Count("3秒后开始抓人")} matches begun");
                }
                Thread.Sleep(700);
            }
            bool died = game.HasExited;
            double peak = died ? peakSeen : Math.Max(peakSeen, Status(game.ProcessId, "VmHWM:"));
            double end = died ? 0 : Status(game.ProcessId, "VmRSS:");
            string cache = Path.Combine(data, Tarnvelquist.Game.Services.Promotion.PromotionCache.FolderName);
            FileInfo[] cached = Directory.Exists(cache) ? new DirectoryInfo(cache).GetFiles("*", SearchOption.AllDirectories) : [];

            Console.WriteLine();
            Console.WriteLine($"window soak: {clock.Elapsed.TotalMinutes:0.0} min, {game.Count("3秒后开始抓人")} matches begun, " +
                              $"{_infoAnswers} flood answers, {game.Count("Gif下载完成") + game.Count("图片下载完成")} huge pictures taken, " +
                              $"{game.Count("File load error")} refused");
            Console.WriteLine($"  peak memory of the window {peak:0} MB (at most {TrialResult.MostPeakRssMb:0} MB allowed), {end:0} MB at the end");
            Console.WriteLine($"  promotion cache at the end: {cached.Length} files, {cached.Sum(f => f.Length) / 1048576.0:0.0} MB");
            if (died) Console.WriteLine($"  the window died with exit code {game.ExitCode}:\n{string.Join('\n', game.Output.TakeLast(20))}");
            return died || peak > TrialResult.MostPeakRssMb ? 1 : 0;
        }
        finally
        {
            server.EndTrial();
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>A flood answer: the info names new huge pictures every time it is asked; every picture is huge.</summary>
    private Answer Flood(SampleContent samples, string target)
    {
        string path = target.Split('?')[0];
        if (path == InfoPath)
        {
            int start = Interlocked.Increment(ref _infoAnswers);
            return Answer.Ok(Encoding.UTF8.GetBytes(TrialPlan.FloodInfo(samples.Info, start)), "application/json; charset=utf-8", "flood");
        }
        return path.EndsWith(".png", StringComparison.Ordinal)
            ? Answer.Ok(samples.HugePng, "image/png", "a huge picture")
            : Answer.Ok(samples.HugeGif, "image/gif", "a huge picture");
    }

    /// <summary>A memory figure of /proc/PID/status ("VmRSS:" now, "VmHWM:" the peak), in MB; 0 once the process is gone.</summary>
    private static double Status(int pid, string field)
    {
        try
        {
            string? line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith(field, StringComparison.Ordinal));
            return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
