using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// A picture being decoded on a worker (<see cref="ImageDecoder.DecodeLater"/>): yield it from a routine, then read
/// <see cref="image"/> or <see cref="error"/>. The textures are made on first reading, on the main loop.
/// </summary>
public sealed class PictureDecoding : CustomYieldInstruction
{
    private readonly Task<(DecodedFrames? Frames, string? Error)> _work;
    private DecodedImage? _image;

    internal PictureDecoding(Task<(DecodedFrames? Frames, string? Error)> work) => _work = work;

    public override bool keepWaiting => !_work.IsCompleted;

    public bool isDone => _work.IsCompleted;

    /// <summary>The decoded picture once done, or null when it could not be decoded.</summary>
    public DecodedImage? image => _image ??= isDone ? _work.Result.Frames?.ToImage() : null;

    /// <summary>Why the picture could not be decoded, once done; null when it was.</summary>
    public string? error => isDone ? _work.Result.Error : null;
}
