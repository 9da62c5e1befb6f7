using System.Text.Json;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// A worker process: reads trial numbers from its input, runs each against the promotion client in this process
/// and writes one result line per trial. A crash of the process or a hang is noticed by the driver.
/// </summary>
internal static class Worker
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public const string ResultPrefix = "RESULT ";

    public static int Run(HarnessOptions options, string scratch)
    {
        using var runner = new TrialRunner(SampleContent.Shipped(), options.Seed, options.Timeout, scratch);
        Console.WriteLine("READY");
        while (Console.ReadLine() is { } line && int.TryParse(line, out int trial))
            Console.WriteLine(ResultPrefix + JsonSerializer.Serialize(runner.Run(trial)));
        return 0;
    }

    public static int RunOne(HarnessOptions options, int trial)
    {
        string scratch = Directory.CreateTempSubdirectory("hostilepromo-").FullName;
        TrialResult result;
        using (var runner = new TrialRunner(SampleContent.Shipped(), options.Seed, options.Timeout, scratch) { KeepLog = true })
        {
            result = runner.Run(trial);
            foreach (string line in runner.Log) Console.WriteLine(line);
        }
        Console.WriteLine(JsonSerializer.Serialize(result, Indented));
        Directory.Delete(scratch, true);
        return result.Failed ? 1 : 0;
    }
}
