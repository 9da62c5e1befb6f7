namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// The sound device, provided by the host. The engine mixes every playing sound itself into interleaved stereo
/// floats (left, right, left, …) in [-1, 1] at <see cref="SampleRate"/>. At the end of every frame, on the main
/// thread, it asks <see cref="FramesWanted"/> and, while that is above 0, writes up to that many frames (never more
/// than <see cref="AudioMixer.ChunkFrames"/> in one call, at most eight calls a frame), asking again before each write.
/// <para>With Raylib: before opening, SetAudioStreamBufferSizeDefault(1024); open an AudioStream
/// (SampleRate, 32-bit float, 2 channels) and play it; FramesWanted is 1024 while IsAudioStreamProcessed is true,
/// else 0; Write passes the floats to UpdateAudioStream (frame count = length / 2). Two sub-buffers of 1024 frames
/// cover about 46 ms at 44100 Hz, so only a frame slower than that is heard as a gap.</para>
/// Both members must return at once and never throw. <see cref="SilentAudioOutput"/> stands in when there is no
/// device: sounds still start, play and end by game time, and nothing is heard.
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
