using Microsoft.CodeAnalysis;

namespace Tarnvelquist.Tests.Architecture;

/// <summary>
/// The layering rules, checked on the symbols of the programs the build compiled (not on their text): the game's
/// folders import one way, bottom to top, and neither the engine nor the game names a type of the window library.
/// What MSBuild refuses already (the engine naming the game or the desktop host, the game naming the host: each
/// would be a cycle of project references) has no row here.
/// </summary>
public sealed class ArchitectureTests
{
    /// <summary>
    /// The game's folders, bottom first. A folder's files may use the types of their own folder and of every folder
    /// before it; a sub-folder not listed belongs to its parent's row.
    /// </summary>
    internal static readonly string[] GameLayers =
        ["Shared", "Kit", "Audio", "UI/Kit", "Data", "Services", "Characters", "Level", "Flow", "UI", "Scenes"];

    internal static readonly Lazy<ProjectCompilation> Game = new(() => Clean(ProjectCompilation.Load("Tarnvelquist.Game")));
    internal static readonly Lazy<ProjectCompilation> Engine = new(() => Clean(ProjectCompilation.Load("Tarnvelquist.Engine")));

    /// <summary>One row per folder that has a folder above it (the top one may use everything, so its row could not fail).</summary>
    public static TheoryData<string> LayerRows => new(GameLayers[..^1]);

    [Theory]
    [MemberData(nameof(LayerRows))]
    public void A_game_folder_uses_only_its_own_and_lower_folders(string folder)
    {
        ProjectCompilation game = Game.Value;
        string[] upward = UpwardUses(game, game.OwnTrees.Where(t => RowOf(game.FolderOf(t.FilePath)) == folder))
            .Select(u => u.ToString()).Distinct().ToArray();
        Assert.True(upward.Length == 0, $"{folder} uses folders above it:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_game_type_sits_in_a_layer_folder()
    {
        ProjectCompilation game = Game.Value;
        string[] outside = game.OwnTrees
            .Where(t => RowOf(game.FolderOf(t.FilePath)) is null && DeclaresTypes(t))
            .Select(t => Path.GetRelativePath(game.ProjectDir, t.FilePath)).ToArray();
        Assert.True(outside.Length == 0, "types outside every folder of the layer table:\n" + string.Join("\n", outside));
    }

    public static TheoryData<string> WindowFreeProjects => new("Tarnvelquist.Engine", "Tarnvelquist.Game");

    [Theory]
    [MemberData(nameof(WindowFreeProjects))]
    public void No_type_of_the_window_library_is_named(string project)
    {
        ProjectCompilation compilation = project == "Tarnvelquist.Game" ? Game.Value : Engine.Value;
        string[] named = WindowUses(compilation, compilation.OwnTrees).Select(u => u.ToString()).Distinct().ToArray();
        Assert.True(named.Length == 0, $"{project} names the window library:\n" + string.Join("\n", named));
    }

    /// <summary>The layer row a project folder belongs to: the longest row it is, or lies under; none outside the table.</summary>
    internal static string? RowOf(string folder) =>
        GameLayers.Where(row => folder == row || folder.StartsWith(row + "/", StringComparison.Ordinal))
            .OrderByDescending(row => row.Length).FirstOrDefault();

    /// <summary>Uses, in <paramref name="trees"/>, of game types declared in a folder above the using file's.</summary>
    internal static IEnumerable<TypeUse> UpwardUses(ProjectCompilation game, IEnumerable<SyntaxTree> trees)
    {
        foreach (SyntaxTree tree in trees)
        {
            int own = Layer(game.FolderOf(tree.FilePath));
            foreach (TypeUse use in TypeUses.Of(game.Compilation, tree))
            {
                // a partial type spread over folders stands as high as its highest part
                int used = use.Type.DeclaringSyntaxReferences.Where(r => game.IsOwn(r.SyntaxTree))
                    .Select(r => Layer(game.FolderOf(r.SyntaxTree.FilePath))).DefaultIfEmpty(-1).Max();
                if (used > own) yield return use;
            }
        }
    }

    /// <summary>Uses, in <paramref name="trees"/>, of types from the window library's assembly.</summary>
    internal static IEnumerable<TypeUse> WindowUses(ProjectCompilation compilation, IEnumerable<SyntaxTree> trees) =>
        trees.SelectMany(t => TypeUses.Of(compilation.Compilation, t))
            .Where(u => u.Type.ContainingAssembly?.Name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) == true);

    private static int Layer(string folder) => RowOf(folder) is { } row ? Array.IndexOf(GameLayers, row) : int.MaxValue;

    private static bool DeclaresTypes(SyntaxTree tree) =>
        tree.GetRoot().DescendantNodes().Any(n => n is Microsoft.CodeAnalysis.CSharp.Syntax.BaseTypeDeclarationSyntax
            or Microsoft.CodeAnalysis.CSharp.Syntax.DelegateDeclarationSyntax);

    /// <summary>A program read wrongly would make every walk vacuous: it must compile as the build compiled it.</summary>
    private static ProjectCompilation Clean(ProjectCompilation compilation)
    {
        Diagnostic[] errors = compilation.Compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(10).ToArray();
        Assert.True(errors.Length == 0, "the program does not compile as read:\n" + string.Join("\n", errors.Select(e => e.ToString())));
        return compilation;
    }
}
