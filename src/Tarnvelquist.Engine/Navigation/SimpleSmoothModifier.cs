using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// Rounds off the paths of the <see cref="Seeker"/> on the same object before they are handed over:
/// waypoints evenly spaced at most <see cref="maxSegmentLength"/> apart, then <see cref="iterations"/>
/// passes pulling each inner waypoint <see cref="strength"/> of the way to the middle of its neighbours.
/// </summary>
public sealed class SimpleSmoothModifier : Behaviour
{
    /// <summary>Longest distance between two waypoints; 0 keeps the route's own points.</summary>
    public float maxSegmentLength { get; set; } = 1f;

    /// <summary>How many smoothing passes run.</summary>
    public int iterations { get; set; } = 5;

    /// <summary>How far (0 to 1) each pass moves a waypoint towards the middle of its neighbours.</summary>
    public float strength { get; set; } = 0.25f;

    internal void Smooth(List<Vector3> input, List<Vector3> output) =>
        PathSmoothing.Smooth(input, output, maxSegmentLength, iterations, strength);
}
