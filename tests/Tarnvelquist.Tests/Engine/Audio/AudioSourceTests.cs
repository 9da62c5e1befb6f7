/*
 * Tests playback as scripts see it, through AudioSource, and as a device hears it, through the
 * samples AudioMixer writes. Run advances the game by whole frames of 0.1 s, and sounds progress
 * with that game time even when no capturing device is set. Tests of the samples first call
 * Capture, which puts a recording output into the mixer's static Output, and Dispose puts the
 * silent one back. Most clips hold one constant value, so expected levels can be worked out by
 * hand.
 */
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private const float Frame = 0.1f;

    /// <summary>A device that takes <paramref name="framesPerTick"/> frames once per game frame and keeps them.</summary>
    private sealed class CaptureOutput(int rate, int framesPerTick) : IAudioOutput
    {
        /// <summary>
        /// Starts at -1, a number no frame has, so the first request is not mistaken for one
        /// already served.
        /// </summary>
        private int _lastFrame = -1;
        public readonly List<float> Written = new();

        public int SampleRate => rate;
        /// <summary>
        /// After a write it asks for nothing until the frame count moves on, which fixes the amount
        /// captured per frame however often the mixer asks.
        /// </summary>
        public int FramesWanted => _lastFrame == Time.frameCount ? 0 : framesPerTick;

        public void Write(ReadOnlySpan<float> interleavedStereo)
        {
            _lastFrame = Time.frameCount;
            Written.AddRange(interleavedStereo.ToArray());
        }

        /// <summary>
        /// Emptying the list means that each call returns only what was mixed since the one before.
        /// </summary>
        public float[] Take()
        {
            float[] all = Written.ToArray();
            Written.Clear();
            return all;
        }
    }

    /// <summary>
    /// At the default 1000 samples a second, one frame of 0.1 s covers 100 samples of the clip at
    /// pitch 1.
    /// </summary>
    private static AudioClip Constant(float seconds, float value = 0.5f, int rate = 1000) =>
        AudioClip.Create("dc", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    private static AudioSource Source(AudioClip? clip = null)
    {
        AudioSource s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    private static CaptureOutput Capture(int rate = 1000, int framesPerTick = 100)
    {
        var output = new CaptureOutput(rate, framesPerTick);
        AudioMixer.Output = output;
        return output;
    }

    public override void Dispose()
    {
        // The output is static and would otherwise carry this test's recorder into the next test.
        AudioMixer.Output = SilentAudioOutput.Instance;
        base.Dispose();
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 9)]
    public void A_clip_plays_for_its_length_over_the_pitch_in_game_time(float pitch, int framesPlaying)
    {
        AudioSource s = Source(Constant(0.5f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        // The half-second clip lasts 0.5 / pitch seconds: 5 frames at pitch 1, 10 at pitch 0.5. At
        // pitch 2 it lasts 0.25 s, so it still plays after 2 frames, at clip time 0.4, and ends
        // within the third.
        Run(framesPlaying, Frame);
        Assert.True(s.isPlaying);
        Assert.Equal(framesPlaying * Frame * pitch, s.time, 3);
        Run(1, Frame);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_the_loop_is_switched_off_and_its_round_ends()
    {
        AudioSource s = Source(Constant(0.5f));
        s.loop = true;
        s.Play();
        Run(12, Frame);
        Assert.True(s.isPlaying);
        // Twelve frames are 1.2 s, which is two full rounds of 0.5 s and 0.2 s into the third.
        Assert.Equal(0.2f, s.time, 3);
        s.loop = false;
        // With the loop off the current round runs on from 0.2 to 0.4, and the next frame reaches
        // 0.5 and ends it.
        Run(2, Frame);
        Assert.True(s.isPlaying);
        Run(1, Frame);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Stop_pause_a_new_clip_and_disabling_all_end_or_hold_the_clip()
    {
        AudioSource s = Source(Constant(1f));
        s.Play();
        Run(2, Frame);
        s.Pause();
        Run(3, Frame);
        Assert.False(s.isPlaying);
        s.UnPause();
        Assert.True(s.isPlaying);
        // The three frames spent paused do not count, so the position is still that of the first
        // two.
        Assert.Equal(0.2f, s.time, 3);

        // Assigning the clip it already has must not interrupt the sound, whereas a different clip
        // object stops it, even one of equal length and content.
        s.clip = s.clip;
        Assert.True(s.isPlaying);
        s.clip = Constant(1f);
        Assert.False(s.isPlaying);

        s.Play();
        s.Stop();
        Assert.False(s.isPlaying);

        s.Play();
        s.enabled = false;
        Assert.False(s.isPlaying);
        // Set before enabling, because it is the enabling that starts the clip here.
        s.playOnAwake = true;
        s.enabled = true;
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_source_on_an_inactive_object_refuses_to_play()
    {
        AudioSource s = Source(Constant(1f));
        s.gameObject.SetActive(false);
        s.Play();
        s.PlayOneShot(s.clip);
        Assert.False(s.isPlaying);
        // isPlaying alone could miss a one-shot, so the voice count shows that neither call
        // started anything.
        Assert.Equal(0, AudioMixer.VoiceCount);
        Assert.True(Logged("Can not play a disabled audio source"));
    }

    [Fact]
    public void Without_a_device_sounds_still_play_end_and_are_let_go()
    {
        AudioSource s = Source(Constant(0.3f));
        for (int i = 0; i < 20; i++) s.PlayOneShot(s.clip, 0.5f);
        s.Play();
        // Twenty overlapping one-shots and the source's own clip each take a voice.
        Assert.Equal(21, AudioMixer.VoiceCount);
        Run(3, Frame);
        Assert.False(s.isPlaying);
        RunFor(1f, Frame);
        Assert.Equal(0, AudioMixer.VoiceCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_sound_played_again_for_another_source_is_out_of_the_first_sources_reach(bool oneShot)
    {
        AudioSource first = Source(Constant(0.2f));
        if (oneShot) first.PlayOneShot(first.clip);
        else first.Play();
        RunFor(1f, Frame);
        Assert.Equal(0, AudioMixer.VoiceCount);

        // the next sound is played on the finished one's voice
        AudioSource second = Source(Constant(1f));
        second.Play();
        Assert.False(first.isPlaying);
        // The source no longer owns the voice, so it reports position 0, and the calls below must
        // not reach the sound that second is now playing there.
        Assert.Equal(0f, first.time);
        first.time = 0.5f;
        first.Pause();
        first.Stop();
        Run(2, Frame);
        Assert.True(second.isPlaying);
        Assert.Equal(0.2f, second.time, 3);
    }

    [Fact]
    public void The_mixer_writes_volume_scaled_stereo_and_one_shots_add_on_top()
    {
        CaptureOutput output = Capture();
        AudioSource s = Source(Constant(1f));
        s.volume = 0.5f;
        s.Play();
        Run(1, Frame);
        float[] first = output.Take();
        // 100 frames of two channels make 200 samples, each the clip's 0.5 times the volume 0.5.
        Assert.Equal(200, first.Length);
        Assert.All(first, x => Assert.Equal(0.25f, x, 4));

        s.PlayOneShot(Constant(1f, 0.5f), 0.5f);
        Assert.True(s.isPlaying);
        Run(1, Frame);
        // The one-shot's own scale multiplies with the source's volume: 0.5 × 0.5 × 0.5 = 0.125,
        // added to the 0.25 already playing.
        Assert.All(output.Take(), x => Assert.Equal(0.375f, x, 4));

        s.mute = true;
        Run(1, Frame);
        Assert.All(output.Take(), x => Assert.Equal(0f, x));
        s.mute = false;
        AudioListener.volume = 0.5f;
        Run(1, Frame);
        // The listener's volume scales the whole sum: 0.375 × 0.5.
        Assert.All(output.Take(), x => Assert.Equal(0.1875f, x, 4));

        s.Stop();
        Run(1, Frame);
        // The one-shot has had only 0.3 of its 1 s, so silence here shows that Stop ends one-shots
        // as well.
        Assert.All(output.Take(), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Clips_are_resampled_to_the_device_rate_and_stop_being_heard_at_their_end()
    {
        CaptureOutput output = Capture(rate: 2000, framesPerTick: 300);
        AudioSource s = Source(Constant(0.1f, 0.8f, rate: 1000));
        s.Play();
        Run(1, Frame);
        float[] left = output.Take().Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(300, left.Length);
        // 100 samples at 1000 Hz become 200 frames at 2000 Hz, out of 300 asked for. Frame 200 is
        // left out of the zero check below, which allows a blended value at the clip's edge, but
        // it may not exceed 0.7.
        Assert.Equal(200, left.Count(x => x > 0.7f));
        Assert.All(left.Skip(201), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Mixed_synthesised_sounds_stay_within_range()
    {
        // 4410 frames at 44100 Hz are exactly one game frame of 0.1 s, so the five frames run
        // below cover the whole half second of the sounds.
        CaptureOutput output = Capture(rate: 44100, framesPerTick: 4410);
        // ten full-scale sounds at once: far louder together than one voice may be
        static AudioClip Loud(int i) => new SynthBuffer(0.5f, (uint)i)
            .Tone(0f, 0.5f, 200f + 90f * i, 1f, 0.001f, 0.4f, SynthBuffer.Shape.Square)
            .Noise(0f, 0.2f, 0.8f, 0.001f, 0.1f, 0.6f)
            .ToClip("loud" + i, 1f);
        AudioSource s = Source(Loud(0));
        s.Play();
        for (int i = 1; i <= 10; i++) s.PlayOneShot(Loud(i));
        Run(5, Frame);
        float[] mixed = output.Take();
        Assert.All(mixed, x => Assert.InRange(x, -1f, 1f));
        // Pure silence would pass the range check, so some sample must also be clearly audible.
        Assert.Contains(mixed, x => MathF.Abs(x) > 0.1f);
    }
}
