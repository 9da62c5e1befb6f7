using Stopwatch = System.Diagnostics.Stopwatch;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// Runs trials in this process against the game's own promotion code, each as one launch of the game on the
/// same device: a clean engine over the same data folder, the JSON client's fetch and downloads, the splash check,
/// three banners playing, the text client and its splash file, then a tap on everything a player can tap.
/// A trial ends when no request has been under way for a few frames (a hang when that takes longer than the cap).
/// It counts exceptions that reach the loop or the process, files written anywhere in the scratch folder other
/// than the promotion cache and the key-value store, and links handed to the browser that are not http(s).
/// </summary>
internal sealed class TrialRunner : IDisposable
{
    private const string Record = "{\"level\":7,\"gold\":1234}";

    private readonly SampleContent _samples;
    private readonly int _seed;
    private readonly double _timeout;
    private readonly TimeSpan _cap;
    private readonly string _scratch, _data;
    private readonly HostileServer _server = new();
    private readonly List<string> _crashes = new(), _opened = new();
    private readonly List<string> _log = new();
    private readonly SortedSet<string> _reached = new(StringComparer.Ordinal);
    private readonly Action<string> _browser = Application.UrlLauncher;

    /// <summary>Log lines of the client that show how far a trial got, and what it refused.</summary>
    private static readonly (string Prefix, string Milestone)[] Milestones =
    [
        ("Gif下载完成", "a GIF kept"), ("图片下载完成", "a splash picture kept"), ("本地", "a device copy tried"),
        ("打开开屏", "the splash check ran"), ("文件", "the text client's splash saved"), ("访问失败", "a request failed"),
        ("返回值为空", "an empty answer"), ("推广信息无法读取", "an info answer refused"), ("返回值格式错误", "a text answer refused"),
        ("推广图片名不合法", "a picture name refused"), ("开屏图片名不合法", "a picture name refused"),
        ("File load error", "a picture refused or failed"), ("推广图片过多", "too many pictures cut short"),
        ("Application.OpenURL refused", "a link refused"),
    ];

