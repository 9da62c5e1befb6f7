using System.Globalization;

namespace Tarnvelquist.HostilePromo;

/// <summary>The command line: how many hostile answers, from which seed, in how many worker processes.</summary>
internal sealed record HarnessOptions
{
    public int Answers { get; init; } = 1000;
    public int Seed { get; init; } = 1;
    public int First { get; init; }
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>The promotion client's cap on one request, in seconds (the game's setting Promotion.TimeoutSeconds).</summary>
    public double Timeout { get; init; } = 1;

    /// <summary>Run only this trial, here, and print the client's log.</summary>
    public int? Trial { get; init; }

    /// <summary>Instead of trials: play the game's real window for this many minutes against a flood of huge pictures.</summary>
    public double? WindowMinutes { get; init; }

    /// <summary>This process is a worker: it reads trial numbers and answers with results.</summary>
    public string? WorkerScratch { get; init; }

    public const string Usage = """
        usage: HostilePromo [--answers N] [--seed S] [--from FIRST] [--jobs J] [--timeout SECONDS] [--trial N]
          --answers N    hostile answers to try (trials), default 1000
          --seed S       seed of the mutations, default 1; the same seed tries the same answers
          --from FIRST   number of the first trial, default 0
          --jobs J       worker processes, default half the processors (at most 8)
          --timeout S    the promotion client's cap on one request in seconds, default 1
          --trial N      run trial N alone in this process and print what the client logged
          --window-minutes M
                         instead of trials: play the game's real window for M minutes (on a virtual display of its
                         own, Enter pressed every moment) against a server flooding it with 4096×4096 pictures under
                         new names, and print the window's peak memory; fails above 400 MB
        """;

    public static HarnessOptions Parse(string[] args)
    {
        var options = new HarnessOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number() => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"{args[i]} needs a whole number");
            options = args[i] switch
            {
                "--answers" => options with { Answers = Number() },
                "--seed" => options with { Seed = Number() },
                "--from" => options with { First = Number() },
                "--jobs" => options with { Jobs = Math.Max(1, Number()) },
                "--timeout" => options with { Timeout = double.Parse(Value(), CultureInfo.InvariantCulture) },
                "--trial" => options with { Trial = Number() },
                "--window-minutes" => options with { WindowMinutes = double.Parse(Value(), CultureInfo.InvariantCulture) },
                "--worker" => options with { WorkerScratch = Value() },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }

    /// <summary>The options a worker needs, as arguments.</summary>
    public string[] WorkerArguments(string scratch) =>
        ["--worker", scratch, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--timeout", Timeout.ToString(CultureInfo.InvariantCulture)];
}
