using System.Globalization;

namespace Tarnvelquist.KillTrials;

/// <summary>The command line: a driver's run of trials, or (with --child) one playing child.</summary>
internal sealed record TrialOptions
{
    public int Trials { get; init; } = 200;
    public int Seed { get; init; } = 1;

    /// <summary>The folder the trials work in (the data folder and scratch copies inside it).</summary>
    public string Folder { get; init; } = "";

    /// <summary>Every this many trials the game starts in its window instead of headless; 0 never.</summary>
    public int WindowEvery { get; init; } = 10;

    /// <summary>The first trial and every this many after it start on an empty data folder, so kills also land while the file is first made.</summary>
    public int FreshEvery { get; init; } = 10;

    /// <summary>
    /// Every this many trials the child plays for several seconds before the kill, long enough for the store's
    /// journal to fill and be folded into the file (a checkpoint), so kills also land around one; 0 never.
    /// </summary>
    public int LongEvery { get; init; } = 10;

    /// <summary>The child's data folder, when this process is a child.</summary>
    public string? ChildFolder { get; init; }

    public const string Usage = """
        Kill trials: a child plays and saves the way the game does and is killed with SIGKILL at a random moment
        (during start-up or play); after each kill the saved data must pass SQLite's integrity check, the stored
        record must be the last acknowledged one or one in flight, and the game must start on the folder.

          --trials N         how many trials (default 200)
          --seed N           seed of the kill moments and of the children's play (default 1)
          --dir DIR          working folder (default a folder under the system's temporary folder)
          --window-every N   every Nth trial starts the game in its window under xvfb-run (default 10; 0: never)
          --fresh-every N    trial 1 and every Nth after it start on an empty data folder (default 10)
          --long-every N     every Nth trial plays 4 to 12 s before the kill, past a checkpoint of the journal
                             (default 10; 0: never)
        """;

    public static TrialOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new TrialOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--trials" when Positive(value, out int n):
                    o = o with { Trials = n };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                    o = o with { Seed = seed };
                    break;
                case "--dir" when !string.IsNullOrWhiteSpace(value):
                    o = o with { Folder = value };
                    break;
                case "--window-every" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int w):
                    o = o with { WindowEvery = w };
                    break;
                case "--long-every" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int l):
                    o = o with { LongEvery = l };
                    break;
                case "--fresh-every" when Positive(value, out int f):
                    o = o with { FreshEvery = f };
                    break;
                case "--child" when !string.IsNullOrWhiteSpace(value):
                    o = o with { ChildFolder = value };
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'\n\n{Usage}";
                    return null;
            }
            i++;
        }
        if (o.Folder.Length == 0) o = o with { Folder = Path.Combine(Path.GetTempPath(), $"tarnvelquist-kill-trials-{o.Seed}") };
        return o;
    }

    private static bool Positive(string? s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 0;
}
