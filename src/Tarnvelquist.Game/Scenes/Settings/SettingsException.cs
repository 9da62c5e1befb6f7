namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>
/// The settings file is missing, malformed, or holds a value of the wrong kind or out of range; the message names
/// the file, the key and one 1-based line and column.
/// </summary>
public sealed class SettingsException : Exception
{
    /// <summary>A fault of the file as a whole (it is missing).</summary>
    public SettingsException(string message, Exception? inner = null)
        : base(message, inner)
    {
        Reason = message;
    }

    /// <summary>A fault at a place in the file; <paramref name="key"/> is the setting's path ("DataManager.LevelTime"), or null.</summary>
    public SettingsException(string file, int line, int column, string? key, string reason, Exception? inner = null)
        : base($"{file}, line {line}, column {column}: {(key is null ? "" : key + ": ")}{reason}", inner)
    {
        File = file;
        Line = line;
        Column = column;
        Key = key;
        Reason = reason;
    }

    /// <summary>The settings file's name ("game.json"), when the fault has a place in it.</summary>
    public string? File { get; }

    /// <summary>1-based line (0 when the fault has no place).</summary>
    public int Line { get; }

    /// <summary>1-based column (0 when the fault has no place).</summary>
    public int Column { get; }

    /// <summary>The setting at fault, e.g. "Camera.fieldOfView".</summary>
    public string? Key { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
}
