/*
 * Checks how the command line of each tool is read, without doing the tool's work. Lines pairs a
 * program and a line with the options it must read as, or with an Exit when it must be refused.
 * Run picks the program's command and gives it a body that only records the options it receives,
 * so a refused line leaves nothing recorded. Help does the same for --help, with a body whose exit
 * code would give it away if it ran.
 */
using Tarnvelquist.Bench;
using Tarnvelquist.CommandLine;
using Tarnvelquist.ContentFuzz;
using Tarnvelquist.HostilePromo;
using Tarnvelquist.KillTrials;
using Tarnvelquist.PromoServer;
using Tarnvelquist.Soak;

namespace Tarnvelquist.Tests.Tools;

/// <summary>
/// The tools' command lines: the lines the README, .ci/run and the tools themselves use read as before, with the
/// same defaults, and a bad flag exits 2 before any work starts.
/// </summary>
public sealed class ToolCommandLineTests
{
    /// <summary>The line is refused with this exit code.</summary>
    private sealed record Exit(int Code);

    /// <summary>
    /// What an empty line must read as; the rows below state only their differences through "with".
    /// The folder's name ends in the seed, so a row that changes Seed without giving --dir must
    /// change Folder too.
    /// </summary>
    private static readonly TrialOptions Kill = new()
    {
        Trials = 200, Seed = 1, Folder = Temp("tarnvelquist-kill-trials-1"), WindowEvery = 10, FreshEvery = 10, LongEvery = 10,
    };

    /// <summary>
    /// The folder follows the seed here as well: seed -2 gives a name ending in "fuzz--2", one dash
    /// from the name and one from the sign.
    /// </summary>
    private static readonly FuzzOptions Fuzz = new()
    {
        Cases = 2000, Seed = 1, SceneEvery = 5, ExecutableEvery = 50, Folder = Temp("tarnvelquist-content-fuzz-1"),
    };

