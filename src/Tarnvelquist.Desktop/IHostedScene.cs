namespace Tarnvelquist.Desktop;

/// <summary>What the window runs: a scene built from engine objects, with an exit code for the process.</summary>
public interface IHostedScene
{
    /// <summary>The process exit code when the window closes.</summary>
    int ExitCode { get; }

    /// <summary>Draws anything the host itself must show over the scene (for example a start-up error).</summary>
    void DrawOverlay();
}
