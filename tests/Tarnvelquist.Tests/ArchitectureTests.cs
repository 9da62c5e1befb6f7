/*
 * Checks the layering twice, because each check sees what the other cannot. The source test scans
 * the .cs files under src line by line for forbidden patterns, which also catches calls such as
 * Console that no assembly reference would reveal. The assembly test reads the references recorded
 * in the built binaries. Both run once per row of their rule table, so a new rule is a new row.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnvelquist.Tests;

/// <summary>
/// The layering rules, read off the sources and the built assemblies: the engine knows nothing of the game or
/// the window, the game knows nothing of the window and makes no call only a host may make, and the shared
/// vocabulary stands on its own.
/// </summary>
public sealed class ArchitectureTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// The folder is searched with its subfolders, so Shared obeys the Game rows as well as its
    /// own. There the lookahead lets Tarnvelquist.Game.Shared pass, while Tarnvelquist.Game.Data
    /// matches.
    /// </summary>
    public static TheoryData<string, string, string> SourceRules => new()
    {
        // folder under src, forbidden pattern, why
        { "Tarnvelquist.Engine", @"\bTarnvelquist\.(Game|Desktop)\b", "the engine names no game or window type" },
        { "Tarnvelquist.Engine", @"\bRaylib", "the engine names no window library" },
        { "Tarnvelquist.Game", @"\bRaylib|\bTarnvelquist\.Desktop\b", "the game names no window type" },
        { "Tarnvelquist.Game", @"\bConsole\.|\bProcess\.Start\b|\bEnvironment\.(GetEnvironmentVariable|Exit)\b",
            "the game makes no host-only call (console, processes, environment)" },
        { "Tarnvelquist.Game", @"\bDateTime(Offset)?\.(Now|UtcNow)\b|\bStopwatch\b", "the game never reads the wall clock" },
        { "Tarnvelquist.Game/Shared", @"\bTarnvelquist\.Game\.(?!Shared\b)\w+", "the shared vocabulary names no other game folder" },
    };

    [Theory]
    [MemberData(nameof(SourceRules))]
    public void Sources_keep_the_layers_apart(string folder, string pattern, string rule)
    {
        var regex = new Regex(pattern);
        // Build output under obj and bin is skipped, as are lines that start with //, so
        // documentation may name a forbidden type. A folder that does not exist throws, so a
        // renamed layer cannot pass unnoticed. The index i counts from 0, hence i + 1 in the
        // report.
        string[] offenders = Directory.EnumerateFiles(Path.Combine(Root, "src", folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(x => !x.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && regex.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(Root, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToArray();
        Assert.True(offenders.Length == 0, rule + ":\n" + string.Join("\n", offenders));
    }

    public static TheoryData<string, string> AssemblyRules => new()
    {
        { "Tarnvelquist.Engine", "Tarnvelquist.Game" },
        { "Tarnvelquist.Engine", "Tarnvelquist.Desktop" },
        { "Tarnvelquist.Engine", "Raylib-cs" },
        { "Tarnvelquist.Game", "Tarnvelquist.Desktop" },
        { "Tarnvelquist.Game", "Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(AssemblyRules))]
    public void Assemblies_reference_only_the_layers_below(string assembly, string forbidden)
    {
        // Only direct references are listed, by simple name, so the match must be exact.
        AssemblyName[] refs = Assembly.Load(assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name == forbidden);
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution file, so the
        // tests do not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
    }
}
