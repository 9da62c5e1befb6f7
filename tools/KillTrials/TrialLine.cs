using System.Globalization;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// The lines a playing child writes to its driver, one a line, each written out before the child goes on:
/// "record N JSON" before the game sets record N, "acked N" once record N (or a newer one) is on disk,
/// "ready" when start-up is over, "fault TEXT" for anything the child saw go wrong.
/// </summary>
internal readonly record struct TrialLine(string Kind, int Number, string Text)
{
    public const string Record = "record", Acked = "acked", Ready = "ready", Fault = "fault";

    public static string Format(string kind, int number, string text = "") =>
        kind is Ready ? kind : kind is Fault ? $"{kind} {text}" : $"{kind} {number.ToString(CultureInfo.InvariantCulture)} {text}".TrimEnd();

    /// <summary>The line, or null for a line that is not one of the child's (the runtime may write its own).</summary>
    public static TrialLine? Parse(string line)
    {
        string[] parts = line.Split(' ', 3);
        switch (parts[0])
        {
            case Ready:
                return new TrialLine(Ready, 0, "");
            case Fault:
                return new TrialLine(Fault, 0, parts.Length > 1 ? line[(Fault.Length + 1)..] : "");
            case Record or Acked when parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n):
                return new TrialLine(parts[0], n, parts.Length > 2 ? parts[2] : "");
            default:
                return null;
        }
    }
}
