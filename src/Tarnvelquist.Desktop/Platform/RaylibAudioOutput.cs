using Raylib_cs;
using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>The sound device: one float stereo stream fed with what the engine mixed.</summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int BufferFrames = 1024;
    private readonly AudioStream _stream;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    public int SampleRate => 44100;

    public int FramesWanted => Raylib.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    /// <summary>Opens the device, or returns null when there is none (the game then stays silent).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(44100, 32, 2);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        fixed (float* p = interleavedStereo) Raylib.UpdateAudioStream(_stream, p, interleavedStereo.Length / 2);
    }

    /// <summary>A paused game mixes nothing: the stream holds still rather than run dry.</summary>
    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
