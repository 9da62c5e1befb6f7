using System.Globalization;

namespace Tarnvelquist.ContentFuzz;

/// <summary>The command line of a fuzz run.</summary>
internal sealed record FuzzOptions
{
    public int Cases { get; init; } = 2000;
    public int Seed { get; init; } = 1;

    /// <summary>Every this many map cases the whole game also starts on the damaged asset folder (tables and settings always go through it).</summary>
    public int SceneEvery { get; init; } = 5;

    /// <summary>Every this many cases the game program itself checks the damaged folder with --check-content; 0 never.</summary>
    public int ExecutableEvery { get; init; } = 50;

    /// <summary>Only this case (with everything it met printed), or null for the run.</summary>
    public int? Only { get; init; }

    /// <summary>The working folder: the damaged asset copy, a data folder and the files of the cases that failed.</summary>
    public string Folder { get; init; } = "";

    public const string Usage = """
        Content fuzz: shipped level maps, tables and settings damaged at random (characters, lines, numbers, JSON,
        keys, types) go through the content check, maps through the level loader, tables and settings through the
        game's start-up (and a sample of maps too) with a short match after it; each must
        be played or refused with its file, line and column, and none may escape as an exception.

          --cases N            how many cases (default 2000)
          --seed N             seed of the damage (default 1); a case is the same for the same seed and number
          --scene-every N      every Nth map case also starts the whole game on the damaged assets (default 5;
                               a damaged table or settings file always goes through the game's start-up)
          --executable-every N every Nth case also runs the game program's --check-content (default 50; 0: never)
          --case N             run case N alone and print what each step made of it
          --dir DIR            working folder (default a folder under the system's temporary folder)
        """;

    public static FuzzOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new FuzzOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
            switch (args[i])
            {
                case "--cases" when number && n > 0:
                    o = o with { Cases = n };
                    break;
                case "--seed" when number:
                    o = o with { Seed = n };
                    break;
                case "--scene-every" when number && n > 0:
                    o = o with { SceneEvery = n };
                    break;
                case "--executable-every" when number && n >= 0:
                    o = o with { ExecutableEvery = n };
                    break;
                case "--case" when number && n > 0:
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
        if (o.Folder.Length == 0) o = o with { Folder = Path.Combine(Path.GetTempPath(), $"tarnvelquist-content-fuzz-{o.Seed}") };
        return o;
    }
}
