namespace Tarnvelquist.Tests.Support;

/// <summary>
/// How long a test waits for work off the main loop (a request, a write, a window, a program) at most. It only
/// guards against a hang: every wait ends on a state the game or a program reports, long before this on any
/// machine, however busy, so no check depends on it.
/// </summary>
public static class Patience
{
    public static readonly TimeSpan Cap = TimeSpan.FromMinutes(5);
}
