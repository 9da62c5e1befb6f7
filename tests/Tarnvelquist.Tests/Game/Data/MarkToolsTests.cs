/*
 * Checks the random draws by properties that hold whatever numbers come up, namely length,
 * distinctness, range and what is left in the list, so no seed is needed. Only the uniformity test
 * depends on frequencies, and the child removal test builds a small object tree of its own.
 */
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

public sealed class MarkToolsTests : EngineTest
{
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(3, 5, 3)]
    [InlineData(10, 3, 3)]
    [InlineData(0, 2, 0)]
    public void RandomCountNumber_draws_distinct_numbers_below_the_count(int count1, int count2, int expectedLength)
    {
        int[] picks = MarkTools.RandomCountNumber(count1, count2);
        Assert.Equal(expectedLength, picks.Length);
        Assert.Equal(picks.Length, picks.Distinct().Count());
        // For a count of 0 the range would be 0 to -1, but there are no picks then and the check
        // passes on the empty array.
        Assert.All(picks, p => Assert.InRange(p, 0, count1 - 1));
    }

    [Fact]
    public void RandomCountNumber_of_a_list_removes_what_it_drew()
    {
        var list = new List<int> { 10, 20, 30, 40 };
        int[] picks = MarkTools.RandomCountNumber(list, 2);
        Assert.Equal(2, list.Count);
        Assert.Empty(picks.Intersect(list));
        // Picks and remainder together give the starting list, so nothing was lost or doubled.
        Assert.Equal(new[] { 10, 20, 30, 40 }, picks.Concat(list).Order());
    }

    [Fact]
    public void RandomCountNumber_is_uniform_enough()
    {
        var counts = new int[4];
        for (int i = 0; i < 4000; i++) counts[MarkTools.RandomCountNumber(4, 1)[0]]++;
        // Each number is expected 1000 times with a standard deviation of about 27, so a margin of
        // 150 makes a chance failure very rare.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void RemoveChild_destroys_active_descendants_only()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        hidden.SetActive(false);

        // Immediate removal lets the checks follow without a tick; b is a grandchild, so the
        // removal has to go deeper than one level.
        MarkTools.RemoveChild(root.transform, isImmediate: true);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.False(hidden.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }
}
