using System.Globalization;

namespace Tarnvelquist.HostilePromo;

/// <summary>The closing figures of a run, and the trials that found something, each with the command that repeats it.</summary>
internal sealed class Figures(List<TrialResult> results, TimeSpan elapsed, HarnessOptions options)
{
    private static readonly HashSet<string> Undamaged = ["info", "text", "picture", "not found"];

    public int Print()
    {
        string[] served = results.SelectMany(r => r.Served).ToArray();
        int crashes = results.Count(r => r.Crashes.Count > 0);
        int hangs = results.Count(r => r.Hung);
        int stray = results.Sum(r => r.StrayFiles.Count);
        int badLinks = results.Sum(r => r.BadLinks.Count);
        int records = results.Count(r => r.RecordChanged);
        int temps = results.Sum(r => r.TempFilesLeft);
        TrialResult? slowest = results.MaxBy(r => r.Seconds);

        Console.WriteLine();
        Console.WriteLine($"hostile answers tried:              {results.Count} (seed {options.Seed}, trials {options.First}..{options.First + results.Count - 1})");
        Console.WriteLine($"answers served:                     {served.Length}, {served.Count(s => !Undamaged.Contains(s))} of them damaged or sent badly");
        Console.WriteLine($"crashes:                            {crashes}");
        Console.WriteLine($"hangs:                              {hangs}");
        Console.WriteLine($"files outside the promotion cache:  {stray}");
        Console.WriteLine($"links opened that are not http(s):  {badLinks} (of {results.Sum(r => r.LinksOpened)} links opened)");
        Console.WriteLine($"saved record changed:               {records}");
        Console.WriteLine($"temporary files left in the cache:  {temps}");
        TrialResult[] floods = results.Where(r => r.Flood).ToArray();
        static string Mb(double mb) => mb.ToString("0", CultureInfo.InvariantCulture);
        Console.WriteLine($"peak memory of a trial:             {Mb(results.Select(r => r.PeakRssMb).DefaultIfEmpty().Max())} MB; of a flood of huge pictures " +
                          $"{Mb(floods.Select(r => r.PeakRssMb).DefaultIfEmpty().Max())} MB ({floods.Length} floods, at most {Mb(TrialResult.MostPeakRssMb)} MB allowed)");
        Console.WriteLine($"promotion cache after a trial:      at most {results.Select(r => r.CacheFiles).DefaultIfEmpty().Max()} files, " +
                          $"{(results.Select(r => r.CacheBytes).DefaultIfEmpty().Max() / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)} MB, " +
                          $"{results.Select(r => r.PictureTags).DefaultIfEmpty().Max()} content tags");
        if (slowest is not null)
            Console.WriteLine($"slowest trial:                      {slowest.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s (trial {slowest.Trial})");
        Console.WriteLine($"time:                               {elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s");
        Console.WriteLine("trials in which the client …");
        foreach (var milestone in results.SelectMany(r => r.Reached).GroupBy(m => m).OrderByDescending(g => g.Count()))
            Console.WriteLine($"  {milestone.Count(),5}  {milestone.Key}");

        TrialResult[] failed = results.Where(r => r.Failed).OrderBy(r => r.Trial).ToArray();
        foreach (TrialResult r in failed.Take(10))
        {
            Console.WriteLine();
            Console.WriteLine($"trial {r.Trial}: {r.Damage}");
            foreach (string c in r.Crashes) Console.WriteLine("  crash: " + Clip(c));
            if (r.Hung) Console.WriteLine("  hung");
            foreach (string f in r.StrayFiles) Console.WriteLine("  file outside the cache: " + f);
            foreach (string l in r.BadLinks) Console.WriteLine("  link opened: " + Clip(l));
            if (r.RecordChanged) Console.WriteLine("  the saved record changed");
            if (r.TempFilesLeft > 0) Console.WriteLine($"  {r.TempFilesLeft} temporary files left in the cache");
            if (r.TooMuchMemory) Console.WriteLine($"  the process held {r.PeakRssMb.ToString("0", CultureInfo.InvariantCulture)} MB");
            if (r.CacheOverrun is { } overrun) Console.WriteLine("  the cache grew: " + overrun);
            Console.WriteLine($"  again: dotnet run --project tools/HostilePromo -c Release -- --seed {options.Seed} --trial {r.Trial}");
        }
        return failed.Length == 0 ? 0 : 1;
    }

    private static string Clip(string text) => text.Length <= 600 ? text : text[..600] + "…";
}
