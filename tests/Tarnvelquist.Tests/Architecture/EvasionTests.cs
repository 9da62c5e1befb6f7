/*
 * Each named case adds small source files to the game's compilation, runs four detectors over the
 * added trees alone and compares the ones that reported something with the one the case expects.
 * The compilation comes from ArchitectureTests.Game, and every step derives a new
 * ProjectCompilation from it, so cases do not see each other's files. A case fails when its rule
 * stays silent and also when a second rule speaks up.
 */
using Microsoft.CodeAnalysis;

namespace Tarnvelquist.Tests.Architecture;

/// <summary>
/// Ways round the rules, each added to the game's real compilation as files of its folders; each must be caught by
/// the rule that holds it, and by that rule alone: the banned-symbol analyzer (run with the project's own
/// BannedSymbols.txt), the folder walk, the window-library rule, or the compiler itself, which no longer sees the
/// engine's third-party libraries. Words in comments and strings are caught by none.
/// </summary>
public sealed class EvasionTests
{
    /// <summary>
    /// The detectors a case can name; each except None is also a key of the results gathered in the
    /// test.
    /// </summary>
    public enum Catcher
    {
        /// <summary>
        /// Expects silence from all four detectors, which guards against false alarms.
        /// </summary>
        None,
        BannedSymbol,
        FolderWalk,
        WindowLibrary,
        MissingType,
    }

    /// <summary>
    /// File is a path inside the project, and its folder decides which layer the folder walk takes
    /// the source to belong to. WithWindowLibrary adds a reference the game's own compilation is
    /// not given by default.
    /// </summary>
    private sealed record Case(Catcher Expected, (string File, string Source)[] Files, bool WithWindowLibrary = false);

    private const string InLevel = "namespace Tarnvelquist.Game.Level;\n";
    private const string InShared = "namespace Tarnvelquist.Game.Shared;\n";

    /// <summary>
    /// Keys are the test names shown by the runner. The alias case needs two files: the alias is
    /// declared under Level and used under Shared, where the text never names the Level namespace,
    /// so only symbol resolution can find the upward use.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["tick count"] = new(Catcher.BannedSymbol,
            [("Level/Evasion.cs", InLevel + "internal static class Evasion { public static long Now() => Environment.TickCount64; }")]),
        ["system time provider"] = new(Catcher.BannedSymbol,
            [("Level/Evasion.cs", InLevel + "internal static class Evasion { public static DateTimeOffset Now() => TimeProvider.System.GetUtcNow(); }")]),
        ["today's date"] = new(Catcher.BannedSymbol,
            [("Level/Evasion.cs", InLevel + "internal static class Evasion { public static DateTime Now() => DateTime.Today; }")]),
        ["console through a static import"] = new(Catcher.BannedSymbol,
            [("Level/Evasion.cs", "using static System.Console;\n" + InLevel + "internal static class Evasion { public static void Say() => WriteLine(\"hello\"); }")]),
        ["global alias of a level type used in the shared folder"] = new(Catcher.FolderWalk,
        [
            ("Level/EvasionAlias.cs", "global using LevelAlias = Tarnvelquist.Game.Level.LevelController;\n"),
            ("Shared/Evasion.cs", InShared + "internal static class Evasion { public static bool Seeks(LevelAlias level) => level.PlayerIsSeeker; }"),
        ]),
        ["fully qualified upward name"] = new(Catcher.FolderWalk,
            [("Shared/Evasion.cs", InShared + "internal static class Evasion { public static bool Seeks(Tarnvelquist.Game.Level.LevelController level) => level.PlayerIsSeeker; }")]),
        ["the engine's physics library by name"] = new(Catcher.MissingType,
            [("Level/Evasion.cs", InLevel + "internal static class Evasion { public static object Make() => new Jitter2.World(); }")]),
        ["the engine's picture library by name"] = new(Catcher.MissingType,
            [("Level/Evasion.cs", "using SkiaSharp;\n" + InLevel + "internal static class Evasion { public static object Make() => new SKBitmap(1, 1); }")]),
        ["the window library once referenced"] = new(Catcher.WindowLibrary,
            [("Level/Evasion.cs", InLevel + "internal static class Evasion { public static void Open() => Raylib_cs.Raylib.InitWindow(1, 1, \"x\"); }")],
            WithWindowLibrary: true),
        ["words in a comment and a string"] = new(Catcher.None,
            [("Shared/Evasion.cs", InShared + "// see Raylib docs\ninternal static class Evasion { public const string Note = \"see Raylib docs\"; }")]),
    };

    /// <summary>
    /// Only the names are passed to the theory; the test looks the case up again by its key.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_evasion_is_caught_by_its_own_rule(string name)
    {
        Case evasion = Cases[name];
        ProjectCompilation game = ArchitectureTests.Game.Value;
        // With the library referenced, its names resolve to real types, which the window rule
        // needs in order to report a use.
        if (evasion.WithWindowLibrary)
            game = game.WithReferences(game.Compilation.References.Append(
                MetadataReference.CreateFromFile(typeof(Raylib_cs.Raylib).Assembly.Location)));
        ProjectCompilation withEvasion = game.With(evasion.Files);
        // AddSyntaxTrees appends, so skipping the game's own tree count leaves just the case's
        // files: with 100 trees before and 102 after, the last two are taken.
        SyntaxTree[] added = withEvasion.Compilation.SyntaxTrees.Skip(game.Compilation.SyntaxTrees.Length).ToArray();

        // All four detectors run for every case, so an unexpected catch shows up too. Diagnostics
        // are filtered by id: RS0030 is the banned-symbol report, CS0246 and CS0234 are the
        // compiler's missing type or namespace; other diagnostics do not count.
        var caught = new Dictionary<Catcher, string[]>
        {
            [Catcher.BannedSymbol] = added.SelectMany(withEvasion.AnalyzerDiagnostics).Where(d => d.Id == "RS0030").Select(d => d.ToString()).ToArray(),
            [Catcher.FolderWalk] = ArchitectureTests.UpwardUses(withEvasion, added).Select(u => u.ToString()).ToArray(),
            [Catcher.WindowLibrary] = ArchitectureTests.WindowUses(withEvasion, added).Select(u => u.ToString()).ToArray(),
            [Catcher.MissingType] = added.SelectMany(t => withEvasion.Compilation.GetSemanticModel(t).GetDiagnostics())
                .Where(d => d.Id is "CS0246" or "CS0234").Select(d => d.ToString()).ToArray(),
        };

        Catcher[] by = caught.Where(c => c.Value.Length > 0).Select(c => c.Key).ToArray();
        // At most one entry, so the order of the detectors cannot affect the comparison below.
        Catcher[] expected = evasion.Expected == Catcher.None ? [] : [evasion.Expected];
        Assert.True(by.SequenceEqual(expected),
            $"{name}: expected {evasion.Expected}, caught by [{string.Join(", ", by)}]\n" +
            string.Join("\n", caught.SelectMany(c => c.Value.Select(v => $"{c.Key}: {v}"))));
    }
}
