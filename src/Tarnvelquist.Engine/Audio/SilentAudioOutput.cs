namespace Tarnvelquist.Engine.Audio;

/// <summary>The output for headless runs and machines without a sound device: it wants nothing and hears nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public int SampleRate => 44100;

    public int FramesWanted => 0;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
    }
}