    /// <summary>Where a name that climbs far enough out of the cache would land, outside the scratch folder.</summary>
    private static readonly string[] FarTargets = ["/tmp/hp-deep.gif", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "hp-home.gif")];

    public TrialRunner(SampleContent samples, int seed, double timeoutSeconds, string scratch)
    {
        (_samples, _seed, _timeout, _scratch) = (samples, seed, timeoutSeconds, scratch);
        _cap = TimeSpan.FromSeconds(4 * timeoutSeconds + 5);
        _data = Directory.CreateDirectory(Path.Combine(scratch, "device", "data")).FullName;
        Debug.WriteToConsole = false;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Also keep the client's log lines (for a single trial looked at closely).</summary>
    public bool KeepLog { get; init; }

    public IReadOnlyList<string> Log => _log;

    public TrialResult Run(int trial)
    {
        var clock = Stopwatch.StartNew();
        lock (_crashes) _crashes.Clear();
        _opened.Clear();
        _log.Clear();
        _reached.Clear();
        string[] farBefore = FarTargets.Where(File.Exists).ToArray();
        ResetPeakRss();

        EngineRuntime.Reset();
        Application.persistentDataPath = _data;
        Application.UrlLauncher = _opened.Add;
        Debug.Logged -= OnLogged;
        Debug.Logged += OnLogged;
        ConstApp.Apply(new ConstAppSettings { APP_ID = _samples.GameName });
        PromotionServer.Apply(new PromotionSettings { BaseAddress = _server.BaseAddress, TimeoutSeconds = (float)_timeout });
        Resources.Register("cool_splash_new", HarnessSplash.Template());
        PlayerPrefs.SetString(DataManager.PlayerDataKey, Record);

        var plan = new TrialPlan(_samples, _seed, trial, _timeout, _server.BaseAddress, Path.Combine(_scratch, $"hp-absolute-{trial}"));
        FolderSnapshot before = FolderSnapshot.Take(_scratch);
        _server.BeginTrial(plan.AnswerFor);
        bool settled = true;
        try
        {
            new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            BannerStepper banners = new GameObject("Banners").AddComponent<BannerStepper>();
            IronManager.Instance.Init();
            GetConnection.Instance.Init();
            settled = RunUntilSettled();
            if (banners.FramesShown > 0) _reached.Add("a banner played");
            TapEverything(banners);
            for (int i = 0; i < 5; i++) GameLoop.Tick(1f / 60f);
        }
        catch (Exception e)
        {
            lock (_crashes) _crashes.Add("escaped the game loop: " + e);
        }
        _server.EndTrial();
        // exceptions of abandoned tasks surface when the tasks are collected
        GC.Collect();
        GC.WaitForPendingFinalizers();

        bool recordChanged = PlayerPrefs.GetString(DataManager.PlayerDataKey) != Record;
        int pictureTags = PlayerPrefs.Keys.Count(k => PromotionCache.IsPictureName(k, out _));
        double peak = PeakRssMb();
        EngineRuntime.Reset();
        List<string> stray = FolderSnapshot.Take(_scratch).ChangedSince(before).Where(f => !Allowed(f)).ToList();
        stray.AddRange(FarTargets.Where(File.Exists).Except(farBefore));
        foreach (string file in stray) File.Delete(file); // so the next trial starts clean
        string cache = Path.Combine(_data, PromotionCache.FolderName);
        int temps = Directory.Exists(cache) ? Directory.EnumerateFiles(cache, "*.tmp", SearchOption.AllDirectories).Count() : 0;
        FileInfo[] cached = Directory.Exists(cache) ? new DirectoryInfo(cache).GetFiles("*", SearchOption.AllDirectories) : [];

        lock (_crashes)
            return new TrialResult
            {
                Trial = trial,
                Damage = plan.Damage,
                Served = plan.Served(),
                Crashes = new List<string>(_crashes),
                Hung = !settled,
                StrayFiles = stray.Select(Shown).ToList(),
                BadLinks = _opened.Where(l => !IsWebLink(l)).ToList(),
                LinksOpened = _opened.Count,
                TempFilesLeft = temps,
                RecordChanged = recordChanged,
                Reached = _reached.ToArray(),
                Seconds = clock.Elapsed.TotalSeconds,
                Flood = plan.Flood,
                PeakRssMb = peak,
                CacheFiles = cached.Length,
                CacheBytes = cached.Sum(f => f.Length),
                PictureTags = pictureTags,
            };
    }

    /// <summary>Frames in real time until no request has been under way for ten frames and the banners had time to play.</summary>
    private bool RunUntilSettled()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int quiet = 0;
        while (clock.Elapsed < _cap)
        {
            double now = clock.Elapsed.TotalSeconds;
            GameLoop.Tick((float)(now - last));
            last = now;
            quiet = WebReplies.PendingCount == 0 ? quiet + 1 : 0;
            if (quiet >= 10 && Time.time >= 0.3f) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Both link buttons, the text client's links and splash, every banner, and the text client's stored splash read back.</summary>
    private static void TapEverything(BannerStepper banners)
    {
        IronManager iron = IronManager.Instance;
        iron.MoreGameClick();
        iron.AppraiseClick();
        GetConnection text = GetConnection.Instance;
        text.onEva(true);
        text.onMore(true);
        text.open_gif_url(1);
        text.open_gif_url(2);
        text.gotoSplash();
        banners.TapAll();
        Picture.Instance.GetNativeFile();
    }

    /// <summary>Starts the process's resident-set peak afresh (Linux), so each trial's own peak is read.</summary>
    private static void ResetPeakRss()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not Linux, or not allowed: the peak then spans the worker's life
        }
    }

    /// <summary>The process's resident-set peak since it was last started afresh, in MB; 0 where it cannot be read.</summary>
    private static double PeakRssMb()
    {
        try
        {
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>A file as the figures show it: inside the scratch folder relative to it, elsewhere in full.</summary>
    private string Shown(string file)
    {
        string relative = Path.GetRelativePath(_scratch, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative;
    }

    /// <summary>The promotion cache and the key-value store are the only places a trial may write.</summary>
    private bool Allowed(string file)
    {
        string relative = Path.GetRelativePath(_data, file);
        if (relative.StartsWith("..", StringComparison.Ordinal)) return false;
        return relative.StartsWith(PromotionCache.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal)
               || relative is PlayerPrefs.FileName or PlayerPrefs.FileName + "-wal" or PlayerPrefs.FileName + "-shm" or PlayerPrefs.FileName + "-journal";
    }

    private static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        lock (_crashes) _crashes.Add("an exception nobody observed in a task: " + e.Exception.InnerException);
        e.SetObserved();
    }

    private void OnLogged(LogType type, string text)
    {
        if (type == LogType.Exception)
            lock (_crashes) _crashes.Add("an exception reached the game loop: " + text);
        foreach ((string prefix, string milestone) in Milestones)
            if (text.StartsWith(prefix, StringComparison.Ordinal)) _reached.Add(milestone);
        if (KeepLog) lock (_log) _log.Add($"{type}: {text}");
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        Debug.Logged -= OnLogged;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
        Application.UrlLauncher = _browser;
        _server.Dispose();
    }
}
