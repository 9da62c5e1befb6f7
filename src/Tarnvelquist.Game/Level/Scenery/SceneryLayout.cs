using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Scenery;

/// <summary>
/// Where the backdrop's pieces go: spread round the ring of level places by a fixed sequence (the same every run),
/// kept clear of the places so no piece cuts into a level, each kind merged into one mesh so the whole backdrop is
/// a handful of draws.
/// </summary>
public static class SceneryLayout
{
    /// <summary>Nothing of the backdrop but the sea of clouds far below comes closer than this, sideways, to a level place.</summary>
    public const float Clearance = 45f;

    /// <summary>The sea of clouds keeps only out from under the level itself, where the foundation would hide it anyway.</summary>
    public const float SeaClearance = 30f;

    public static Mesh CloudSea => MeshCache.Get("Scenery/CloudSea", b =>
        Scatter(b, 20, 11u, 40f, 200f, -52f, -40f, SeaClearance, (m, seed) => (SceneryPieces.Cloud((int)(seed % 4)), new Vector3(18f + 20f * m, 9f + 6f * m, 14f + 14f * m))));

    public static Mesh Islands => MeshCache.Get("Scenery/Islands", b =>
        Scatter(b, 14, 23u, 60f, 200f, -34f, -18f, Clearance, (m, seed) => (SceneryPieces.Island(6 + (int)(seed % 3)), new Vector3(14f + 18f * m, 12f + 16f * m, 14f + 18f * m))));

    public static Mesh HighClouds => MeshCache.Get("Scenery/HighClouds", b =>
        Scatter(b, 8, 37u, 110f, 230f, 14f, 34f, 80f, (m, seed) => (SceneryPieces.Cloud((int)(seed % 4)), new Vector3(10f + 10f * m, 5f + 3f * m, 8f + 6f * m))));

    /// <summary>
    /// Places <paramref name="count"/> copies round the ring centre, between two distances from it and two heights,
    /// turned and sized by <paramref name="pick"/> (given a 0–1 size draw and a seed), skipping spots too close to a place.
    /// </summary>
    private static void Scatter(MeshBuilder b, int count, uint seed, float nearest, float farthest, float low, float high,
        float clearance, Func<float, uint, (Mesh Piece, Vector3 Scale)> pick)
    {
        uint state = seed;
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 20; tries++)
        {
            float angle = 360f * Next(ref state);
            float distance = nearest + (farthest - nearest) * MathF.Sqrt(Next(ref state));
            Vector3 at = GameBgTemplate.RingCentre + MeshBuilder.Heading(angle) * distance;
            at.Y = low + (high - low) * Next(ref state);
            (Mesh piece, Vector3 scale) = pick(Next(ref state), (uint)(Next(ref state) * 1000f));
            // pieces are about one unit across before scaling
            if (clearance > 0f && TooClose(at, clearance + MathF.Max(scale.X, scale.Z) * 0.5f)) continue;
            b.Place(at, Quaternion.Euler(0f, 360f * Next(ref state), 0f), scale);
            b.Append(piece);
            placed++;
        }
    }

    private static bool TooClose(Vector3 at, float clearance)
    {
        for (int i = 0; i < GameBgTemplate.PlaceCount; i++)
        {
            Vector3 d = at - GameBgTemplate.Place(i);
            if (d.X * d.X + d.Z * d.Z < clearance * clearance) return true;
        }
        return false;
    }

    /// <summary>The next number in [0, 1) of a small fixed sequence, so the backdrop never touches the game's random source.</summary>
    internal static float Next(ref uint state)
    {
        state = state * 1664525u + 1013904223u;
        return (state >> 8) / 16777216f;
    }
}
