namespace Tarnvelquist.Soak;

/// <summary>
/// Counts what the game logs as exceptions and errors, each distinct text with its count and the match it first
/// came in. Errors the game is meant to log in this setting are listed in <see cref="Expected"/> and counted apart;
/// every other error, and every exception, is a finding.
/// </summary>
internal sealed class LogTally
{
    /// <summary>Texts that may be logged as errors here, each with why it is legitimate.</summary>
    public static readonly (string Starts, string Why)[] Expected = [];

    private readonly Func<int> _match;

    public LogTally(Func<int> match) => _match = match;

    public Dictionary<string, (int Count, int FirstMatch)> Exceptions { get; } = new();
    public Dictionary<string, (int Count, int FirstMatch)> Errors { get; } = new();
    public Dictionary<string, (int Count, int FirstMatch)> ExpectedErrors { get; } = new();

    public int ExceptionCount => Exceptions.Values.Sum(v => v.Count);
    public int ErrorCount => Errors.Values.Sum(v => v.Count);
    public int ExpectedErrorCount => ExpectedErrors.Values.Sum(v => v.Count);

    public void OnLogged(LogType type, string text)
    {
        if (type == LogType.Exception) Add(Exceptions, text);
        else if (type == LogType.Error) Add(Expected.Any(e => text.StartsWith(e.Starts, StringComparison.Ordinal)) ? ExpectedErrors : Errors, text);
    }

    private void Add(Dictionary<string, (int Count, int FirstMatch)> into, string text)
    {
        into[text] = into.TryGetValue(text, out var seen) ? (seen.Count + 1, seen.FirstMatch) : (1, _match());
    }
}
