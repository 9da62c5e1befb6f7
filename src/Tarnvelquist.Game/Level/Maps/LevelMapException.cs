namespace Tarnvelquist.Game.Level.Maps;

/// <summary>A level map that cannot be used, with the place in the file that is at fault.</summary>
public sealed class LevelMapException : Exception
{
    /// <summary>Creates the error; line and column are 1-based.</summary>
    public LevelMapException(string fileName, int line, int column, string reason)
        : base($"{fileName}, line {line}, column {column}: {reason}")
    {
        FileName = fileName;
        Line = line;
        Column = column;
        Reason = reason;
    }

    /// <summary>The name the map was parsed under.</summary>
    public string FileName { get; }

    /// <summary>1-based line of the file.</summary>
    public int Line { get; }

    /// <summary>1-based column of the line.</summary>
    public int Column { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
}
