namespace Tarnvelquist.KillTrials;

/// <summary>
/// The records one trial may leave: the one on disk before the child started (number 0, none on a new folder),
/// then each record the child announced, in order; and the newest one it acknowledged.
/// </summary>
internal sealed class TrialRecords
{
    private readonly List<string?> _records;

    public TrialRecords(string? before, IEnumerable<TrialLine> lines)
    {
        _records = [before];
        foreach (TrialLine line in lines)
        {
            if (line.Kind == TrialLine.Record)
            {
                if (line.Number != _records.Count) Faults.Add($"record {line.Number} announced where {_records.Count} was due");
                _records.Add(line.Text);
            }
            else if (line.Kind == TrialLine.Acked)
            {
                Acked = Math.Max(Acked, line.Number);
            }
            else if (line.Kind == TrialLine.Fault)
            {
                Faults.Add(line.Text);
            }
        }
    }

    public int Announced => _records.Count - 1;

    public int Acked { get; }

    /// <summary>What the child reported going wrong while it played.</summary>
    public List<string> Faults { get; } = new();

    public TrialVerdict Judge(StoredState state)
    {
        if (!state.Sound) return TrialVerdict.Torn;
        if (_records[Acked] == state.Record) return TrialVerdict.Acked;
        for (int i = Acked + 1; i < _records.Count; i++)
            if (_records[i] == state.Record) return TrialVerdict.InFlight;
        for (int i = 0; i < Acked; i++)
            if (_records[i] == state.Record) return TrialVerdict.Lost;
        return state.Record is null ? TrialVerdict.Lost : TrialVerdict.Torn;
    }
}
