/*
 * Checks that a RandomSource and the shared Random draw independently although one seed governs
 * both. Random.InitState restarts the shared sequence and the sources, while assigning
 * Random.State moves the shared sequence alone. The tests record numbers after a seed, repeat the
 * seed with other draws mixed in, and compare.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

/// <summary>A source of its own draws without moving the shared sequence, and the seed reaches it too.</summary>
public sealed class RandomSourceTests : EngineTest
{
    /// <summary>
    /// Static, so the sources keep their position from one test to the next. A test must call
    /// InitState before it relies on their numbers.
    /// </summary>
    private static readonly RandomSource Downloads = new("test downloads");
    private static readonly RandomSource Menus = new("test menus");

    [Fact]
    public void Drawing_from_a_source_of_its_own_leaves_the_shared_sequence_where_it_was()
    {
        Random.InitState(7);
        int[] alone = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 1000)).ToArray();

        Random.InitState(7);
        var mixed = new List<int>();
        for (int i = 0; i < 50; i++)
        {
            Downloads.Range(0, 1000);
            mixed.Add(Random.Range(0, 1000));
            // Reading value is what draws. The ToString call only makes a statement of it, and its
            // text is dropped.
            Menus.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal(alone, mixed);
    }

    [Fact]
    public void The_seed_restarts_every_source_each_in_a_sequence_of_its_own()
    {
        Random.InitState(7);
        int[] first = Enumerable.Range(0, 20).Select(_ => Downloads.Range(0, 1000)).ToArray();
        int[] other = Enumerable.Range(0, 20).Select(_ => Menus.Range(0, 1000)).ToArray();
        Random.InitState(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Downloads.Range(0, 1000)));
        Assert.NotEqual(first, other);
        Random.InitState(8);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => Downloads.Range(0, 1000)));
    }

    [Fact]
    public void The_shared_sequence_resumes_from_a_kept_state_and_the_sources_stay_where_they_are()
    {
        Random.InitState(3);
        // The first two downloads after seed 3, as the reference for the end of the test.
        int[] downloads = [Downloads.Range(0, 1000), Downloads.Range(0, 1000)];

        Random.InitState(3);
        Random.Range(0, 10);
        RandomState kept = Random.State;
        int[] ahead = Enumerable.Range(0, 30).Select(_ => Random.Range(0, 1000)).ToArray();
        // Drawn before the shared state is put back. The next download must then be the second
        // number, not the first again.
        int firstDownload = Downloads.Range(0, 1000);
        Random.State = kept;
        Assert.Equal(ahead, Enumerable.Range(0, 30).Select(_ => Random.Range(0, 1000)));
        Assert.Equal(downloads, new[] { firstDownload, Downloads.Range(0, 1000) });
    }
}
