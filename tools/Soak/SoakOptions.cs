using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.Soak;

/// <summary>The command line: how many matches, from which seed, how often the heap and the grid are looked at.</summary>
internal sealed record SoakOptions
{
    public int Matches { get; init; }
    public int Seed { get; init; }

    /// <summary>A heap sample after every this many matches (and one before the first).</summary>
    public int HeapEvery { get; init; }

    /// <summary>Every character is checked against its level's grid every this many frames (and at each match end).</summary>
    public int GridEvery { get; init; }

    /// <summary>One line per match as it ends.</summary>
    public bool Verbose { get; init; }

    /// <summary>Keep every match's record beside the session, not only those of the matches at fault.</summary>
    public bool KeepRecords { get; init; }

    private static readonly Option<int> MatchCount = ProgramOption.Number("--matches", "N", "matches to play in one game session", 500, minimum: 1);

    private static readonly Option<int> SeedOption = ProgramOption.Number("--seed", "S",
        "seed of the game's random source and of the player's choices", 1, minimum: 1);

    private static readonly Option<int> HeapEveryOption = ProgramOption.Number("--heap-every", "N",
        "a managed-heap sample after every N matches", 50, minimum: 1);

    private static readonly Option<int> GridEveryOption = ProgramOption.Number("--grid-every", "FRAMES",
        "check every character against its level's grid every FRAMES frames", 30, minimum: 1);

    private static readonly Option<bool> VerboseOption = ProgramOption.Flag("--verbose", "print a line for every match as it ends");

    private static readonly Option<bool> KeepRecordsOption = ProgramOption.Flag("--keep-records",
        "keep every match's record (not only those of the matches at fault) in a folder beside the session, and print it");

    public static readonly ProgramCommand<SoakOptions> Command = new(
        "Soak: matches in a row in one headless game session, the computer playing both sides, every panel pressed; " +
        "fails on a logged exception or error and on a character off its level's grid.",
        line => new SoakOptions
        {
            Matches = line.GetValue(MatchCount),
            Seed = line.GetValue(SeedOption),
            HeapEvery = line.GetValue(HeapEveryOption),
            GridEvery = line.GetValue(GridEveryOption),
            Verbose = line.GetValue(VerboseOption),
            KeepRecords = line.GetValue(KeepRecordsOption),
        },
        MatchCount, SeedOption, HeapEveryOption, GridEveryOption, VerboseOption, KeepRecordsOption);
}
