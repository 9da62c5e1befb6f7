using System.Globalization;

namespace Tarnvelquist.DataFuzz;

/// <summary>The command line of a data fuzz run.</summary>
internal sealed record DataOptions
{
    public int Trials { get; init; } = 300;
    public int Seed { get; init; } = 1;

    /// <summary>Only this trial, with what it met printed, or null for the run.</summary>
    public int? Only { get; init; }

    /// <summary>The working folder: one data folder per trial, kept for the trials that found something.</summary>
    public string Folder { get; init; } = "";

    public const string Usage = """
        Data fuzz: a saved record the game wrote, then its prefs.db damaged the way another program or a bad disk
        would: cells made NULL, numbers beyond 32 bits, values of another kind, text where a number belongs, bytes,
        kinds that are no kind, and the file held locked by another program at start (until it lets go) or during
        play. The real game then starts headless on it and plays. A bad cell must cost its key only, a record that
        could not be read must never be written over, a held file must be said on screen and left untouched until it
        reads, and nothing may escape as an exception.

          --trials N   how many trials (default 300)
          --seed N     seed of the damage (default 1); a trial is the same for the same seed and number
          --trial N    run trial N alone and print what it met
          --dir DIR    working folder (default a folder under the system's temporary folder)
        """;

    public static DataOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new DataOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
            switch (args[i])
            {
                case "--trials" when number && n > 0:
                    o = o with { Trials = n };
                    break;
                case "--seed" when number:
                    o = o with { Seed = n };
                    break;
                case "--trial" when number && n > 0:
                    o = o with { Only = n };
                    break;
                case "--dir" when !string.IsNullOrWhiteSpace(value):
                    o = o with { Folder = value };
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'\n\n{Usage}";
                    return null;
            }
            i++;
        }
        if (o.Folder.Length == 0) o = o with { Folder = Path.Combine(Path.GetTempPath(), $"tarnvelquist-data-fuzz-{o.Seed}") };
        return o;
    }
}
