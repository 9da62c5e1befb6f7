using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.ContentFuzz;

/// <summary>The command line of a fuzz run.</summary>
internal sealed record FuzzOptions
{
    public int Cases { get; init; }
    public int Seed { get; init; }

    /// <summary>Every this many map cases the whole game also starts on the damaged asset folder (tables and settings always go through it).</summary>
    public int SceneEvery { get; init; }

    /// <summary>Every this many cases the game program itself checks the damaged folder with --check-content; 0 never.</summary>
    public int ExecutableEvery { get; init; }

    /// <summary>Only this case (with everything it met printed), or null for the run.</summary>
    public int? Only { get; init; }

    /// <summary>The working folder: the damaged asset copy, a data folder and the files of the cases that failed.</summary>
    public string Folder { get; init; } = "";

    private static readonly Option<int> CaseCount = ProgramOption.Number("--cases", "N", "how many cases", 2000, minimum: 1);

    private static readonly Option<int> SeedOption = ProgramOption.Number("--seed", "N",
        "seed of the damage; a case is the same for the same seed and number", 1);

    private static readonly Option<int> SceneEveryOption = ProgramOption.Number("--scene-every", "N",
        "every Nth map case also starts the whole game on the damaged assets (a damaged table or settings file " +
        "always goes through the game's start-up)", 5, minimum: 1);

    private static readonly Option<int> ExecutableEveryOption = ProgramOption.Number("--executable-every", "N",
        "every Nth case also runs the game program's --check-content (0: never)", 50, minimum: 0);

    private static readonly Option<int?> OnlyCase = ProgramOption.OptionalNumber("--case", "N",
        "run case N alone and print what each step made of it", minimum: 1);

    private static readonly Option<string> Dir = ProgramOption.Text("--dir", "DIR",
        "working folder (default a folder under the system's temporary folder)", "a folder");

    public static readonly ProgramCommand<FuzzOptions> Command = new(
        "Content fuzz: shipped level maps, tables, settings and materials damaged at random (characters, lines, numbers, " +
        "JSON, keys, types, settings that do not go together, material folders taken away) and the font's bytes go " +
        "through the content check, maps through the level loader, tables, settings and materials through the game's " +
        "start-up (and a sample of maps too) with a short match after it, the font through the game's window; each must " +
        "be played or refused with its file, line and column, and none may escape as an exception.",
        Read, CaseCount, SeedOption, SceneEveryOption, ExecutableEveryOption, OnlyCase, Dir);

    private static FuzzOptions Read(ParseResult line)
    {
        int seed = line.GetValue(SeedOption);
        return new FuzzOptions
        {
            Cases = line.GetValue(CaseCount),
            Seed = seed,
            SceneEvery = line.GetValue(SceneEveryOption),
            ExecutableEvery = line.GetValue(ExecutableEveryOption),
            Only = line.GetValue(OnlyCase),
            Folder = line.GetValue(Dir) ?? Path.Combine(Path.GetTempPath(), $"tarnvelquist-content-fuzz-{seed}"),
        };
    }
}
