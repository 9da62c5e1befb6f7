/*
 * Tallies a fuzz run while FuzzDriver works through its cases. The driver raises the public
 * counters directly and passes each case's final outcome to Add once; after the last case it calls
 * Print, and Clean picks the exit code.
 */
namespace Tarnvelquist.ContentFuzz;

/// <summary>The counts a fuzz run ends with.</summary>
internal sealed class FuzzFigures
{
    /// <summary>
    /// Each outcome starts at zero, so the indexer finds its key even for one that never occurred.
    /// </summary>
    private readonly Dictionary<Outcome, int> _outcomes = Enum.GetValues<Outcome>().ToDictionary(o => o, _ => 0);

    /// <summary>
    /// Maps, Tables, Settings, Materials and Fonts add up to Cases; Across and Folders are subsets
    /// of Settings and Materials.
    /// </summary>
    public int Cases, Maps, Tables, Settings, Across, Materials, Folders, Fonts, SceneStarts, WindowRuns, ExecutableRuns, PlayedWithErrors;

    public int this[Outcome o] => _outcomes[o];

    public bool Clean => _outcomes[Outcome.Escaped] == 0 && _outcomes[Outcome.Unlocated] == 0;

    public void Add(Outcome o) => _outcomes[o]++;

    public void Print(TextWriter to, TimeSpan took)
    {
        to.WriteLine();
        to.WriteLine($"content fuzz: {Cases} cases in {took.TotalSeconds:0.0} s ({Maps} level maps, {Tables} tables, {Settings} settings, {Materials} materials, {Fonts} fonts)");
        to.WriteLine($"  of them {Across} settings that do not go together and {Folders} material folders taken away or emptied");
        to.WriteLine($"  through the check and the level loader; the whole game {SceneStarts} times, the game's window {WindowRuns} times, the program's --check-content {ExecutableRuns} times");
        to.WriteLine($"  played {this[Outcome.Played]} ({PlayedWithErrors} of them with errors logged), refused with a location {this[Outcome.Refused]}");
        to.WriteLine($"  refused without a location {this[Outcome.Unlocated]}, escaped {this[Outcome.Escaped]}");
    }
}
