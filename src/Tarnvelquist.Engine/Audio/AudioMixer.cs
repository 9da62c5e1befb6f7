using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// Plays the sources' sounds: at the end of every frame it advances each sound by the frame's length (ending
/// those that have run their length), then mixes what the <see cref="Output"/> asks for. While the world is paused
/// (<see cref="WorldPause"/>) the sounds of sources that do not ignore the pause hold where they are, neither heard
/// nor advanced. Everything runs on the main thread. The output is kept across <see cref="EngineRuntime.Reset"/>;
/// the sounds are not.
/// </summary>
public static class AudioMixer
{
    /// <summary>Most frames mixed per write.</summary>
    public const int ChunkFrames = 2048;

    // a sound over for the game stays audible this long at most while the device catches up
    private const float DrainSeconds = 0.5f;

    private static readonly List<Voice> _voices = new();
    // the voices of finished sounds, which later sounds play on
    private static readonly Stack<Voice> _spare = new();
    private static readonly float[] _chunk = new float[ChunkFrames * 2];
    private static readonly LoopSystem _system = new();
    private static IAudioOutput _output = SilentAudioOutput.Instance;
    private static bool _registered;

    static AudioMixer() => EngineRuntime.OnReset(Reset);

    /// <summary>The sound device; null sets the silent output.</summary>
    public static IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? SilentAudioOutput.Instance;
            EnsureRunning();
        }
    }

    /// <summary>Sounds still held (playing, or over but not yet drained).</summary>
    public static int VoiceCount => _voices.Count;

    internal static Voice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        EnsureRunning();
        Voice v = (_spare.TryPop(out Voice? kept) ? kept : new Voice()).Begin(source, clip, volumeScale, oneShot, Time.frameCount);
        _voices.Add(v);
        return v;
    }

    /// <summary>Ends a sound at once, for the game and for the ears.</summary>
    internal static void Stop(Voice v)
    {
        v.ended = true;
        v.drained = true;
    }

    /// <summary>
    /// Mixes the next frames of every audible sound into <paramref name="interleavedStereo"/> at the output's rate.
    /// The frame loop calls this for the output; a host that pulls samples itself may call it on the main thread.
    /// </summary>
    public static void Mix(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int rate = _output.SampleRate;
        int frames = interleavedStereo.Length / 2;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (Held(v) || v.drained) continue;
            float gain = v.source.mute ? 0f : v.source.volume * v.volumeScale * AudioListener.volume;
            MixVoice(v, interleavedStereo, frames, (double)v.clip.frequency / rate * v.pitch, gain);
        }
        for (int i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    private static void MixVoice(Voice v, Span<float> mix, int frames, double step, float gain)
    {
        AudioClip clip = v.clip;
        ReadOnlySpan<float> data = clip.data;
        int channels = clip.channels;
        int length = clip.samples;
        double pos = v.position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!v.loop)
                {
                    v.drained = true;
                    break;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < length ? i0 + 1 : v.loop ? 0 : i0;
            float frac = (float)(pos - i0);
            float left = Sample(data, i0, i1, 0, channels, frac);
            float right = channels > 1 ? Sample(data, i0, i1, 1, channels, frac) : left;
            mix[2 * f] += left * gain;
            mix[2 * f + 1] += right * gain;
            pos += step;
        }
        v.position = pos;
    }

    private static float Sample(ReadOnlySpan<float> data, int i0, int i1, int channel, int channels, float frac)
    {
        float a = data[i0 * channels + channel];
        return a + (data[i1 * channels + channel] - a) * frac;
    }

    private static void Run()
    {
        // sound runs on the frame's own length: a paused world holds its sounds instead (see Held)
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        for (int i = 0; i < _voices.Count; i++)
        {
            Voice v = _voices[i];
            if (Held(v) || v.startFrame == frame) continue;
            Advance(v, dt);
        }
        // a few chunks at most, however much a device claims to want
        for (int chunks = 0; chunks < 8; chunks++)
        {
            int wanted = _output.FramesWanted;
            if (wanted <= 0) break;
            Span<float> chunk = _chunk.AsSpan(0, Math.Min(wanted, ChunkFrames) * 2);
            Mix(chunk);
            _output.Write(chunk);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (!v.ended || !(v.drained || v.time >= v.clip.length + DrainSeconds)) continue;
            _voices.RemoveAt(i);
            // the source lets go of it first, so nothing reads the voice once a later sound plays on it
            v.source.Release(v);
            _spare.Push(v);
        }
    }

    /// <summary>Paused by its source, or a sound of the world while the world is paused.</summary>
    private static bool Held(Voice v) => v.paused || (WorldPause.IsPaused && !v.source.ignoreListenerPause);

    private static void Advance(Voice v, float dt)
    {
        float length = v.clip.length;
        v.time += dt * v.pitch;
        if (v.ended || v.time < length - 1e-5f) return;
        if (v.loop && length > 0f) v.time = Mathf.Repeat(v.time, length);
        else v.ended = true;
    }

    private static void EnsureRunning()
    {
        if (_registered) return;
        GameLoop.AddSystem(LoopPhase.EndOfFrame, _system);
        _registered = true;
    }

    private static void Reset()
    {
        foreach (Voice v in _voices) Stop(v);
        _voices.Clear();
        // the spare voices still name the sources of the session that ends
        _spare.Clear();
        AudioListener.volume = 1f;
        _registered = false;
        // a real device keeps being fed (with silence) from the first frame on
        if (_output is not SilentAudioOutput) EnsureRunning();
    }

    private sealed class LoopSystem : ILoopSystem
    {
        public void Run(LoopPhase phase) => AudioMixer.Run();
    }
}
