namespace Tarnvelquist.Game.UI;

/// <summary>
/// Where Esc goes, in one place: steps asked in order of their <see cref="EscapeRank"/> until one takes the key.
/// A feature with its own use for Esc (skipping a replay, say) adds a step at its rank instead of changing the others.
/// </summary>
public sealed class EscapeRouter
{
    private readonly List<(int Rank, Func<bool> Step)> _steps = new();

    /// <summary>Adds <paramref name="step"/>, asked after every step of a lower rank (and after earlier ones of its own rank); it returns true when it took the key.</summary>
    public void Add(int rank, Func<bool> step)
    {
        int at = _steps.FindIndex(s => s.Rank > rank);
        _steps.Insert(at < 0 ? _steps.Count : at, (rank, step));
    }

    /// <summary>Asks the steps in order, up to those of rank <paramref name="upTo"/>; true when one took the key.</summary>
    public bool Route(int upTo = int.MaxValue)
    {
        foreach ((int rank, Func<bool> step) in _steps.ToArray())
            if (rank <= upTo && step()) return true;
        return false;
    }
}
