/*
 * Declares the options of a data fuzz run and turns a parsed command line into a DataOptions.
 * Command lists the option objects for parsing and Read looks the values up by those same objects,
 * so a new option has to be added to both. Static fields initialise in textual order, so the
 * options must stay above Command, which would otherwise be given nulls.
 */
using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.DataFuzz;

/// <summary>The command line of a data fuzz run.</summary>
internal sealed record DataOptions
{
    public int Trials { get; init; }
    public int Seed { get; init; }

    /// <summary>Only this trial, with what it met printed, or null for the run.</summary>
    public int? Only { get; init; }

    /// <summary>The working folder: the trial's data folder, and the folders of the trials that found something.</summary>
    public string Folder { get; init; } = "";

    private static readonly Option<int> TrialCount = ProgramOption.Number("--trials", "N", "how many trials", 300, minimum: 1);

    private static readonly Option<int> SeedOption = ProgramOption.Number("--seed", "N",
        "seed of the damage; a trial is the same for the same seed and number", 1);

    /// <summary>
    /// Nullable, so that leaving it out differs from any number: without it the driver runs 1 to
    /// Trials, with it Trials is ignored and N may be larger.
    /// </summary>
    private static readonly Option<int?> OnlyTrial = ProgramOption.OptionalNumber("--trial", "N", "run trial N alone and print what it met", minimum: 1);

    private static readonly Option<string> Dir = ProgramOption.Text("--dir", "DIR",
        "working folder (default a folder under the system's temporary folder)", "a folder");

    public static readonly ProgramCommand<DataOptions> Command = new(
        "Data fuzz: a saved record the game wrote, then its prefs.db damaged the way another program or a bad disk " +
        "would: cells made NULL, numbers beyond 32 bits, values of another kind, text where a number belongs, bytes, " +
        "kinds that are no kind, and the file held locked by another program at start (until it lets go) or during " +
        "play. The real game then starts headless on it and plays. A bad cell must cost its key only, a record that " +
        "could not be read must never be written over, a held file must be said on screen and left untouched until " +
        "it reads, and nothing may escape as an exception.",
        Read, TrialCount, SeedOption, OnlyTrial, Dir);

    private static DataOptions Read(ParseResult line)
    {
        // Read ahead of the rest because the default folder is named after it: seed 1 gives
        // tarnvelquist-data-fuzz-1, which keeps the found folders of different seeds apart.
        int seed = line.GetValue(SeedOption);
        return new DataOptions
        {
            Trials = line.GetValue(TrialCount),
            Seed = seed,
            Only = line.GetValue(OnlyTrial),
            Folder = line.GetValue(Dir) ?? Path.Combine(Path.GetTempPath(), $"tarnvelquist-data-fuzz-{seed}"),
        };
    }
}
