using System.Text.RegularExpressions;

namespace Tarnvelquist.ContentFuzz;

/// <summary>What one loader made of a case: played, refused (with its message and whether it gives a place), or an exception that escaped.</summary>
internal sealed partial record LoaderVerdict(string Loader, Outcome Outcome, string Message)
{
    public static LoaderVerdict Played(string loader, string note = "") => new(loader, Outcome.Played, note);

    /// <summary>A refusal; located when the message names <paramref name="file"/> with a line and column.</summary>
    public static LoaderVerdict Refused(string loader, string message, string file) =>
        new(loader, IsLocated(message, file) ? Outcome.Refused : Outcome.Unlocated, message);

    public static LoaderVerdict Escaped(string loader, string what) => new(loader, Outcome.Escaped, what);

    /// <summary>"file, line L, column C" or "file:L:C" with L and C from 1.</summary>
    public static bool IsLocated(string message, string file)
    {
        foreach (Match m in Place().Matches(message))
            if (m.Groups["file"].Value.EndsWith(file, StringComparison.Ordinal) && int.Parse(m.Groups["line"].Value) >= 1 && int.Parse(m.Groups["column"].Value) >= 1)
                return true;
        return false;
    }

    public override string ToString() => $"{Loader}: {Outcome}{(Message.Length > 0 ? " — " + Message : "")}";

    /// <summary>The verdict on one line (an exception's first line only).</summary>
    public string Brief => ToString().Split('\n')[0];

    [GeneratedRegex(@"(?<file>[^\s:,]+)(?:, line (?<line>\d+), column (?<column>\d+)|:(?<line>\d+):(?<column>\d+))")]
    private static partial Regex Place();
}