    /// <summary>
    /// Jobs depends on the machine, so the expected value is computed the same way: half the
    /// processors, kept within 1 to 8. One processor gives 0, raised to 1; 6 give 3; 32 give 16,
    /// cut to 8.
    /// </summary>
    private static readonly HarnessOptions Hostile = new()
    {
        Answers = 1000, Seed = 1, First = 0, Jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 8), Timeout = 1,
    };

    /// <summary>
    /// No folder here, so a row that changes the seed changes nothing else.
    /// </summary>
    private static readonly SoakOptions Soak = new() { Matches = 500, Seed = 1, HeapEvery = 50, GridEvery = 30 };

    /// <summary>
    /// The third column is an object because its type varies: an options record, an Exit, a string
    /// for PromoServer or a tuple for Bench, matching what Run returns for that program. Lines are
    /// split at single spaces, so no argument in a row can contain one. The worker row is a round
    /// trip: the arguments HarnessOptions writes for a worker must read back as the same options
    /// plus the scratch folder. The casts to int? give the Bench tuples the type of the recorded
    /// ones.
    /// </summary>
    public static TheoryData<string, string, object> Lines => new()
    {
        // program, line, the options it reads as or the exit code it is refused with
        { "KillTrials", "", Kill },
        { "KillTrials", "--trials 200 --seed 1", Kill },
        { "KillTrials", "--trials 20 --seed 1 --long-every 20 --window-every 20", Kill with { Trials = 20, LongEvery = 20, WindowEvery = 20 } },
        { "KillTrials", "--seed 7 --dir /tmp/k --fresh-every 3 --window-every 0", Kill with { Seed = 7, Folder = "/tmp/k", FreshEvery = 3, WindowEvery = 0 } },
        { "KillTrials", "--child /tmp/c --seed 4", Kill with { ChildFolder = "/tmp/c", Seed = 4, Folder = Temp("tarnvelquist-kill-trials-4") } },
        { "KillTrials", "--trials 0", new Exit(2) },
        { "KillTrials", "--window-every -1", new Exit(2) },
        { "KillTrials", "--fresh-every 0", new Exit(2) },
        { "KillTrials", "--trials", new Exit(2) },
        { "KillTrials", "--bogus", new Exit(2) },

        { "ContentFuzz", "", Fuzz },
        { "ContentFuzz", "--cases 2000 --seed 1", Fuzz },
        { "ContentFuzz", "--cases 200 --seed 1 --executable-every 100", Fuzz with { Cases = 200, ExecutableEvery = 100 } },
        { "ContentFuzz", "--case 17 --dir /tmp/f --scene-every 2 --executable-every 0", Fuzz with { Only = 17, Folder = "/tmp/f", SceneEvery = 2, ExecutableEvery = 0 } },
        { "ContentFuzz", "--seed -2", Fuzz with { Seed = -2, Folder = Temp("tarnvelquist-content-fuzz--2") } },
        { "ContentFuzz", "--cases 0", new Exit(2) },
        { "ContentFuzz", "--case 0", new Exit(2) },
        { "ContentFuzz", "--scene-every x", new Exit(2) },

        { "HostilePromo", "", Hostile },
        { "HostilePromo", "--answers 1000 --seed 1", Hostile },
        { "HostilePromo", "--answers 100 --seed 1", Hostile with { Answers = 100 } },
        { "HostilePromo", "--seed 3 --trial 42", Hostile with { Seed = 3, Trial = 42 } },
        { "HostilePromo", "--from 5 --jobs 0 --timeout 0.5", Hostile with { First = 5, Jobs = 1, Timeout = 0.5 } },
        { "HostilePromo", string.Join(' ', (Hostile with { Seed = 3, Timeout = 0.25 }).WorkerArguments("/tmp/w")),
            Hostile with { WorkerScratch = "/tmp/w", Seed = 3, Timeout = 0.25 } },
        { "HostilePromo", "--timeout 0", new Exit(2) },
        { "HostilePromo", "--answers -1", new Exit(2) },
        { "HostilePromo", "--jobs", new Exit(2) },

        { "Soak", "", Soak },
        { "Soak", "--matches 500 --seed 1", Soak },
        { "Soak", "--matches 20 --seed 1", Soak with { Matches = 20 } },
        { "Soak", "--matches 3 --seed 5 --verbose", Soak with { Matches = 3, Seed = 5, Verbose = true } },
        { "Soak", "--heap-every 10 --grid-every 1", Soak with { HeapEvery = 10, GridEvery = 1 } },
        { "Soak", "--seed 0", new Exit(2) },
        { "Soak", "--verbose 1", new Exit(2) },

        // the promotion server hands its host the settings it was given
        { "PromoServer", "", "" },
        { "PromoServer", "--urls http://127.0.0.1:18766 --content /tmp/c", "--urls http://127.0.0.1:18766 --content /tmp/c" },
        { "PromoServer", "--content", new Exit(2) },
        { "PromoServer", "--port 18766", new Exit(2) },

        // the benchmarks hand every other argument to BenchmarkDotNet's runner
        { "Bench", "--filter *", (null as int?, "--filter *") },
        { "Bench", "--filter *Comparison* --job short", (null as int?, "--filter *Comparison* --job short") },
        { "Bench", "--frame-budget 60000", (60000 as int?, "") },
        { "Bench", "--frame-budget", (6000 as int?, "") },
        { "Bench", "--frame-budget 0", new Exit(2) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_as_its_options_or_is_refused_before_any_work(string program, string line, object expected)
    {
        (int exit, object? options, string errors) = Run(program, line.Length == 0 ? [] : line.Split(' '));
        // Null options prove that the body was not reached. The error must also quote at least one
        // word of the line, so that the user can see what was refused.
        if (expected is Exit refused)
        {
            Assert.Equal((refused.Code, null), (exit, options));
            Assert.Contains(line.Split(' '), word => errors.Contains(word, StringComparison.Ordinal));
            return;
        }
        // Checked before the options, so a line refused by mistake fails with the parser's message
        // and not with a bare null.
        Assert.True(exit == 0, errors);
        // Records compare by value, so a default that changed in a tool shows up here even when
        // the line does not mention it.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The second value lists words the help must contain, split at spaces; the third is an option
    /// the tool passes to its own child processes, which the help must leave out, or null where
    /// there is none to check.
    /// </summary>
    [Theory]
    [InlineData("KillTrials", "--trials --seed --dir --window-every --fresh-every --long-every", "--child")]
    [InlineData("ContentFuzz", "--cases --seed --scene-every --executable-every --case --dir", null)]
    [InlineData("HostilePromo", "--answers --seed --from --jobs --timeout --trial", "--worker")]
    [InlineData("Soak", "--matches --seed --heap-every --grid-every --verbose", null)]
    [InlineData("PromoServer", "--urls --content", null)]
    [InlineData("Bench", "--frame-budget BenchmarkDotNet", null)]
    public void Help_lists_the_options_a_person_gives_and_exits_0(string program, string listed, string? internalOption)
    {
        var output = new StringWriter();
        int exit = Help(program, output);
        string help = output.ToString();

        Assert.Equal(0, exit);
        foreach (string word in listed.Split(' ')) Assert.Contains(word, help);
        if (internalOption is not null) Assert.DoesNotContain(internalOption, help);
    }

    /// <summary>
    /// Returns the exit code, the recorded options (null if the body did not run) and the error
    /// text.
    /// </summary>
    private static (int Exit, object? Options, string Errors) Run(string program, string[] args)
    {
        var errors = new StringWriter();
        object? seen = null;
        // Generic because each tool has its own options type; view turns the options into
        // something Assert.Equal can compare. The body returns 0, so any other exit code comes
        // from reading the line.
        int Probe<T>(ProgramCommand<T> command, Func<T, object> view) =>
            command.Run(args, options => { seen = view(options); return 0; }, new StringWriter(), errors);
        // PromoServer's settings and Bench's runner arguments are joined into one string, which
        // compares by its text; an array inside a tuple would compare by reference and never
        // match.
        int exit = program switch
        {
            "KillTrials" => Probe(TrialOptions.Command, o => o),
            "ContentFuzz" => Probe(FuzzOptions.Command, o => o),
            "HostilePromo" => Probe(HarnessOptions.Command, o => o),
            "Soak" => Probe(SoakOptions.Command, o => o),
            "PromoServer" => Probe(PromoCommand.Line, settings => string.Join(' ', settings)),
            "Bench" => Probe(BenchOptions.Command, o => (o.BudgetFrames, string.Join(' ', o.RunnerArguments))),
            _ => throw new ArgumentException(program),
        };
        return (exit, seen, errors.ToString());
    }

    /// <summary>
    /// The body returns 1, so the 0 that the test expects can only come from the help itself, not
    /// from the tool's work being started.
    /// </summary>
    private static int Help(string program, TextWriter output) => program switch
    {
        "KillTrials" => TrialOptions.Command.Run(["--help"], _ => 1, output),
        "ContentFuzz" => FuzzOptions.Command.Run(["--help"], _ => 1, output),
        "HostilePromo" => HarnessOptions.Command.Run(["--help"], _ => 1, output),
        "Soak" => SoakOptions.Command.Run(["--help"], _ => 1, output),
        "PromoServer" => PromoCommand.Line.Run(["--help"], _ => 1, output),
        "Bench" => BenchOptions.Command.Run(["--help"], _ => 1, output),
        _ => throw new ArgumentException(program),
    };

    /// <summary>
    /// Only builds the path; nothing is created on disk.
    /// </summary>
    private static string Temp(string name) => Path.Combine(Path.GetTempPath(), name);
}
