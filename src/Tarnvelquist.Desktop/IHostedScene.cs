namespace Tarnvelquist.Desktop;

/// <summary>What the window runs: a scene built from engine objects, with an exit code for the process.</summary>
public interface IHostedScene
{
    /// <summary>The process exit code when the window closes.</summary>
    int ExitCode { get; }

    /// <summary>A fault the window must show over the scene instead of crashing (a broken table), or none.</summary>
    string? ErrorMessage { get; }
}
