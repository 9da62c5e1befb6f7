using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// The game's real window played for minutes against a promotion server that floods it: every info answer names as
/// many pictures of each kind as the game takes, each a maximum-size picture (4096×4096) of a few kilobytes, under
/// names it never gave before. The window runs on a virtual display of its own, a copy of the game pointed at this
/// server, and the player is a key pressed every moment (Enter presses the highlighted button, so matches start, end
/// and lead on to the next; every sixth key is Esc, which closes a dialog that Enter would not leave). It samples the window's memory every second and prints its peak, with how many matches
/// began and what the promotion cache holds at the end; it fails when the peak passes the limit or the window dies.
/// </summary>
internal sealed partial class WindowSoak(double minutes, int seed)
{
    private const string InfoPath = "/googleAd/IronGame/IronGame.php";
    private int _infoAnswers;

    public int Run()
    {
        string scratch = Directory.CreateTempSubdirectory("hostilepromo-window-").FullName;
        var samples = SampleContent.Shipped();
        using var server = new HostileServer();
        server.BeginTrial(target => Flood(samples, target));
        Process? display = null, game = null;
        try
        {
            string program = Tarnvelquist.Tools.GameCopy.Make(Path.Combine(scratch, "game"),
                Path.Combine(Path.GetDirectoryName(Tarnvelquist.Tools.GameBuild.Executable())!, "assets"));
            PointAt(Path.Combine(scratch, "game", "assets", "Settings", "game.json"), server.BaseAddress);
            (display, string name) = StartDisplay();
            string data = Path.Combine(scratch, "data");
            var output = new StringBuilder();
            game = Start("dotnet", name, [program, "--data-dir", data, "--window", "1280x720", "--seed", seed.ToString(CultureInfo.InvariantCulture)], output);
            Console.WriteLine($"Window soak: {minutes.ToString(CultureInfo.InvariantCulture)} min of the game's window (pid {game.Id}) on {name} " +
                              $"against a flood of huge pictures at {server.BaseAddress}");

            var clock = Stopwatch.StartNew();
            bool focused = false;
            double peakSeen = 0, lastReport = 0;
            for (int press = 0; clock.Elapsed.TotalMinutes < minutes && !game.HasExited; press++)
            {
                if (!focused) focused = Xdo(name, "search", "--name", "^Tarnvelquist$", "windowfocus", "--sync");
                else Xdo(name, "key", press % 6 == 5 ? "Escape" : "Return");
                peakSeen = Math.Max(peakSeen, Status(game.Id, "VmRSS:"));
                if (clock.Elapsed.TotalSeconds - lastReport >= 60)
                {
                    lastReport = clock.Elapsed.TotalSeconds;
                    Console.WriteLine($"  {clock.Elapsed.TotalMinutes:0} min: {Status(game.Id, "VmRSS:"):0} MB now, peak {Status(game.Id, "VmHWM:"):0} MB, " +
                                      $"{Count(output, "3秒后开始抓人")} matches begun");
                }
                Thread.Sleep(700);
            }
            bool died = game.HasExited;
            double peak = died ? peakSeen : Math.Max(peakSeen, Status(game.Id, "VmHWM:"));
            double end = died ? 0 : Status(game.Id, "VmRSS:");
            string cache = Path.Combine(data, Tarnvelquist.Game.Services.Promotion.PromotionCache.FolderName);
            FileInfo[] cached = Directory.Exists(cache) ? new DirectoryInfo(cache).GetFiles("*", SearchOption.AllDirectories) : [];

            Console.WriteLine();
            Console.WriteLine($"window soak: {clock.Elapsed.TotalMinutes:0.0} min, {Count(output, "3秒后开始抓人")} matches begun, " +
                              $"{_infoAnswers} flood answers, {Count(output, "Gif下载完成") + Count(output, "图片下载完成")} huge pictures taken, " +
                              $"{Count(output, "File load error")} refused");
            Console.WriteLine($"  peak memory of the window {peak:0} MB (at most {TrialResult.MostPeakRssMb:0} MB allowed), {end:0} MB at the end");
            Console.WriteLine($"  promotion cache at the end: {cached.Length} files, {cached.Sum(f => f.Length) / 1048576.0:0.0} MB");
            if (died) Console.WriteLine($"  the window died with exit code {game.ExitCode}:\n{Tail(output)}");
            return died || peak > TrialResult.MostPeakRssMb ? 1 : 0;
        }
        finally
        {
            Stop(game);
            Stop(display);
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

    private static void PointAt(string settings, string baseAddress)
    {
        string text = File.ReadAllText(settings);
        File.WriteAllText(settings, BaseAddress().Replace(text, $"\"BaseAddress\": \"{baseAddress}\"", 1));
    }

    /// <summary>An X server of this soak's own, on a display number it picked itself.</summary>
    private static (Process Server, string Name) StartDisplay()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb)");
        _ = server.StandardError.ReadToEndAsync();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return (server, ":" + number);
    }

    private static Process Start(string program, string display, IEnumerable<string> args, StringBuilder output)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        void Take(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
        }
        p.OutputDataReceived += Take;
        p.ErrorDataReceived += Take;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool Xdo(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start (apt-get install xdotool)");
        _ = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return p.HasExited && p.ExitCode == 0;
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

    private static int Count(StringBuilder output, string text)
    {
        lock (output) return Regex.Count(output.ToString(), Regex.Escape(text));
    }

    private static string Tail(StringBuilder output)
    {
        lock (output) return string.Join('\n', output.ToString().Split('\n').TakeLast(20));
    }

    private static void Stop(Process? p)
    {
        if (p is null) return;
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // it had gone already
        }
        p.Dispose();
    }

    [GeneratedRegex(@"""BaseAddress""\s*:\s*""[^""]*""")]
    private static partial Regex BaseAddress();
}
