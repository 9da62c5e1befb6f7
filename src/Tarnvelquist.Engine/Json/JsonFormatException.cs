namespace Tarnvelquist.Engine.Json;

/// <summary>
/// Thrown by <see cref="JsonHelper"/> for JSON text it cannot read (bad syntax, a value of the wrong type,
/// no JSON at all). The message names the record type, the position and the reason, so it can be shown as is.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, string? path = null, long? lineNumber = null, long? bytePositionInLine = null,
        Exception? innerException = null)
        : base(message, innerException)
    {
        Path = path;
        LineNumber = lineNumber;
        BytePositionInLine = bytePositionInLine;
    }

    /// <summary>Where in the document reading stopped, e.g. "$.Skins[2]", when known.</summary>
    public string? Path { get; }

    /// <summary>The line (counted from 1) where reading stopped, when known.</summary>
    public long? LineNumber { get; }

    /// <summary>The byte within that line (counted from 1) where reading stopped, when known.</summary>
    public long? BytePositionInLine { get; }
}
