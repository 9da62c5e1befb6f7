/*
 * Gathers the counters of a finished soak and turns them into a verdict and a printed report. The
 * findings are worked out from the tallies at each read, so the report's last lines and the
 * process exit code follow the same rules. Some figures, such as expected errors and lifted
 * characters, are printed without affecting the verdict. Numbers are formatted with the invariant
 * culture where decimals or separators occur, so reports compare across machines.
 */
using System.Globalization;
using System.Text;

namespace Tarnvelquist.Soak;

/// <summary>What one soak found, printed at its end; <see cref="Findings"/> says whether it passed.</summary>
internal sealed class SoakFigures
{
    public required SoakOptions Options { get; init; }
    public required long Frames { get; init; }
    public required TimeSpan Elapsed { get; init; }
    public required string PromotionAddress { get; init; }
    public required MatchTally Matches { get; init; }
    public required GridWatch Grid { get; init; }
    public required HeapTrend Heap { get; init; }
    public required LogTally Log { get; init; }
    public required SortedDictionary<string, int> Presses { get; init; }
    public required int PointerClicks { get; init; }
    public required Dictionary<string, int> Unreachable { get; init; }
    /// <summary>
    /// Null when the session did not hang; any text here becomes a finding and fails the run.
    /// </summary>
    public string? Hang { get; init; }

    /// <summary>The records of the matches at fault, by match, kept for playing back.</summary>
    public required SortedDictionary<int, string> Records { get; init; }

