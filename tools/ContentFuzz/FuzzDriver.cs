using System.Diagnostics;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// Runs the cases: each damages one file (or a material folder) of a copy of the game with its shipped assets,
/// passes it through the content check, through the level loader when it is a map, through the whole game for
/// tables, settings, materials and now and then a map, through the game's window for the font (the native font
/// loader is the one a bad font would take down), now and then through the game program's --check-content, and
/// then puts the damage back. A case's outcome is the worst any of them gave; the cases that escaped or were refused
/// without a place are printed and their damaged files kept for replaying.
/// </summary>
internal sealed partial class FuzzDriver(FuzzOptions options)
{
    private static readonly string[] Roles = ["hider", "seeker", "seeker2"];

    private static readonly System.Text.UTF8Encoding Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly FuzzFigures _figures = new();
    private readonly string _shipped = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The copy of the game whose assets are damaged; the window route runs it.</summary>
    private string Game => Path.Combine(options.Folder, "game");

    private string Assets => Path.Combine(Game, "assets");

    private string DataDir => Path.Combine(options.Folder, "data");

    private string Found => Path.Combine(options.Folder, "found");

    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Prepare();
        List<ContentFile> files = ContentFile.Shipped(_shipped);
        IEnumerable<int> numbers = options.Only is { } only ? [only] : Enumerable.Range(1, options.Cases);
        foreach (int n in numbers)
        {
            RunCase(FuzzCase.Make(options.Seed, n, files), verbose: options.Only is not null);
            if (options.Only is null && (n % 100 == 0 || n == options.Cases))
                Console.WriteLine($"  {n}/{options.Cases} cases, escaped {_figures[Outcome.Escaped]}, refused without a location {_figures[Outcome.Unlocated]}");
        }
        _figures.Print(Console.Out, clock.Elapsed);
        Console.WriteLine($"  working folder: {options.Folder}");
        return _figures.Clean ? 0 : 1;
    }

    private void Prepare()
    {
        if (Directory.Exists(options.Folder)) Directory.Delete(options.Folder, recursive: true);
        GameBuild.CopyOfGame(Game, _shipped);
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>Puts the shipped files under <paramref name="folder"/> back in the damaged asset folder, in place of what is there.</summary>
    private void CopyShipped(string folder)
    {
        string to = Path.Combine(Assets, folder);
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        GameBuild.CopyFolder(Path.Combine(_shipped, folder), to);
    }

    private void RunCase(FuzzCase c, bool verbose)
    {
        string path = Path.Combine(Assets, c.File.Relative);
        Damage(c, path);
        var verdicts = new List<LoaderVerdict>();
        try
        {
            (LoaderVerdict check, List<Tarnvelquist.Game.Scenes.ContentProblem> problems) = CheckerRoute.Run(Assets, c);
            verdicts.Add(check);
            string role = Roles[c.Number % Roles.Length];
            if (c.File.IsMap) verdicts.Add(MapRoute.Run(c, _shipped, DataDir, role));
            if (c.File.IsFont)
            {
                verdicts.Add(WindowRoute.Run(Game, path, Path.Combine(options.Folder, "window"), refusedByCheck: check.Outcome == Outcome.Refused));
                _figures.WindowRuns++;
            }
            // the tables, settings and materials are loaded by the game's start-up itself; a map's whole game is a sample
            else if (!c.File.IsMap || c.Number % options.SceneEvery == 0)
            {
                string? level = c.File.IsMap ? Path.GetFileNameWithoutExtension(c.File.Name) : null;
                verdicts.Add(GameRun.Play("game on the damaged assets", Assets, DataDir, c.File.Name, level, role, saved: SteeredTo(c)));
                _figures.SceneStarts++;
            }
            if (options.ExecutableEvery > 0 && c.Number % options.ExecutableEvery == 0 && check.Outcome != Outcome.Escaped)
            {
                verdicts.Add(ExecutableRoute.Run(Assets, problems.Count));
                _figures.ExecutableRuns++;
            }
        }
        finally
        {
            Undo(c, path);
        }

        Outcome outcome = Judge(verdicts, gameMayRefuseUnplaced: c.File.IsMaterial);
        Count(c, outcome, verdicts);
        bool noted = outcome == Outcome.Played && verdicts.Any(v => v.Message.Contains(GameRun.ErrorsLogged, StringComparison.Ordinal));
        if (!verbose && !noted && outcome is Outcome.Played or Outcome.Refused) return;
        Console.WriteLine($"{c}: {outcome}");
        foreach (LoaderVerdict v in verdicts) Console.WriteLine("    " + (verbose ? v.ToString() : v.Brief));
        if (outcome is Outcome.Played or Outcome.Refused) return;
        Directory.CreateDirectory(Found);
        string kept = Path.Combine(Found, $"case-{c.Number}-{c.File.Name}");
        if (c.Bytes is not null) File.WriteAllBytes(kept, c.Bytes);
        else if (c.Folder is null) File.WriteAllText(kept, c.Text, Lenient);
    }

    private static void Damage(FuzzCase c, string path)
    {
        switch (c)
        {
            case { Bytes: { } bytes }:
                File.WriteAllBytes(path, bytes);
                break;
            case { Folder: "take the material folder away" }:
                Directory.Delete(path, recursive: true);
                break;
            case { Folder: not null }:
                foreach (string file in Directory.GetFiles(path)) File.Delete(file);
                break;
            default:
                // a lone surrogate reaches the file as the replacement character, the way an editor would save it
                File.WriteAllText(path, c.Text, Lenient);
                break;
        }
    }

    private void Undo(FuzzCase c, string path)
    {
        if (c.Folder is not null) CopyShipped(c.File.Relative);
        else if (c.File.Bytes is { } shipped) File.WriteAllBytes(path, shipped);
        else File.WriteAllText(path, c.File.Text);
    }

    /// <summary>A new player's record that plays the damaged level record, or wears the damaged skin (by the id its line still gives).</summary>
    private static PlayerDataEntity? SteeredTo(FuzzCase c)
    {
        if (c.DamagedRecord is not { } damaged) return null;
        PlayerDataEntity record = DataManager.NewRecord();
        if (c.File.Name == "level.json") record.level = damaged.Index;
        if (c.File.Name == "people.json" && SkinId().Match(damaged.Line) is { Success: true } id && int.TryParse(id.Groups[1].Value, out int skin))
        {
            record.skins = [0, skin];
            record.skinId = skin;
        }
        return record;
    }

    /// <summary>
    /// The worst of the verdicts; and a game that refused what the check passed is a refusal the checker could not
    /// place (someone running --check-content before playing would not have been told). A material has no lines the
    /// level build could point at: its refusal on the could-not-start screen stands when the check placed the fault.
    /// </summary>
    private static Outcome Judge(List<LoaderVerdict> verdicts, bool gameMayRefuseUnplaced)
    {
        if (verdicts.Any(v => v.Outcome == Outcome.Escaped)) return Outcome.Escaped;
        bool checkPlaced = verdicts[0].Outcome == Outcome.Refused;
        if (verdicts[0].Outcome == Outcome.Unlocated
            || verdicts.Skip(1).Any(v => v.Outcome == Outcome.Unlocated && !(gameMayRefuseUnplaced && checkPlaced))) return Outcome.Unlocated;
        bool checkPassed = verdicts[0].Outcome == Outcome.Played;
        bool refused = verdicts.Any(v => v.Outcome == Outcome.Refused);
        if (checkPassed && refused) return Outcome.Unlocated;
        return refused ? Outcome.Refused : Outcome.Played;
    }

    private void Count(FuzzCase c, Outcome outcome, List<LoaderVerdict> verdicts)
    {
        _figures.Cases++;
        if (c.File.IsMap) _figures.Maps++;
        else if (c.File.IsSettings) _figures.Settings++;
        else if (c.File.IsMaterial) _figures.Materials++;
        else if (c.File.IsFont) _figures.Fonts++;
        else _figures.Tables++;
        if (c.Folder is not null) _figures.Folders++;
        if (c.Mutations.Any(m => Mutations.Settings.Any(s => s.Name == m))) _figures.Across++;
        _figures.Add(outcome);
        if (outcome == Outcome.Played && verdicts.Any(v => v.Message.Contains(GameRun.ErrorsLogged, StringComparison.Ordinal))) _figures.PlayedWithErrors++;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"""Id""\s*:\s*(\d{1,3})\b")]
    private static partial System.Text.RegularExpressions.Regex SkinId();
}
