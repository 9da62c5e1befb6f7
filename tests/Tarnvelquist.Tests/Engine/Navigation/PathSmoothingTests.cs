/*
 * Checks the smoothing of waypoint lists, which respaces a route and then pulls its inner points
 * towards their neighbours. Line builds flat input from text, Smooth runs the smoother into a
 * fresh list, and the tests look at spacing, fixed ends, straightness and very short input.
 */
using Tarnvelquist.Engine.Navigation;

namespace Tarnvelquist.Tests.Engine.Navigation;

public sealed class PathSmoothingTests
{
    /// <summary>
    /// Reads points as "x,z" pairs split by spaces, with y at 0.
    /// </summary>
    private static List<Vector3> Line(string points) =>
        points.Split(' ').Select(p => p.Split(',').Select(float.Parse).ToArray()).Select(c => new Vector3(c[0], 0f, c[1])).ToList();

    private static List<Vector3> Smooth(List<Vector3> input, float max = 1f, int iterations = 5, float strength = 0.25f)
    {
        var output = new List<Vector3>();
        PathSmoothing.Smooth(input, output, max, iterations, strength);
        return output;
    }

    /// <summary>
    /// The counts follow the total length rounded up, plus one: 5.5 units give 6 pieces and 7
    /// points. The zig-zag is 5 x 1.414 = 7.07 long, giving 8 pieces and 9 points; splitting each
    /// leg by itself would give 11.
    /// </summary>
    [Theory]
    [InlineData("0,0 5.5,0", 7)]
    [InlineData("0,0 4,0", 5)]                    // exactly four units: four pieces
    [InlineData("0,0 3,0 3,3 6,3", 10)]
    [InlineData("0,0 1,1 2,0 3,1 4,0 5,1", 9)]    // zig-zag of diagonal steps
    [InlineData("0,0 0.3,0.2", 2)]
    [InlineData("2,2 2,2", 2)]                    // start and end on the same spot
    public void Waypoints_are_at_most_one_unit_apart_and_the_ends_stay(string points, int count)
    {
        List<Vector3> input = Line(points);
        List<Vector3> output = Smooth(input);
        Assert.Equal(count, output.Count);
        Assert.Equal(input[0], output[0]);
        Assert.Equal(input[^1], output[^1]);
        for (int i = 1; i < output.Count; i++) Assert.True(Vector3.Distance(output[i - 1], output[i]) <= 1f + 1e-4f);
    }

    [Fact]
    public void A_zig_zag_gets_straighter()
    {
        List<Vector3> input = Line("0,0 1,1 2,0 3,1 4,0 5,1 6,0 7,1 8,0");
        List<Vector3> output = Smooth(input);
        // The input swings between z = 0 and z = 1, so it starts 0.5 off the middle. The ends are
        // left out because smoothing must not move them.
        static float Wobble(List<Vector3> line) => line.Skip(1).SkipLast(1).Max(p => MathF.Abs(p.Z - 0.5f));
        static float Length(List<Vector3> line) => line.Zip(line.Skip(1), Vector3.Distance).Sum();

        Assert.True(Wobble(output) < 0.25f, $"still {Wobble(output)} off the middle line");
        Assert.True(Length(output) < Length(input) - 1f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("3,4")]
    public void Routes_of_fewer_than_two_points_pass_through(string points)
    {
        List<Vector3> input = points.Length == 0 ? new List<Vector3>() : Line(points);
        Assert.Equal(input, Smooth(input));
    }

    [Fact]
    public void Without_subdivision_only_the_inner_points_move()
    {
        // A maximum of 0 turns subdivision off. The neighbours of (2,0) have their midpoint at
        // (1,1), and a strength of 0.5 moves the point halfway there, to (1.5,0.5).
        List<Vector3> output = Smooth(Line("0,0 2,0 2,2"), max: 0f, iterations: 1, strength: 0.5f);
        Assert.Equal(Line("0,0 1.5,0.5 2,2"), output);
    }
}
