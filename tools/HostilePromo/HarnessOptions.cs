using System.CommandLine;
using System.Globalization;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.HostilePromo;

/// <summary>The command line: how many hostile answers, from which seed, in how many worker processes.</summary>
internal sealed record HarnessOptions
{
    public int Answers { get; init; }
    public int Seed { get; init; }
    public int First { get; init; }
    public int Jobs { get; init; }

    /// <summary>The promotion client's cap on one request, in seconds (the game's setting Promotion.TimeoutSeconds).</summary>
    public double Timeout { get; init; }

    /// <summary>Run only this trial, here, and print the client's log.</summary>
    public int? Trial { get; init; }

    /// <summary>Instead of trials: play the game's real window for this many minutes against a flood of huge pictures.</summary>
    public double? WindowMinutes { get; init; }

    /// <summary>This process is a worker: it reads trial numbers and answers with results.</summary>
    public string? WorkerScratch { get; init; }

    private static readonly Option<int> AnswerCount = ProgramOption.Number("--answers", "N", "hostile answers to try (trials)", 1000, minimum: 0);

    private static readonly Option<int> SeedOption = ProgramOption.Number("--seed", "S",
        "seed of the mutations; the same seed tries the same answers", 1, minimum: 0);

    private static readonly Option<int> FirstTrial = ProgramOption.Number("--from", "FIRST", "number of the first trial", 0, minimum: 0);

    private static readonly Option<int> JobCount = ProgramOption.Number("--jobs", "J",
        "worker processes (default half the processors, at most 8)", Math.Clamp(Environment.ProcessorCount / 2, 1, 8), minimum: 0);

    private static readonly Option<double> TimeoutOption = Seconds("--timeout", "the promotion client's cap on one request in seconds", 1);

    private static readonly Option<int?> OneTrial = ProgramOption.OptionalNumber("--trial", "N",
        "run trial N alone in this process and print what the client logged", minimum: 0);

    private static readonly Option<double?> WindowMinutesOption = ProgramOption.Value("--window-minutes", "M",
        "instead of trials: play the game's real window for M minutes (on a virtual display of its own, Enter pressed every moment) " +
        "against a server flooding it with 4096×4096 pictures under new names, and print the window's peak memory; fails above 400 MB",
        "a number of minutes above 0", (string text, out double? m) =>
        {
            m = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double read) && read > 0 ? read : null;
            return m is not null;
        });

    /// <summary>How the driver starts a worker: its scratch folder.</summary>
    private static readonly Option<string> Worker = ProgramOption.Internal(ProgramOption.Text("--worker", "DIR",
        "run as a worker with scratch folder DIR", "a folder"));

    public static readonly ProgramCommand<HarnessOptions> Command = new(
        "Hostile promotion servers against the game's own promotion client: each trial is one launch on the same " +
        "device against a server whose answers are the sample content mutated at random from the seed.",
        line => new HarnessOptions
        {
            Answers = line.GetValue(AnswerCount),
            Seed = line.GetValue(SeedOption),
            First = line.GetValue(FirstTrial),
            Jobs = Math.Max(1, line.GetValue(JobCount)),
            Timeout = line.GetValue(TimeoutOption),
            Trial = line.GetValue(OneTrial),
            WindowMinutes = line.GetValue(WindowMinutesOption),
            WorkerScratch = line.GetValue(Worker),
        },
        AnswerCount, SeedOption, FirstTrial, JobCount, TimeoutOption, OneTrial, WindowMinutesOption, Worker);

    /// <summary>The options a worker needs, as arguments.</summary>
    public string[] WorkerArguments(string scratch) =>
        ["--worker", scratch, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--timeout", Timeout.ToString(CultureInfo.InvariantCulture)];

    private static Option<double> Seconds(string name, string description, double fallback)
    {
        Option<double> option = ProgramOption.Value(name, "SECONDS", description, "a number of seconds above 0", (string text, out double s) =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out s) && s > 0);
        option.DefaultValueFactory = _ => fallback;
        return option;
    }
}
