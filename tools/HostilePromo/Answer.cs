namespace Tarnvelquist.HostilePromo;

/// <summary>One answer of the hostile server: what it says, how it sends it, and a label for the tally.</summary>
/// <param name="Headers">Extra header lines, without the line end.</param>
/// <param name="Seconds">For slow transports: how long the answer takes (or waits before it starts).</param>
internal sealed record Answer(int Status, string Reason, string ContentType, byte[] Body, Transport Transport, string Label,
    IReadOnlyList<string>? Headers = null, double Seconds = 0)
{
    public static Answer Ok(byte[] body, string contentType, string label) => new(200, "OK", contentType, body, Transport.Plain, label);
}
