/*
 * Pins which of eight requests in a row one HouseAdFill fills at a given rate.
 */
using Tarnvelquist.Game.Services.Ads;

namespace Tarnvelquist.Tests.Game.Services.Ads;

public sealed class HouseAdFillTests
{
    /// <summary>
    /// The patterns fit a running sum that starts at one half: at 0.25 it reaches 1 on the second
    /// request and again four requests later. Rates below 0 or above 1 act like the nearest bound.
    /// </summary>
    [Theory]
    [InlineData(1f, "XXXXXXXX")]
    [InlineData(0f, "........")]
    [InlineData(0.5f, "X.X.X.X.")]
    [InlineData(0.25f, ".X...X..")]
    [InlineData(0.75f, "XX.XXX.X")]
    [InlineData(-3f, "........")]
    [InlineData(7f, "XXXXXXXX")]
    public void Requests_are_filled_in_the_share_the_rate_gives_without_drawing_random_numbers(float rate, string filled)
    {
        var fill = new HouseAdFill();
        Assert.Equal(filled, string.Concat(Enumerable.Range(0, filled.Length).Select(_ => fill.Next(rate) ? 'X' : '.')));
    }
}
