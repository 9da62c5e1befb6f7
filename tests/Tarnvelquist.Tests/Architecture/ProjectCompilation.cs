using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Tarnvelquist.Tests.Architecture;

/// <summary>
/// One project's program as the build compiled it: the sources, references, analyzers and their additional files
/// and the symbols that MSBuild handed the compiler, read from the list the build leaves in obj/
/// (Directory.Build.targets). Snippets can be added to it as if they were files of one of its folders.
/// </summary>
internal sealed class ProjectCompilation
{
    private static readonly string Root = FindRoot();

    private ProjectCompilation(string projectDir, CSharpCompilation compilation, CSharpParseOptions parse,
        ImmutableArray<DiagnosticAnalyzer> analyzers, ImmutableArray<AdditionalText> additionalFiles)
    {
        ProjectDir = projectDir;
        Compilation = compilation;
        Parse = parse;
        Analyzers = analyzers;
        AdditionalFiles = additionalFiles;
    }

    /// <summary>The project's folder, ending in a separator; its source files sit below it.</summary>
    public string ProjectDir { get; }

    public CSharpCompilation Compilation { get; }

    private CSharpParseOptions Parse { get; }

    private ImmutableArray<DiagnosticAnalyzer> Analyzers { get; }

    private ImmutableArray<AdditionalText> AdditionalFiles { get; }

    /// <summary>The project's own source files (not the ones the build generates in obj/).</summary>
    public IEnumerable<SyntaxTree> OwnTrees => Compilation.SyntaxTrees.Where(IsOwn);

    public bool IsOwn(SyntaxTree tree) =>
        tree.FilePath.StartsWith(ProjectDir, StringComparison.Ordinal) &&
        !tree.FilePath.StartsWith(ProjectDir + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The folder of a project file, relative to the project, with '/' between names ("" at the top).</summary>
    public string FolderOf(string filePath) =>
        Path.GetDirectoryName(Path.GetRelativePath(ProjectDir, filePath))!.Replace(Path.DirectorySeparatorChar, '/');

    public static ProjectCompilation Load(string project)
    {
        string projectDir = Path.Combine(Root, "src", project) + Path.DirectorySeparatorChar;
        string config = typeof(ProjectCompilation).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;
        string[] lists = Directory.GetFiles(Path.Combine(projectDir, "obj", config), "compile-inputs.txt", SearchOption.AllDirectories);
        Assert.True(lists.Length == 1, $"expected one compile-inputs.txt under {projectDir}obj/{config}, found {lists.Length}");
        ILookup<string, string> inputs = File.ReadAllLines(lists[0]).Where(l => l.Contains(':'))
            .ToLookup(l => l[..l.IndexOf(':')], l => l[(l.IndexOf(':') + 1)..]);

        Assert.True(LanguageVersionFacts.TryParse(inputs["lang"].Single(), out LanguageVersion language));
        var parse = new CSharpParseOptions(language, DocumentationMode.Parse,
            preprocessorSymbols: inputs["define"].Single().Split(';', StringSplitOptions.RemoveEmptyEntries));
        SyntaxTree[] trees = inputs["src"].Select(f => CSharpSyntaxTree.ParseText(SourceText.From(File.ReadAllText(f)), parse, f)).ToArray();
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: NullableContextOptions.Enable,
            allowUnsafe: string.Equals(inputs["unsafe"].SingleOrDefault(), "true", StringComparison.OrdinalIgnoreCase));
        CSharpCompilation compilation = CSharpCompilation.Create(inputs["name"].Single(), trees,
            inputs["ref"].Select(r => MetadataReference.CreateFromFile(r)), options);

        var loader = new AnalyzerLoader();
        AnalyzerFileReference[] analyzerFiles = inputs["analyzer"].Select(a => new AnalyzerFileReference(a, loader)).ToArray();
        ImmutableArray<DiagnosticAnalyzer> analyzers = analyzerFiles.SelectMany(a => a.GetAnalyzers(LanguageNames.CSharp)).ToImmutableArray();
        ImmutableArray<AdditionalText> additional = inputs["additional"].Select(a => (AdditionalText)new FileText(a)).ToImmutableArray();
        // the build's source generators (regular expressions, native imports) add their part of the program too
        GeneratorDriver generators = CSharpGeneratorDriver.Create(
            analyzerFiles.SelectMany(a => a.GetGenerators(LanguageNames.CSharp)), additional, parse);
        generators.RunGeneratorsAndUpdateCompilation(compilation, out Compilation generated, out _);
        return new ProjectCompilation(projectDir, (CSharpCompilation)generated, parse, analyzers, additional);
    }

    /// <summary>The same program with <paramref name="files"/> added, each named by its path inside the project.</summary>
    public ProjectCompilation With(params (string File, string Source)[] files)
    {
        IEnumerable<SyntaxTree> added = files.Select(f =>
            CSharpSyntaxTree.ParseText(SourceText.From(f.Source), Parse, Path.Combine(ProjectDir, f.File)));
        return new ProjectCompilation(ProjectDir, Compilation.AddSyntaxTrees(added), Parse, Analyzers, AdditionalFiles);
    }

    /// <summary>The same program compiled against other references.</summary>
    public ProjectCompilation WithReferences(IEnumerable<MetadataReference> references) =>
        new(ProjectDir, Compilation.WithReferences(references), Parse, Analyzers, AdditionalFiles);

    /// <summary>What the project's analyzers report on <paramref name="tree"/>, with its banned-symbol list.</summary>
    public IReadOnlyList<Diagnostic> AnalyzerDiagnostics(SyntaxTree tree)
    {
        Assert.False(Analyzers.IsEmpty, "the project runs no analyzer");
        CompilationWithAnalyzers withAnalyzers = Compilation.WithAnalyzers(Analyzers, new AnalyzerOptions(AdditionalFiles));
        return withAnalyzers.GetAnalyzerSemanticDiagnosticsAsync(Compilation.GetSemanticModel(tree), null, CancellationToken.None)
            .GetAwaiter().GetResult();
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tarnvelquist.slnx not found above " + AppContext.BaseDirectory);
    }

    private sealed class AnalyzerLoader : IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath)
        {
        }

        public Assembly LoadFromPath(string fullPath) => Assembly.LoadFrom(fullPath);
    }

    private sealed class FileText(string path) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(File.ReadAllText(path));
    }
}
