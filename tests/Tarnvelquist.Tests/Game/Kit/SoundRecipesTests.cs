/*
 * Creates each sound SoundRecipes names and checks its format, length, loudness and repeatability,
 * and that an unknown name throws.
 */
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Tests.Game.Kit;

public sealed class SoundRecipesTests
{
    public static TheoryData<string> Names => new(SoundRecipes.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_short_audible_bounded_and_the_same_every_time(string name)
    {
        AudioClip clip = SoundRecipes.Create(name);
        ReadOnlySpan<float> s = clip.data;
        Assert.Equal(name, clip.name);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.03f, 2f);

        double energy = 0;
        foreach (float x in s)
        {
            Assert.InRange(x, -1f, 1f);
            energy += x * x;
        }
        // Root mean square over the clip: a few loud samples in a long silence do not pass.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.02, $"{name} is nearly silent");
        // Ending on zero avoids a click when playback stops.
        Assert.Equal(0f, s[^1]);
        // A second clip must match sample for sample, so a recipe's noise has to be repeatable.
        Assert.True(s.SequenceEqual(SoundRecipes.Create(name).data));
    }

    [Fact]
    public void Unknown_sound_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundRecipes.Create("trumpet"));
    }
}
