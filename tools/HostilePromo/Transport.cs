namespace Tarnvelquist.HostilePromo;

/// <summary>How the hostile server puts an answer on the wire.</summary>
internal enum Transport
{
    /// <summary>Status, headers with the right Content-Length, body.</summary>
    Plain,

    /// <summary>No Content-Length: the body ends when the connection closes.</summary>
    NoLength,

    /// <summary>A Content-Length above the body's, then the connection closes.</summary>
    LongerLength,

    /// <summary>A Content-Length below the body's; the rest follows all the same.</summary>
    ShorterLength,

    /// <summary>Chunked transfer in pieces of random sizes.</summary>
    Chunked,

    /// <summary>Chunked transfer with a chunk size that is not a number or is absurd.</summary>
    BadChunks,

    /// <summary>The body a few bytes at a time, spread over a while (sometimes past the client's time cap).</summary>
    Drip,

    /// <summary>Nothing for a while, then a plain answer.</summary>
    SlowHead,

    /// <summary>Half the body, then silence until the client gives up.</summary>
    Stall,

    /// <summary>A body that never ends, as fast as the client reads.</summary>
    EndlessFast,

    /// <summary>A body that never ends, a trickle.</summary>
    EndlessSlow,

    /// <summary>The connection reset before any answer.</summary>
    ResetBeforeHead,

    /// <summary>The connection reset half way through the body.</summary>
    ResetMidBody,

    /// <summary>Bytes that are not an HTTP answer.</summary>
    GarbageHead,

    /// <summary>A header far larger than any client takes.</summary>
    HugeHeaders,

    /// <summary>The body gzip-compressed, as it says.</summary>
    Gzip,

    /// <summary>A small gzip body that inflates to a hundred megabytes.</summary>
    GzipBomb,

    /// <summary>Says gzip; is not.</summary>
    BadGzip,
}
