using Stopwatch = System.Diagnostics.Stopwatch;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes.Settings;
using EngineRandom = Tarnvelquist.Engine.Core.Random;

namespace Tarnvelquist.Soak;

/// <summary>
/// One game session of many matches: the game starts as the window starts it (the loading screen building the game
/// scene) on a fresh data folder, and the <see cref="Pilot"/> plays it frame by frame on the manual clock, one
/// sixtieth of a second a frame, through the same frame step the window runs. Ads are on for a stretch of matches
/// and off for the next, in turn. Every logged exception and error is counted, the characters are checked against
/// their level's grid, and the managed heap is sampled as the matches go by.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Ads are switched on and off every this many matches.</summary>
    public const int AdsStretch = 10;

    /// <summary>A match that has not ended after this long (countdown, play, continues and the screens between) is a hang.</summary>
    private const float HangSeconds = 300f;

    /// <summary>Share of the matches in which the player is left standing.</summary>
    private const double StandingShare = 0.25;

    private readonly SoakOptions _options;
    private readonly MatchTally _matches = new();
    private readonly GridWatch _grid = new();
    private readonly HeapTrend _heap = new();
    private readonly LogTally _log;
    private readonly System.Random _random;
    private readonly UiPointer _pointer = new(SoakClock.Frame);
    private readonly MatchBot _bot;
    private readonly Pilot _pilot;
    private long _frames;
    private string? _hang;

    /// <summary>Matches in which something was found, and the copies of their records kept for playing back.</summary>
    private readonly HashSet<int> _failing = new();
    private readonly SortedDictionary<int, string> _records = new();
    private string? _recordsDir;
    private int _faultsSeen;

    public SoakRun(SoakOptions options)
    {
        _options = options;
        _log = new LogTally(() => _matches.Matches + 1);
        _random = new System.Random(options.Seed);
        _bot = new MatchBot(_random, _pointer);
        _pilot = new Pilot(_random, _pointer, _bot);
    }

    public SoakFigures Run()
    {
        string data = Directory.CreateTempSubdirectory("tarnvelquist-soak-").FullName;
        var clock = Stopwatch.StartNew();
        Debug.WriteToConsole = false;
        try
        {
            Debug.Logged += _log.OnLogged;
            string promotion = StartGame(data);
            Play();
            return Figures(promotion, clock.Elapsed);
        }
        finally
        {
            Debug.Logged -= _log.OnLogged;
            EngineRuntime.Reset();
            PlayerPrefs.Close();
            Directory.Delete(data, recursive: true);
        }
    }

    private string StartGame(string data)
    {
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Assets.Resources.RootPath = Path.Combine(AppContext.BaseDirectory, "assets");
        EngineRandom.InitState(_options.Seed);
        GameSettings settings = SoakSettings.Load(out string promotion);
        _frames = HeadlessGame.StartThroughLoading(data, settings, new HostOverrides { ShowAd = true, IsDebug = false }, SoakClock.Frame);
        return promotion;
    }

    private void Play()
    {
        _heap.Sample(0);
        float lastEnd = Time.time;
        using IEnumerator<InputFrame> frames = _pilot.Play().GetEnumerator();
        while (_matches.Matches < _options.Matches)
        {
            frames.MoveNext();
            InputFrame input = frames.Current;
            Frame(in input);
            NoteFaults(_matches.Matches + 1);
            switch (_matches.Observe(_pilot.ChosenRole))
            {
                case MatchTally.Moment.Started:
                    _bot.Reset();
                    _bot.Standing = _random.NextDouble() < StandingShare;
                    break;
                case MatchTally.Moment.Ended:
                    lastEnd = Time.time;
                    MatchEnded();
                    break;
            }
            if (_frames % _options.GridEvery == 0 && CurrentLevel.Find() is { } level) _grid.Check(level, _matches.Matches + 1, "in play");
            if (Time.time - lastEnd > HangSeconds)
            {
                _hang = $"no match ended for {HangSeconds:0} s after match {_matches.Matches}: {ScreenState.Describe()}";
                _failing.Add(_matches.Matches + 1);
                break;
            }
        }
        // a match found at fault but not ended (a hang, the run's end) is kept as far as it got
        if (_failing.Contains(_matches.Matches + 1)) KeepRecord(_matches.Matches + 1, unfinished: true);
        if (_hang is not null) return;
        // the last result screen settles before the last look
        for (int i = SoakClock.Frames(2f); i > 0; i--)
        {
            frames.MoveNext();
            InputFrame input = frames.Current;
            Frame(in input);
        }
        if (_heap.Samples[^1].Match != _matches.Matches) _heap.Sample(_matches.Matches);
    }

    private void MatchEnded()
    {
        int n = _matches.Matches;
        if (CurrentLevel.Find() is { } level) _grid.Check(level, n, "at its end");
        NoteFaults(n);
        if (_options.KeepRecords || _failing.Contains(n)) KeepRecord(n, unfinished: false);
        if (_options.Verbose) Console.WriteLine(_matches.LastLine);
        if (n % _options.HeapEvery == 0)
        {
            _heap.Sample(n);
            if (_options.Verbose) Console.WriteLine($"  heap after match {n}: {_heap.Samples[^1].Bytes / 1048576.0:0.00} MB");
        }
        // ads on for a stretch of matches, then off for the next
        if (n % AdsStretch == 0) GameManager.Instance.ShowAd = n / AdsStretch % 2 == 0;
    }

    /// <summary>An exception or error logged, or a character off its grid, since the last look: match <paramref name="match"/> is at fault.</summary>
    private void NoteFaults(int match)
    {
        int faults = _log.ExceptionCount + _log.ErrorCount + _grid.Faults.Count;
        if (faults == _faultsSeen) return;
        _faultsSeen = faults;
        _failing.Add(match);
    }

    /// <summary>
    /// Keeps a copy of match <paramref name="match"/>'s record (saved as it ended, or now as far as it got) beside
    /// the session, whose data folder goes at the end and keeps only the last records, so it can be played back.
    /// </summary>
    private void KeepRecord(int match, bool unfinished)
    {
        if (_records.ContainsKey(match) || GameManager.Instance.recorder is not { folder: { } folder } recorder) return;
        if (unfinished) recorder.SaveUnfinished();
        if (!folder.Flush(TimeSpan.FromSeconds(30)) || folder.LastWritten is not { } written) return;
        _recordsDir ??= Directory.CreateTempSubdirectory("tarnvelquist-soak-records-").FullName;
        string kept = Path.Combine(_recordsDir, $"match-{match:D4}.tvmatch");
        File.Copy(written, kept, overwrite: true);
        _records[match] = kept;
    }

    private void Frame(in InputFrame input)
    {
        FrameStep.Run(in input, SoakClock.Frame);
        _frames++;
    }

    private SoakFigures Figures(string promotion, TimeSpan elapsed) => new()
    {
        Options = _options,
        Frames = _frames,
        Elapsed = elapsed,
        PromotionAddress = promotion,
        Matches = _matches,
        Grid = _grid,
        Heap = _heap,
        Log = _log,
        Presses = _pilot.Presses,
        PointerClicks = _pointer.PointerClicks,
        Unreachable = _pointer.Unreachable,
        Hang = _hang,
        Records = _records,
    };
}
