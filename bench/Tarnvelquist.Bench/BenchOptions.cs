/*
 * Turns the command line into a BenchOptions: Budget parses the frame count, and arguments no
 * option matches are passed along as RunnerArguments.
 */
using System.CommandLine;
using System.Globalization;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.Bench;

/// <summary>The command line: the frame-by-frame budget, or the arguments BenchmarkDotNet's runner reads.</summary>
public sealed record BenchOptions(int? BudgetFrames, IReadOnlyList<string> RunnerArguments)
{
    private const int DefaultFrames = 6000;

    /// <summary>The frame count is optional: given alone, <see cref="DefaultFrames"/>.</summary>
    private static readonly Option<int?> Budget = new("--frame-budget")
    {
        HelpName = "FRAMES",
        Description = $"the busiest frame counted one by one over FRAMES frames (default {DefaultFrames}): time percentiles " +
            "and the frames that allocate, by quarter",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            // The bare option carries no token and yields 6000; "--frame-budget 300" yields 300.
            if (result.Tokens.Count == 0) return DefaultFrames;
            // Zero, text and numbers too large for an int all fall through to the error, and the
            // invariant culture makes parsing independent of the machine's locale.
            if (int.TryParse(result.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
            result.AddError("--frame-budget needs a whole number above 0");
            return null;
        },
    };

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Budget, or the command
    /// would be built with a null option.
    /// </summary>
    public static readonly ProgramCommand<BenchOptions> Command = new(
        "Tarnvelquist's benchmarks.",
        line => new BenchOptions(line.GetValue(Budget), line.UnmatchedTokens),
        Budget)
    {
        HandsOthersOn = true,
        Epilogue = """
            Every other argument goes to BenchmarkDotNet's runner, for example --filter '*BusiestFrame*', --job short
            or --list flat; its own help comes after a double dash: -- --help.
            """,
    };
}