    /// <summary>Everything that makes the run fail, one line each; empty for a pass.</summary>
    public List<string> Findings
    {
        get
        {
            var f = new List<string>();
            if (Hang is not null) f.Add("hang: " + Hang);
            // Continues are tallied apart and do not fill the quota: 98 matches plus 5 continues
            // out of 100 asked still gives "only 98 of 100".
            if (Matches.Matches < Options.Matches) f.Add($"only {Matches.Matches} of {Options.Matches} matches were played");
            if (Log.ExceptionCount > 0) f.Add($"{Log.ExceptionCount} exceptions logged");
            if (Log.ErrorCount > 0) f.Add($"{Log.ErrorCount} errors logged");
            if (Grid.Faults.Count > 0) f.Add($"{Grid.Faults.Count} characters off the grid");
            // IsFlat has three values; null, meaning no judgement, adds no finding, so a run too
            // short for a heap trend can still pass.
            if (Heap.IsFlat == false) f.Add("the managed heap rises");
            // Sums the failed presses, not the controls: one control missed twice and another once
            // reads as 3.
            if (Unreachable.Count > 0) f.Add($"{Unreachable.Values.Sum()} presses could not reach their control");
            return f;
        }
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        // Game seconds, from the fixed frame of 1/60 s: 216,000 frames make 3,600 s, printed as
        // 1.00 h, and at 60 s elapsed as 60x real time. The Math.Max guards below keep a zero
        // duration or zero matches from dividing by zero.
        double played = Frames / 60.0;
        s.AppendLine(c, $"Soak: {Matches.Matches} matches in one session, seed {Options.Seed}, frames of 1/60 s");
        s.AppendLine(c, $"  {Frames:N0} frames ({played / 3600:0.00} h of game time) in {Elapsed.TotalSeconds:0.0} s " +
                        $"({played / Math.Max(1e-3, Elapsed.TotalSeconds):0}x real time); matches average {Matches.PlaySeconds / Math.Max(1, Matches.Matches):0.0} s of play");
        s.AppendLine(c, $"  results: {Matches.Won} won, {Matches.Lost} lost, {Matches.Continues} continued after a video");
        s.AppendLine(c, $"  ads: on in {Matches.AdsOnMatches} matches, off in {Matches.Matches - Matches.AdsOnMatches} (in turn every {SoakRun.AdsStretch})");
        s.AppendLine("  levels: " + Join(Matches.Levels));
        s.AppendLine("  starts: " + Join(Matches.Starts));
        s.AppendLine(c, $"  presses ({PointerClicks:N0} through the pointer): {Join(Presses)}");
        s.AppendLine("  controls the pointer could not reach: " + (Unreachable.Count == 0 ? "none" : Join(Unreachable)));
        s.AppendLine(c, $"  exceptions: {Log.ExceptionCount}");
        Texts(s, Log.Exceptions);
        s.AppendLine(c, $"  errors: {Log.ErrorCount}");
        Texts(s, Log.Errors);
        s.AppendLine(c, $"  expected errors: {Log.ExpectedErrorCount}");
        Texts(s, Log.ExpectedErrors);
        s.AppendLine(c, $"  promotion server: {PromotionAddress} (nothing listens there; its fetch fails as it does without a server)");
        s.AppendLine(c, $"  off-grid characters: {Grid.Faults.Count} ({Grid.Checks:N0} character checks, every {Options.GridEvery} frames and at each match end; " +
                        $"heights {Grid.MinHeight:0.00} to {Grid.MaxHeight:0.00} above the grid)");
        s.AppendLine("    highest: " + Grid.Highest);
        s.AppendLine(c, $"  lifted off the floor (over {GridWatch.LiftedAbove} above it): {Grid.Lifted.Count}");
        // Both lists stop at 20 lines while the counts above them stay complete; of the two, only
        // faults fail the run.
        foreach (string lift in Grid.Lifted.Take(20)) s.AppendLine("    " + lift);
        foreach (string fault in Grid.Faults.Take(20)) s.AppendLine("    " + fault);
        s.AppendLine("  managed heap after a full collection (MB), by matches played:");
        // string.Create carries the invariant culture into each sample, which a plain interpolated
        // string inside the lambda would not do. Bytes are divided by 1,048,576, so 52,428,800
        // prints as 50.00.
        s.AppendLine("    " + string.Join(", ", Heap.Samples.Select(h => string.Create(c, $"{h.Match}: {h.Bytes / 1048576.0:0.00}"))));
        // A growth value must come with at least two samples, because the line names the match of
        // the second one as the start of the trend. Growth of 524,288 bytes prints as +0.50.
        if (Heap.TrendGrowth is { } growth)
            s.AppendLine(c, $"  heap trend from match {Heap.Samples[1].Match}: {growth / 1048576.0:+0.00;-0.00} MB over the run " +
                            $"(flat below {Heap.Allowed / 1048576.0:0.00} MB): {(Heap.IsFlat == true ? "flat" : "RISING")}");
        else s.AppendLine("  heap trend: too few samples to judge (take at least four)");
        s.AppendLine((Options.KeepRecords ? "  records of the matches" : "  records of the matches at fault") +
                     " (Tarnvelquist --replay FILE plays one, --check-replay FILE checks it): " + (Records.Count == 0 ? "none" : ""));
        foreach ((int match, string file) in Records) s.AppendLine(c, $"    match {match}: {file}");
        List<string> findings = Findings;
        // Appended without a line break, since the caller's WriteLine ends the report.
        s.Append(findings.Count == 0 ? "RESULT: pass" : "RESULT: FAIL\n  " + string.Join("\n  ", findings));
        return s.ToString();
    }

    /// <summary>
    /// Keeps the order of the collection it is given: sorted by name for the sorted tallies, plain
    /// enumeration order for the unreachable controls.
    /// </summary>
    private static string Join<T>(IEnumerable<KeyValuePair<string, T>> counts) => string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value}"));

    /// <summary>
    /// Prints the 15 most frequent texts with the match each was first seen in, and indents the
    /// further lines of a multi-line text, such as a stack trace, to keep them under their entry.
    /// </summary>
    private static void Texts(StringBuilder s, Dictionary<string, (int Count, int FirstMatch)> texts)
    {
        foreach ((string text, (int count, int first)) in texts.OrderByDescending(kv => kv.Value.Count).Take(15))
            s.AppendLine(CultureInfo.InvariantCulture, $"    {count}x from match {first}: {text.ReplaceLineEndings("\n      ")}");
    }
}
