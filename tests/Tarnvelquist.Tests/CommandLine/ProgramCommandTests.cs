/*
 * A small sample command with one option of each kind is parsed or run against short command
 * lines, and the results are compared with the expected values, messages and exit codes. Parse is
 * used where the values matter, Run where the exit code, the output and the callback matter. The
 * options are static and shared, while each test builds its own command around them.
 */
using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.Tests.CommandLine;

/// <summary>
/// How every program reads its command line: each kind of option read or refused in its own words, --help, the
/// exit codes, rules across options and arguments handed on to another reader.
/// </summary>
public sealed class ProgramCommandTests
{
    /// <summary>
    /// Holds what was read from a line. Others is a list, which record equality compares by
    /// reference, so the tests compare text or single members instead of whole samples.
    /// </summary>
    private sealed record Sample(bool On, int Count, int? Seed, string? Name, string? Side, string? Child, IReadOnlyList<string> Others);

    private static readonly Option<bool> On = ProgramOption.Flag("--on", "switch it on");
    /// <summary>
    /// The default 7 is repeated in Defaults and in the help row the help test looks for; the
    /// minimum of 1 is what makes "--count 0" a refusal.
    /// </summary>
    private static readonly Option<int> Count = ProgramOption.Number("--count", "N", "how many", 7, minimum: 1);
    private static readonly Option<int?> Seed = ProgramOption.OptionalNumber("--seed", "N", "seed");
    private static readonly Option<string> Name = ProgramOption.Text("--name", "NAME", "a name", "a name");
    private static readonly Option<string> Side = ProgramOption.Choice("--side", "SIDE", "which side", "hider", "seeker");
    /// <summary>
    /// Still read like any other option, as the "--child /tmp/c" line shows, but left out of the
    /// help.
    /// </summary>
    private static readonly Option<string> Child = ProgramOption.Internal(ProgramOption.Text("--child", "DIR", "a child's folder", "a folder"));

    /// <summary>
    /// The rule returns a message to refuse a line and null to accept it: "--on" alone gives "--on
    /// needs --side", while "--on --side hider" passes. Unmatched arguments reach Others only when
    /// handsOthersOn is true; otherwise they are refused.
    /// </summary>
    private static ProgramCommand<Sample> Command(bool handsOthersOn = false) => new(
        "Samples the options.",
        line => new Sample(line.GetValue(On), line.GetValue(Count), line.GetValue(Seed), line.GetValue(Name), line.GetValue(Side),
            line.GetValue(Child), line.UnmatchedTokens),
        On, Count, Seed, Name, Side, Child)
    {
        // The help test expects this text at the very end. Its 7 is plain text and does not follow
        // BadOptionExit.
        Epilogue = "Exit codes: 0 done, 7 refused.",
        BadOptionExit = 7,
        HandsOthersOn = handsOthersOn,
        Rules = [line => line.GetValue(On) && line.GetValue(Side) is null ? "--on needs --side" : null],
    };

    /// <summary>
    /// The baseline for Differences; its count must stay equal to the default of the --count
    /// option, or the empty line would read as a difference.
    /// </summary>
    private static readonly Sample Defaults = new(false, 7, null, null, null, null, []);

