namespace Tarnvelquist.Desktop;

/// <summary>What the window runs: a scene built from engine objects, with an exit code for the process.</summary>
public interface IHostedScene
{
    /// <summary>The process exit code when the window closes.</summary>
    int ExitCode { get; }

    /// <summary>A fault the window must show over the scene instead of crashing (a broken table), or none.</summary>
    string? ErrorMessage { get; }

    /// <summary>What the frame shows, for the frame log (one of <see cref="FrameTimeLog.Phases"/>).</summary>
    string Phase => FrameTimeLog.Phases.Other;

    /// <summary>
    /// The length of the frame about to run, given the window's (a recorded match played back runs on its own),
    /// and whether the devices' input reaches the game in it (not while a recorded match plays back).
    /// </summary>
    (float Seconds, bool TakesInput) NextFrame(float windowSeconds) => (windowSeconds, true);
}
