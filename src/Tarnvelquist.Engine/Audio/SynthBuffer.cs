namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// A mono sample buffer that sounds are drawn into: tones and noise bursts with an attack and an exponential decay.
/// Its noise comes from its own seeded generator, so the sounds come out the same every run and the game's random
/// sequence is left alone.
/// </summary>
public sealed class SynthBuffer
{
    public const int Rate = 22050;

    private readonly float[] _samples;
    private uint _noise;

    public SynthBuffer(float seconds, uint seed)
    {
        _samples = new float[(int)(seconds * Rate)];
        _noise = seed | 1u;
    }

    public enum Shape
    {
        Sine,
        Triangle,

        /// <summary>A rounded square: hollow and bright, without the harsh edges of a true square.</summary>
        Square,
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> s for <paramref name="length"/> s, gliding from <paramref name="freq"/>
    /// to <paramref name="freqEnd"/> Hz, rising over <paramref name="attack"/> s and then decaying with time constant <paramref name="decay"/> s.
    /// </summary>
    public SynthBuffer Tone(float start, float length, float freq, float amp, float attack, float decay,
        Shape shape = Shape.Sine, float freqEnd = -1f, float vibrato = 0f)
    {
        if (freqEnd < 0f) freqEnd = freq;
        double phase = 0;
        int from = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < _samples.Length; i++)
        {
            float t = (float)i / Rate;
            float f = freq + (freqEnd - freq) * (t / length);
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float wave = shape switch
            {
                Shape.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Shape.Square => MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * p)),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            _samples[from + i] += amp * Envelope(t, attack, decay) * wave;
        }
        return this;
    }

    /// <summary>
    /// Adds white noise through a one-pole low-pass whose openness goes from <paramref name="brightness"/> to
    /// <paramref name="brightnessEnd"/> (0 dull to 1 open), shaped like <see cref="Tone"/>; a swell of 1 makes it rise and fall over its length.
    /// </summary>
    public SynthBuffer Noise(float start, float length, float amp, float attack, float decay,
        float brightness, float brightnessEnd = -1f, bool swell = false)
    {
        if (brightnessEnd < 0f) brightnessEnd = brightness;
        float low = 0f;
        int from = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < _samples.Length; i++)
        {
            float t = (float)i / Rate;
            float k = brightness + (brightnessEnd - brightness) * (t / length);
            low += (NextNoise() - low) * Math.Clamp(k * k, 0.001f, 1f);
            float env = swell ? MathF.Sin(MathF.PI * t / length) : Envelope(t, attack, decay);
            _samples[from + i] += amp * env * low;
        }
        return this;
    }

    /// <summary>A value in [0, 1) from the buffer's own generator.</summary>
    public float NextUnit() => (NextBits() >> 8) / 16777216f;

    /// <summary>The finished clip: a short fade at the end against clicks, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        int fade = Math.Min(_samples.Length, Rate / 100);
        for (int i = 0; i < fade; i++) _samples[_samples.Length - 1 - i] *= (float)i / fade;
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= peak / max;
        return AudioClip.Create(name, _samples, Rate);
    }

    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private float NextNoise() => NextUnit() * 2f - 1f;

    private uint NextBits()
    {
        // xorshift32
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise;
    }
}
