/*
 * Times a loop tick while looping sources, one for each name in SoundRecipes, feed a device that
 * discards its samples. Setup installs that device and starts the sources, and Cleanup puts the
 * silent output back before resetting the engine.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Bench;

/// <summary>One frame of mixing ten looping sounds for a 44.1 kHz device that takes a frame's worth (735 frames).</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private sealed class NullDevice : IAudioOutput
    {
        public int SampleRate => 44100;
        public int FramesWanted { get; set; }

        public void Write(ReadOnlySpan<float> interleavedStereo) => FramesWanted = 0;
    }

    private readonly NullDevice _device = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        AudioMixer.Output = _device;
        foreach (string name in SoundRecipes.Names)
        {
            AudioSource s = new GameObject(name).AddComponent<AudioSource>();
            s.clip = SoundRecipes.Create(name);
            // Looping keeps the load level, since no clip runs out during a long run.
            s.loop = true;
            s.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AudioMixer.Output = SilentAudioOutput.Instance;
        EngineRuntime.Reset();
    }

    [Benchmark]
    public void Frame()
    {
        // 44100 / 60 = 735. Write drops the request to 0, so it is renewed before each tick.
        _device.FramesWanted = 735;
        GameLoop.Tick(1f / 60f);
    }
}
