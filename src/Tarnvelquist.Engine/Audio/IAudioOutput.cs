namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// The sound device, provided by the host. The engine mixes every playing sound itself into interleaved stereo
/// floats (left, right, left, …) in [-1, 1] at <see cref="SampleRate"/>, and at the end of every frame, on the main
/// thread, asks how many frames the device can take and writes that many:
/// <code>
/// int n = output.FramesWanted;   // 0 when the device's buffers are full
/// output.Write(mixed);           // n frames = 2n floats, possibly in several calls of up to 2048 frames
/// </code>
/// With Raylib: open an AudioStream (SampleRate, 32-bit, 2 channels); FramesWanted is the stream's sub-buffer size
/// while IsAudioStreamProcessed is true, else 0; Write hands the floats to UpdateAudioStream. The device should
/// buffer at least two frames' worth (about 2048 frames at 44100 Hz), or a slow frame is heard as a gap.
/// Both members must return at once and never throw. <see cref="SilentAudioOutput"/> stands in when there is no
/// device: sounds still start, play and end by game time, nothing is heard.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Output frames per second; fixed for the life of the output.</summary>
    int SampleRate { get; }

    /// <summary>How many stereo frames the device can accept right now.</summary>
    int FramesWanted { get; }

    /// <summary>Takes the next interleaved stereo frames.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
