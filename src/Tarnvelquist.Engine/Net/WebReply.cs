using System.Text;
using Tarnvelquist.Engine.Imaging;

namespace Tarnvelquist.Engine.Net;

/// <summary>What a request brought back, made on a worker thread and handed to the main loop whole.</summary>
internal sealed record WebReply(long Code, string? Error, byte[]? Bytes = null, Encoding? Encoding = null, DecodedFrames? Picture = null)
{
    public static WebReply Fail(string error, long code = 0) => new(code, error);
}
