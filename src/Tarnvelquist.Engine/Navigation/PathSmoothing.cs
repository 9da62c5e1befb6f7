namespace Tarnvelquist.Engine.Navigation;

/// <summary>
/// Turns a grid route into a walkable line: points evenly spaced along it, then the corners rounded off by
/// pulling each inner point towards the middle of its neighbours. The end points never move.
/// </summary>
internal static class PathSmoothing
{
    /// <summary>
    /// Writes the smoothed form of <paramref name="input"/> into <paramref name="output"/>: segments of equal
    /// length no longer than <paramref name="maxSegmentLength"/> (none are split when it is not positive),
    /// then <paramref name="iterations"/> passes moving each inner point <paramref name="strength"/> of the way
    /// to the average of its neighbours.
    /// </summary>
    public static void Smooth(List<Vector3> input, List<Vector3> output, float maxSegmentLength, int iterations, float strength)
    {
        output.Clear();
        if (input.Count >= 2 && maxSegmentLength > 0f) Resample(input, output, maxSegmentLength);
        else output.AddRange(input);
        if (output.Count > 2) Relax(output, iterations, Math.Clamp(strength, 0f, 1f));
    }

    private static void Resample(List<Vector3> input, List<Vector3> output, float maxSegmentLength)
    {
        float total = 0f;
        for (int i = 1; i < input.Count; i++) total += Vector3.Distance(input[i - 1], input[i]);
        // a hair of slack so that a length of exactly n units makes n pieces, not n + 1
        int pieces = Math.Max(1, (int)MathF.Ceiling(total / maxSegmentLength - 1e-4f));
        float spacing = total / pieces;
        output.EnsureCapacity(pieces + 1);
        output.Add(input[0]);

        int segment = 1;
        float segmentStart = 0f;
        float segmentLength = Vector3.Distance(input[0], input[1]);
        for (int k = 1; k < pieces; k++)
        {
            float at = k * spacing;
            while (segment < input.Count - 1 && at > segmentStart + segmentLength)
            {
                segmentStart += segmentLength;
                segment++;
                segmentLength = Vector3.Distance(input[segment - 1], input[segment]);
            }
            float t = segmentLength > 0f ? Math.Clamp((at - segmentStart) / segmentLength, 0f, 1f) : 0f;
            output.Add(Vector3.Lerp(input[segment - 1], input[segment], t));
        }
        output.Add(input[^1]);
    }

    private static void Relax(List<Vector3> points, int iterations, float strength)
    {
        for (int pass = 0; pass < iterations; pass++)
        {
            // every point of a pass moves from its neighbours' positions before the pass
            Vector3 previous = points[0];
            for (int i = 1; i < points.Count - 1; i++)
            {
                Vector3 here = points[i];
                points[i] = Vector3.Lerp(here, (previous + points[i + 1]) * 0.5f, strength);
                previous = here;
            }
        }
    }
}
