using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>Tab's reading order and the arrow keys' choice of the next button, on centres in screen pixels (y up).</summary>
public sealed class FocusOrderTests
{
    // a main screen in small: a round button at the top right, two rows of two, the lower row slightly uneven
    private static readonly Vector2[] Screen =
    [
        new(600, 500), // 0 settings, top right
        new(200, 300), // 1 left, middle row
        new(400, 300), // 2 right, middle row
        new(410, 105), // 3 right, bottom row (a few pixels lower than its neighbour)
        new(190, 112), // 4 left, bottom row
    ];

    [Fact]
    public void Reading_order_goes_by_rows_from_the_top_and_left_to_right_within_a_row()
    {
        Assert.Equal([0, 1, 2, 4, 3], FocusOrder.ReadingOrder(Screen));
    }

    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(-1, true, 3)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 4)]
    [InlineData(3, false, 0)]
    [InlineData(0, true, 3)]
    [InlineData(4, true, 2)]
    public void Tab_walks_the_reading_order_and_wraps_round(int from, bool backwards, int to)
    {
        Assert.Equal(to, FocusOrder.Next(Screen, from, backwards));
    }

    [Theory]
    [InlineData(1, 1f, 0f, 2)]
    [InlineData(2, -1f, 0f, 1)]
    [InlineData(1, 0f, -1f, 4)]
    [InlineData(2, 0f, -1f, 3)]
    [InlineData(3, 0f, 1f, 2)]
    [InlineData(2, 0f, 1f, 0)]
    [InlineData(0, 1f, 0f, -1)]
    [InlineData(4, -1f, 0f, -1)]
    public void An_arrow_picks_the_nearest_button_that_way_or_none(int from, float dx, float dy, int to)
    {
        Assert.Equal(to, FocusOrder.Toward(Screen, from, new Vector2(dx, dy)));
    }

    [Fact]
    public void A_button_in_line_beats_a_nearer_one_off_to_the_side()
    {
        Vector2[] centres = [new(0, 0), new(300, 0), new(120, 150)];
        Assert.Equal(1, FocusOrder.Toward(centres, 0, Vector2.UnitX));
    }

    [Fact]
    public void Nothing_to_focus_gives_none()
    {
        Assert.Equal(-1, FocusOrder.Next([], -1, false));
        Assert.Equal(-1, FocusOrder.Toward([], 0, Vector2.UnitX));
    }
}
