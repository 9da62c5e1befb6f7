/*
 * Checks synthesised clips sample by sample: a SynthBuffer is filled with a tone, with noise or
 * with nothing, turned into a clip at a given peak level, and its data is measured. Peak supplies
 * the loudness for whole clips and for short windows of them.
 */
using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Tests.Engine.Audio;

public sealed class SynthBufferTests
{
    [Fact]
    public void A_tone_has_its_pitch_rises_over_its_attack_and_decays()
    {
        AudioClip clip = new SynthBuffer(0.5f, 1).Tone(0f, 0.5f, 441f, 1f, 0.01f, 0.05f).ToClip("beep", 0.8f);
        ReadOnlySpan<float> s = clip.data;
        Assert.Equal(SynthBuffer.Rate, clip.frequency);
        Assert.Equal((int)(0.5f * SynthBuffer.Rate), s.Length);

        // 441 Hz at 22050 Hz: 50 samples a cycle, so about 20 upward zero crossings in the first 1000 samples
        int crossings = 0;
        for (int i = 1; i < 1000; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        Assert.InRange(crossings, 19, 21);

        Assert.Equal(0.8f, Peak(s), 3);
        // Short windows follow the envelope: the first 50 samples lie within the 0.01 s attack,
        // about 220 samples long, while sample 5000 is some 0.23 s in.
        Assert.True(Peak(s[..50]) < Peak(s[200..300]), "the attack rises");
        Assert.True(Peak(s[5000..5100]) < 0.1f * Peak(s[200..300]), "the tone decays");
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void Noise_comes_from_the_buffer_s_own_seed()
    {
        static float[] Burst(uint seed) => new SynthBuffer(0.1f, seed).Noise(0f, 0.1f, 1f, 0.001f, 1f, 1f).ToClip("n", 1f).data.ToArray();
        float[] a = Burst(3);
        Assert.Equal(a, Burst(3));
        Assert.NotEqual(a, Burst(4));
        Assert.Equal(1f, a.Max(MathF.Abs), 3);
    }

    [Fact]
    public void A_silent_buffer_stays_silent()
    {
        AudioClip clip = new SynthBuffer(0.1f, 1).ToClip("quiet", 0.5f);
        // The peak is 0 here, so scaling by dividing through it would give NaN, which fails this
        // check.
        Assert.All(clip.data.ToArray(), x => Assert.Equal(0f, x));
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }
}
