using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The flat band a noise ring draws: radius 1 on the floor plane, bright at its outer rim and fading inwards, like
/// the front of a ripple. Scaled to the distance a noise carries.
/// </summary>
public static class NoiseRingMesh
{
    private const int Segments = 64;

    /// <summary>Radii (share of the ring's radius) and opacities across the band, inside to outside.</summary>
    private static readonly (float Radius, float Alpha)[] Band = [(0.8f, 0f), (0.955f, 0.55f), (0.975f, 1f), (1f, 0f)];

    public static Mesh Mesh => MeshCache.Get("Noise/Ring", b =>
    {
        int[] first = new int[Band.Length];
        for (int r = 0; r < Band.Length; r++)
        {
            b.color = new Color(1f, 1f, 1f, Band[r].Alpha);
            first[r] = b.vertexCount;
            for (int i = 0; i <= Segments; i++)
            {
                Vector3 direction = MeshBuilder.Heading(360f * i / Segments);
                b.AddVertex(direction * Band[r].Radius, Vector3.UnitY, new Vector2((float)i / Segments, r / (Band.Length - 1f)));
            }
        }
        for (int r = 0; r + 1 < Band.Length; r++)
            for (int i = 0; i < Segments; i++)
            {
                int inner = first[r] + i, outer = first[r + 1] + i;
                b.AddQuad(inner, outer, outer + 1, inner + 1);
            }
    });
}
