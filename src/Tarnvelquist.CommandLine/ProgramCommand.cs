using System.CommandLine;
using System.CommandLine.Help;

namespace Tarnvelquist.CommandLine;

/// <summary>
/// A program's command line, read the same way by the game and every tool: its options (see
/// <see cref="ProgramOption"/>) read into one <typeparamref name="T"/>, a help generated from them for
/// <c>--help</c> or <c>-h</c> (followed by <see cref="Epilogue"/>), and a line that does not read refused with what
/// is wrong and <see cref="BadOptionExit"/>. There is no <c>--version</c> and no <c>@file</c> expansion: an
/// argument means what it says.
/// </summary>
public sealed class ProgramCommand<T>
{
    /// <summary>The width help is laid out for, in a terminal or a pipe alike.</summary>
    private const int HelpWidth = 110;

    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private readonly Command _root;
    private readonly Func<ParseResult, T> _read;

    /// <param name="description">The help's first lines: what the program does.</param>
    /// <param name="read">Makes the options of a line that read without an error.</param>
    /// <param name="options">The options, in the order the help lists them.</param>
    public ProgramCommand(string description, Func<ParseResult, T> read, params IEnumerable<Option> options)
    {
        // a plain command with a help option of its own: the parser's root command and help option look up their
        // texts in its resources as they are made, which costs the game's start-up several milliseconds
        _root = new Command(RootCommand.ExecutableName, description);
        foreach (Option option in options) _root.Options.Add(option);
        _root.Options.Add(new Option<bool>("--help", "-h", "-?")
        {
            Description = "show this help",
            Arity = ArgumentArity.Zero,
            Action = new HelpAction { MaxWidth = HelpWidth },
        });
        _read = read;
    }

    /// <summary>What the options cannot say (keys, exit codes), printed after the generated help.</summary>
    public string? Epilogue { get; init; }

    /// <summary>The exit code of a command line that does not read.</summary>
    public int BadOptionExit { get; init; } = 2;

    /// <summary>Rules across options, each checked once the options read: what is wrong, or null.</summary>
    public IReadOnlyList<Func<ParseResult, string?>> Rules { get; init; } = [];

    /// <summary>
    /// Arguments that no option takes are left in <see cref="ParseResult.UnmatchedTokens"/> for another reader
    /// (a program that hands them on) instead of being refused.
    /// </summary>
    public bool HandsOthersOn
    {
        get => !_root.TreatUnmatchedTokensAsErrors;
        init => _root.TreatUnmatchedTokensAsErrors = !value;
    }

    /// <summary>The options the line asks for, or null and what is wrong with it.</summary>
    public T? Parse(IReadOnlyList<string> args, out string? error)
    {
        ParseResult result = _root.Parse(args, Parsing);
        error = Error(result);
        return error is null ? _read(result) : default;
    }

    /// <summary>
    /// --help writes the help to <paramref name="output"/> (the console's by default) and exits 0; a line that does
    /// not read writes what is wrong to <paramref name="errors"/> (the console's error stream) and exits
    /// <see cref="BadOptionExit"/>; any other gives <paramref name="run"/>'s exit code.
    /// </summary>
    public int Run(IReadOnlyList<string> args, Func<T, int> run, TextWriter? output = null, TextWriter? errors = null)
    {
        ParseResult result = _root.Parse(args, Parsing);
        if (result.Action is HelpAction)
        {
            (output ?? Console.Out).Write(Help());
            return 0;
        }
        if (Error(result) is { } error)
        {
            (errors ?? Console.Error).WriteLine(error);
            return BadOptionExit;
        }
        return run(_read(result));
    }

    /// <summary>The help: what the program does, its usage and options, then the epilogue.</summary>
    private string Help()
    {
        var text = new StringWriter();
        _root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = text });
        if (Epilogue is not null) text.WriteLine(Epilogue);
        return text.ToString();
    }

    private string? Error(ParseResult result)
    {
        if (result.Errors.Count > 0) return string.Join('\n', result.Errors.Select(e => e.Message)) + "\n(--help lists the options)";
        return Rules.Select(rule => rule(result)).FirstOrDefault(e => e is not null);
    }
}
