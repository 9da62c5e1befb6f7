/*
 * Runs numbered trials one after the other: seed and number make a DataDamage, and DataTrial.Run
 * plays it in the folder "trial" and returns its findings as text. A trial with findings has that
 * folder moved to found-N; otherwise the next trial deletes it before starting. Counts gather in
 * sorted dictionaries, so the closing summary lists them in a stable order.
 */
using System.Diagnostics;

namespace Tarnvelquist.DataFuzz;

/// <summary>Runs the trials one after the other and prints the figures: trials by kind, and each kind of finding with its count.</summary>
internal sealed class DataDriver(DataOptions options)
{
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(options.Folder);
        var byKind = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var cellDamages = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var found = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int failed = 0, trials = 0;
        // A single trial keeps its own number, so --trial 37 does the same damage as trial 37 of a
        // full run with that seed.
        IEnumerable<int> numbers = options.Only is { } only ? [only] : Enumerable.Range(1, options.Trials);
        foreach (int n in numbers)
        {
            DataDamage d = DataDamage.Make(options.Seed, n);
            List<string>? log = options.Only is null ? null : new List<string>();
            string dataDir = Path.Combine(options.Folder, "trial");
            List<string> findings = DataTrial.Run(d, dataDir, log);
            trials++;
            byKind[d.Kind] = byKind.GetValueOrDefault(d.Kind) + 1;
            // A trial adds up to three here and a held file adds none, so these counts need not
            // sum to the number of trials.
            foreach ((_, string damage) in d.Cells) cellDamages[damage] = cellDamages.GetValueOrDefault(damage) + 1;
            if (log is not null) foreach (string line in log) Console.WriteLine("    " + line);
            if (findings.Count > 0)
            {
                failed++;
                Console.WriteLine($"{d}:");
                foreach (string f in findings)
                {
                    Console.WriteLine("    " + f);
                    // The text before the first colon is the kind, so "the record was lost: level
                    // 0 and…" counts as "the record was lost" whatever its figures.
                    string kind = System.Text.RegularExpressions.Regex.Replace(f.Split(':')[0], "\"[^\"]*\"", "…");
                    found[kind] = found.GetValueOrDefault(kind) + 1;
                }
                string keep = Path.Combine(options.Folder, $"found-{n}");
                // Directory.Move fails when its target exists, so the folder an earlier run kept
                // for this number goes first.
                if (Directory.Exists(keep)) Directory.Delete(keep, recursive: true);
                Directory.Move(dataDir, keep);
                Console.WriteLine($"    again: dotnet run --project tools/DataFuzz -c Release -- --seed {options.Seed} --trial {n} (its data folder: {keep})");
            }
            else if (options.Only is not null) Console.WriteLine($"{d}: held");
            if (options.Only is null && n % 50 == 0) Console.WriteLine($"  {n}/{options.Trials} trials, {failed} with findings");
        }
        Console.WriteLine();
        Console.WriteLine($"data fuzz: {trials} trials in {clock.Elapsed.TotalSeconds:0.0} s (seed {options.Seed})");
        Console.WriteLine("  " + string.Join(", ", byKind.Select(k => $"{k.Key} {k.Value}")));
        Console.WriteLine("  cells damaged: " + string.Join(", ", cellDamages.Select(k => $"{k.Key} {k.Value}")));
        Console.WriteLine($"  trials with findings {failed}" + (found.Count == 0 ? "" : ": " + string.Join(", ", found.Select(k => $"{k.Key} {k.Value}"))));
        // One trial with findings is enough for exit code 1.
        return failed == 0 ? 0 : 1;
    }
}
