using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.KillTrials;

/// <summary>The command line: a driver's run of trials, or (with --child) one playing child.</summary>
internal sealed record TrialOptions
{
    public int Trials { get; init; }
    public int Seed { get; init; }

    /// <summary>The folder the trials work in (the data folder and scratch copies inside it).</summary>
    public string Folder { get; init; } = "";

    /// <summary>Every this many trials the game starts in its window instead of headless; 0 never.</summary>
    public int WindowEvery { get; init; }

    /// <summary>The first trial and every this many after it start on an empty data folder, so kills also land while the file is first made.</summary>
    public int FreshEvery { get; init; }

    /// <summary>
    /// Every this many trials the child plays for several seconds before the kill, long enough for the store's
    /// journal to fill and be folded into the file (a checkpoint), so kills also land around one; 0 never.
    /// </summary>
    public int LongEvery { get; init; }

    /// <summary>The child's data folder, when this process is a child.</summary>
    public string? ChildFolder { get; init; }

    private static readonly Option<int> TrialCount = ProgramOption.Number("--trials", "N", "how many trials", 200, minimum: 1);
    private static readonly Option<int> SeedOption = ProgramOption.Number("--seed", "N", "seed of the kill moments and of the children's play", 1);

    private static readonly Option<string> Dir = ProgramOption.Text("--dir", "DIR",
        "working folder (default a folder under the system's temporary folder)", "a folder");

    private static readonly Option<int> WindowEveryOption = ProgramOption.Number("--window-every", "N",
        "every Nth trial starts the game in its window on an X server of its own (0: never)", 10, minimum: 0);

    private static readonly Option<int> FreshEveryOption = ProgramOption.Number("--fresh-every", "N",
        "trial 1 and every Nth after it start on an empty data folder", 10, minimum: 1);

    private static readonly Option<int> LongEveryOption = ProgramOption.Number("--long-every", "N",
        "every Nth trial plays 4 to 12 s before the kill, past a checkpoint of the journal (0: never)", 10, minimum: 0);

    /// <summary>How the driver starts a child: its data folder.</summary>
    private static readonly Option<string> Child = ProgramOption.Internal(ProgramOption.Text("--child", "DIR", "play as a child on DIR", "a folder"));

    public static readonly ProgramCommand<TrialOptions> Command = new(
        "Kill trials: a child plays and saves the way the game does and is killed with SIGKILL at a random moment " +
        "(during start-up or play); after each kill the saved data must pass SQLite's integrity check, the stored " +
        "record must be the last acknowledged one or one in flight, and the game must start on the folder.",
        Read, TrialCount, SeedOption, Dir, WindowEveryOption, FreshEveryOption, LongEveryOption, Child);

    private static TrialOptions Read(ParseResult line)
    {
        int seed = line.GetValue(SeedOption);
        return new TrialOptions
        {
            Trials = line.GetValue(TrialCount),
            Seed = seed,
            Folder = line.GetValue(Dir) ?? Path.Combine(Path.GetTempPath(), $"tarnvelquist-kill-trials-{seed}"),
            WindowEvery = line.GetValue(WindowEveryOption),
            FreshEvery = line.GetValue(FreshEveryOption),
            LongEvery = line.GetValue(LongEveryOption),
            ChildFolder = line.GetValue(Child),
        };
    }
}
