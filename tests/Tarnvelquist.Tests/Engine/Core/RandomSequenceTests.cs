/*
 * Holds RandomSequence to the output of a seeded System.Random and to exact resumption from a
 * RandomState. The first test draws from both side by side, so one draw too many or too few shows
 * up in later comparisons. The second replays the same 500 numbers, in a new sequence and in the
 * old one.
 */
namespace Tarnvelquist.Tests.Engine.Core;

/// <summary>The game's random sequence draws what a seeded System.Random draws, and resumes exactly from a kept state.</summary>
public sealed class RandomSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(12345)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void It_draws_the_numbers_a_seeded_system_random_draws(int seed)
    {
        var ours = new RandomSequence(seed);
        var theirs = new System.Random(seed);
        (int Min, int Max)[] ranges = [(0, 10), (-20, 20), (0, 10000), (int.MinValue, int.MaxValue), (5, 5), (3, 4)];
        for (int i = 0; i < 20000; i++)
        {
            (int min, int max) = ranges[i % ranges.Length];
            // System.Random is not asked for the empty range (5, 5), so ours must return 5 without
            // drawing, or the two fall out of step.
            if (i % 7 == 0) Assert.Equal(theirs.NextInt64(0, (1L << 24) + 1), ours.NextInt64(0, (1L << 24) + 1));
            else if (max > min) Assert.Equal(theirs.Next(min, max), ours.Next(min, max));
            else Assert.Equal(min, ours.Next(min, max));
        }
    }

    [Fact]
    public void A_kept_state_resumes_the_sequence_exactly_and_is_not_changed_by_drawing_on()
    {
        var sequence = new RandomSequence(99);
        for (int i = 0; i < 77; i++) sequence.Next(0, 1000);
        RandomState kept = sequence.State;
        // ToArray draws the numbers now. A lazy query would draw them only during the comparison.
        int[] ahead = Enumerable.Range(0, 500).Select(_ => sequence.Next(0, 1000)).ToArray();

        var resumed = new RandomSequence(kept);
        Assert.Equal(ahead, Enumerable.Range(0, 500).Select(_ => resumed.Next(0, 1000)));
        sequence.Restore(kept);
        Assert.Equal(ahead, Enumerable.Range(0, 500).Select(_ => sequence.Next(0, 1000)));
    }
}