    public static TheoryData<string, string> Read => new()
    {
        // the line, what it reads as (the options that differ from the defaults)
        { "", "" },
        { "--on --side hider", "On Side=hider" },
        { "--count 3", "Count=3" },
        { "--count=4", "Count=4" },
        { "--seed -5", "Seed=-5" },
        { "--name Pillars --side seeker", "Name=Pillars Side=seeker" },
        { "--child /tmp/c", "Child=/tmp/c" },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_line_reads_into_its_options(string line, string expected)
    {
        Sample? sample = Command().Parse(Split(line), out string? error);
        Assert.Null(error);
        Assert.Equal(expected, Differences(sample!));
    }

    /// <summary>
    /// Covers values out of range, of the wrong form, missing or blank, then unknown and repeated
    /// arguments, and last the rule across options.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // the line, the first line of the refusal
        { "--count 0", "--count needs a whole number above 0" },
        { "--count x", "--count needs a whole number above 0" },
        { "--count", "--count needs a whole number above 0" },
        { "--count --on", "--count needs a whole number above 0" },
        { "--seed 1.5", "--seed needs a whole number" },
        { "--name", "--name needs a name" },
        { "--name \" \"", "--name needs a name" },
        { "--side both", "--side needs one of hider, seeker" },
        { "--on true", "Unrecognized command or argument 'true'." },
        { "--bogus", "Unrecognized command or argument '--bogus'." },
        { "stray", "Unrecognized command or argument 'stray'." },
        { "--count 2 --count 3", "Option '--count' expects a single argument but 2 were provided." },
        // no response files and no version option: an argument means what it says
        { "@options.txt", "Unrecognized command or argument '@options.txt'." },
        { "--version", "Unrecognized command or argument '--version'." },
        { "--on", "--on needs --side" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_line_is_refused_in_words_that_name_the_option_and_exits_with_the_bad_option_code(string line, string said)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        bool ran = false;

        // The callback would return 0, so an exit code of 7 together with ran still false shows
        // that the refusal came before it.
        int exit = Command().Run(Split(line), _ => { ran = true; return 0; }, output, errors);

        // Nothing may reach the normal output on a refusal; the message goes to the error writer.
        Assert.Equal((7, false, ""), (exit, ran, output.ToString()));
        // Only the first line is compared, so text after it is free to change.
        Assert.Equal(said, errors.ToString().Split('\n')[0]);
    }

    /// <summary>
    /// The last line pairs a bad value with --help: help wins over the refusal.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--count 0 --help")]
    public void Help_lists_the_options_but_the_internal_ones_with_the_epilogue_and_exits_0(string line)
    {
        var output = new StringWriter();
        // The callback returns 3, so an exit code of 0 shows that its result was not used.
        int exit = Command().Run(Split(line), _ => 3, output, new StringWriter());
        string help = output.ToString();

        Assert.Equal(0, exit);
        Assert.StartsWith("Description:\n  Samples the options.", help.ReplaceLineEndings("\n"));
        foreach (string row in new[] { "--on", "--count <N>", "how many [default: 7]", "--seed <N>", "--name <NAME>", "--side <SIDE>", "-h, --help" })
            Assert.Contains(row, help);
        Assert.DoesNotContain("--child", help);
        Assert.EndsWith("Exit codes: 0 done, 7 refused.\n", help.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_line_that_reads_gives_the_run_s_exit_code()
    {
        // The callback returns the count it was given, so 5 proves both that the value arrived and
        // that its result became the exit code; 5 differs from the default and the refusal code,
        // both 7.
        Assert.Equal(5, Command().Run(["--count", "5"], sample => sample.Count, new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void Arguments_no_option_takes_are_handed_on_in_order_when_the_program_asks()
    {
        // --count and its value are taken out of the middle and the rest keeps its order. The "--"
        // is dropped, and the --help after it is an ordinary argument, so no help is asked for.
        Sample? sample = Command(handsOthersOn: true).Parse(["--filter", "*Frame*", "--count", "2", "--job", "short", "--", "--help"], out string? error);
        Assert.Null(error);
        Assert.Equal(["--filter", "*Frame*", "--job", "short", "--help"], sample!.Others);
        Assert.Equal(2, sample.Count);
    }

    /// <summary>
    /// Splits by the library's own rules, where quotes group: --name " " becomes two arguments, the
    /// second a single space.
    /// </summary>
    private static string[] Split(string line) => System.CommandLine.Parsing.CommandLineParser.SplitCommandLine(line).ToArray();

    /// <summary>
    /// Lists what differs from the defaults in a fixed order, whatever the order on the line;
    /// expected texts must follow it. For "--count 3" only the count differs, giving "Count=3", and
    /// a line that changes nothing gives an empty text.
    /// </summary>
    private static string Differences(Sample s) => string.Join(' ', new[]
    {
        s.On ? "On" : null,
        s.Count != Defaults.Count ? $"Count={s.Count}" : null,
        s.Seed is { } seed ? $"Seed={seed}" : null,
        s.Name is { } name ? $"Name={name}" : null,
        s.Side is { } side ? $"Side={side}" : null,
        s.Child is { } child ? $"Child={child}" : null,
        s.Others.Count > 0 ? "Others=" + string.Join(',', s.Others) : null,
    }.Where(x => x is not null));
}
