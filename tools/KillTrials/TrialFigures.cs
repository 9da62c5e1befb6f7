/*
 * Collects running totals that the driver raises trial by trial, the verdicts through Add and the
 * rest directly, then prints at the end and turns into its exit code through Clean.
 */
namespace Tarnvelquist.KillTrials;

/// <summary>The counts a run of trials ends with.</summary>
internal sealed class TrialFigures
{
    /// <summary>
    /// The driver raises exactly one of DuringStartUp and DuringPlay with each trial, so the two
    /// add up to Trials.
    /// </summary>
    public int Trials, DuringStartUp, DuringPlay;
    public int Announced, Acked;
    public int KeptAcked, KeptInFlight, Lost, Torn;
    /// <summary>
    /// StartFailures and ChildFaults count trials, not problems: a trial with three child problems
    /// adds one.
    /// </summary>
    public int StartFailures, WindowStarts, ChildFaults;
    public int Checkpointed;

    public bool Clean => Lost == 0 && Torn == 0 && StartFailures == 0 && ChildFaults == 0;

    public void Add(TrialVerdict verdict)
    {
        switch (verdict)
        {
            case TrialVerdict.Acked:
                KeptAcked++;
                break;
            case TrialVerdict.InFlight:
                KeptInFlight++;
                break;
            case TrialVerdict.Lost:
                Lost++;
                break;
            // Any verdict not named above lands here, so a new enum value would count as torn and
            // make Clean false.
            default:
                Torn++;
                break;
        }
    }

    public void Print(TextWriter to, TimeSpan took)
    {
        to.WriteLine();
        to.WriteLine($"kill trials: {Trials} trials in {took.TotalSeconds:0.0} s ({DuringStartUp} killed during start-up, {DuringPlay} during play)");
        to.WriteLine($"  records announced {Announced}, acknowledged {Acked}; {Checkpointed} trials folded the journal into the file before the kill");
        to.WriteLine($"  stored record after the kill: the last acknowledged {KeptAcked}, one in flight {KeptInFlight}");
        to.WriteLine($"  lost {Lost}, torn {Torn}, start failures {StartFailures} (window starts {WindowStarts}), child faults {ChildFaults}");
    }
}
