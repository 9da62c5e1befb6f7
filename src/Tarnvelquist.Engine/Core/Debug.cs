namespace Tarnvelquist.Engine.Core;

/// <summary>Kinds of log line.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The developer log: every line goes to the console (errors to standard error) and to <see cref="Logged"/>,
/// which tests and the desktop host listen to.
/// </summary>
public static class Debug
{
    /// <summary>Raised for every line logged.</summary>
    public static event Action<LogType, string>? Logged;

    /// <summary>When false, lines are not written to the console (listeners still get them).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    private static void Write(LogType type, string text)
    {
        if (WriteToConsole)
        {
#pragma warning disable RS0030 // the log is the one place the engine writes to the console, and only when the host asks for it
            if (type is LogType.Error or LogType.Exception) Console.Error.WriteLine(text);
            else Console.WriteLine(text);
#pragma warning restore RS0030
        }
        Logged?.Invoke(type, text);
    }

    internal static void Reset() => Logged = null;
}
