using System.Diagnostics;
using Tarnvelquist.Game.Flow.Replays;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// Runs the trials on one data folder, the way one player's folder lives through many crashes: each trial starts a
/// child on the folder, kills it (about a third of the time at a random moment of its start-up, else at a random
/// moment of play), checks what the kill left, then starts the game on the folder as the player would next.
/// </summary>
internal sealed class TrialDriver(TrialOptions options)
{
    private const double StartUpShare = 0.3;
    private const double LongestPlay = 1.5;
    private const double LongPlayFrom = 4, LongPlayTo = 12;
    private static readonly TimeSpan ReadyWait = TimeSpan.FromSeconds(60);

    private readonly System.Random _rng = new(options.Seed);
    private readonly TrialFigures _figures = new();
    private readonly List<double> _startUps = new();

    private string DataDir => Path.Combine(options.Folder, "data");

    private string Scratch => Path.Combine(options.Folder, "scratch");

    private string DbPath => Path.Combine(DataDir, Tarnvelquist.Engine.Storage.PlayerPrefs.FileName);

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(options.Folder);
        for (int trial = 1; trial <= options.Trials; trial++)
        {
            if (trial % options.FreshEvery == 1 || options.FreshEvery == 1)
                if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
            Directory.CreateDirectory(DataDir);
            RunTrial(trial);
            if (trial % 10 == 0 || trial == options.Trials)
                Console.WriteLine($"  {trial}/{options.Trials} trials, lost {_figures.Lost}, torn {_figures.Torn}, start failures {_figures.StartFailures}");
        }
        _figures.Print(Console.Out, clock.Elapsed);
        Console.WriteLine($"  working folder: {options.Folder}");
        return _figures.Clean ? 0 : 1;
    }

    private void RunTrial(int trial)
    {
        string? before = StoredState.Read(DataDir, Scratch).Record;
        DateTime? fileWritten = File.Exists(DbPath) ? File.GetLastWriteTimeUtc(DbPath) : null;
        int childSeed = _rng.Next();
        var problems = new List<string>();

        using ChildRun child = ChildRun.Start(DataDir, childSeed);
        string when = KillAtRandom(child, trial, problems);
        _figures.Trials++;
        if (child.ReadyAt < 0) _figures.DuringStartUp++;
        else _figures.DuringPlay++;
        // in WAL mode only a checkpoint writes the main file once it exists
        if (fileWritten is { } was && File.GetLastWriteTimeUtc(DbPath) != was) _figures.Checkpointed++;

        var records = new TrialRecords(before, child.Lines);
        _figures.Announced += records.Announced;
        _figures.Acked += records.Acked;
        problems.AddRange(records.Faults);
        if (problems.Count > 0) _figures.ChildFaults++;

        StoredState state = StoredState.Read(DataDir, Scratch);
        TrialVerdict verdict = records.Judge(state);
        _figures.Add(verdict);
        if (verdict is TrialVerdict.Lost or TrialVerdict.Torn)
            problems.Add($"{verdict}: integrity {state.Integrity}; {state.Unreadable ?? "record " + (state.Record ?? "none")}; last acknowledged {records.Acked} of {records.Announced}");

        bool inWindow = options.WindowEvery > 0 && trial % options.WindowEvery == 0;
        List<string> start = inWindow ? WindowStartCheck.Run(DataDir, state.Record, Scratch) : GameStartCheck.Run(DataDir, state.Record);
        if (inWindow) _figures.WindowStarts++;
        if (start.Count > 0)
        {
            _figures.StartFailures++;
            problems.AddRange(start.Select(s => "start: " + s));
        }

        problems.AddRange(MatchRecordFaults());
        if (problems.Count == 0) return;
        Console.WriteLine($"trial {trial} (child seed {childSeed}, killed {when}, {records.Announced} records, {records.Acked} acknowledged):");
        foreach (string p in problems) Console.WriteLine("    " + p);
        if (KeepLastMatch(trial) is { } kept) Console.WriteLine($"    the child's last match (play it back: Tarnvelquist --replay FILE): {kept}");
    }

    private string Replays => Path.Combine(DataDir, MatchRecordFolder.FolderName);

    /// <summary>The match records a kill left in the data folder: each must read whole (they are written beside their place and renamed).</summary>
    private List<string> MatchRecordFaults()
    {
        var faults = new List<string>();
        foreach (string file in MatchRecordFolder.RecordsIn(Replays))
        {
            try
            {
                MatchRecordFile.Read(file);
            }
            catch (MatchRecordException e)
            {
                faults.Add("match record: " + e.Message);
            }
        }
        return faults;
    }

    /// <summary>A copy of the newest match record (the match played, or kept as far as it got, when the kill came), or none.</summary>
    private string? KeepLastMatch(int trial)
    {
        IReadOnlyList<string> all = MatchRecordFolder.RecordsIn(Replays);
        if (all.Count == 0) return null;
        string kept = Path.Combine(options.Folder, $"trial-{trial}{MatchRecordFile.Extension}");
        File.Copy(all[^1], kept, overwrite: true);
        return kept;
    }

    /// <summary>
    /// Kills the child at a random moment: of its start-up (about a third of the trials, once a start-up has been
    /// timed), else of its play (seconds of it on a long trial). Says when, for the report.
    /// </summary>
    private string KillAtRandom(ChildRun child, int trial, List<string> problems)
    {
        bool longPlay = options.LongEvery > 0 && trial % options.LongEvery == 0;
        bool duringStartUp = !longPlay && _startUps.Count > 0 && _rng.NextDouble() < StartUpShare;
        double startUp = _startUps.Count == 0 ? 0 : _startUps.Average();
        double playFor = longPlay ? LongPlayFrom + _rng.NextDouble() * (LongPlayTo - LongPlayFrom) : _rng.NextDouble() * LongestPlay;
        double killAt = _rng.NextDouble() * startUp;
        if (duringStartUp)
        {
            while (child.Elapsed < killAt && !child.HasExited) Thread.Sleep(1);
        }
        else
        {
            while (child.ReadyAt < 0 && !child.HasExited && child.Elapsed < ReadyWait.TotalSeconds) Thread.Sleep(1);
            if (child.ReadyAt < 0) problems.Add("the child never finished starting");
            else _startUps.Add(child.ReadyAt);
            killAt = child.ReadyAt + playFor;
            while (child.Elapsed < killAt && !child.HasExited) Thread.Sleep(1);
        }
        bool exitedFirst = child.HasExited;
        child.Kill();
        if (exitedFirst) problems.Add("the child ended before the kill: " + child.Errors.Trim());
        return child.ReadyAt < 0 ? $"during start-up at {killAt:0.000} s" : $"{playFor:0.000} s into play";
    }
}
