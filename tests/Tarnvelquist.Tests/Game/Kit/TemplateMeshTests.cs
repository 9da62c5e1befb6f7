/*
 * Turns a list of content paths into theory cases, clones the template at each path and gathers
 * the distinct meshes of its mesh filters and skinned renderers. The cross product of two edges
 * gives each triangle's own facing, which must lie on the same side as the sum of its three vertex
 * normals. A clone without a mesh fails the test, so only templates that build one belong in the
 * list.
 */
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Tests.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Kit;

/// <summary>The meshes the content builds face outwards, so back-face culling never hides a wall, a body or a prop.</summary>
public class TemplateMeshTests : ContentTest
{
    public static TheoryData<string> TemplatePaths
    {
        get
        {
            var paths = new TheoryData<string>();
            foreach (string level in ShippedLevelTests.ShippedNames()) paths.Add(ContentPaths.LevelFolder + level);
            foreach (IBodyDesign body in BodyTemplates.All) paths.Add(ContentPaths.BodyFolder + body.Name);
            foreach (string effect in new[] { "GoldBrickRoll", "Cage", "ThroughHalo" }) paths.Add(ContentPaths.EffectFolder + effect);
            foreach (var foundation in FoundationTemplates.All) paths.Add(ContentPaths.FoundationFolder + foundation.Name);
            // the vision cone has no mesh until it draws one (ScanTemplateTests checks what it draws)
            paths.Add(ContentPaths.GameBg);
            return paths;
        }
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void Every_triangle_winds_towards_its_vertex_normals(string path)
    {
        GameObject root = Clone(path);
        // A set, so a mesh shared by several filters is checked once; the true argument below
        // brings in inactive children too.
        var meshes = new HashSet<Mesh>();
        foreach (MeshFilter f in root.GetComponentsInChildren<MeshFilter>(true))
            if (f.sharedMesh is { } m) meshes.Add(m);
        foreach (SkinnedMeshRenderer r in root.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            for (int i = 0; i < r.partCount; i++) meshes.Add(r.GetPart(i).mesh);
        Assert.NotEmpty(meshes);

        foreach (Mesh mesh in meshes)
        {
            ReadOnlySpan<Vector3> p = mesh.vertexData, n = mesh.normalData;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                ReadOnlySpan<int> idx = mesh.GetIndexData(s);
                for (int t = 0; t < idx.Length; t += 3)
                {
                    int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                    // The index order sets the sign: corners (0,0,0), (1,0,0), (0,1,0) give
                    // (0,0,1), and swapping the last two gives (0,0,-1).
                    Vector3 face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
                    // A cross product shorter than 1e-5 comes from a triangle with almost no area,
                    // whose direction is only rounding noise.
                    if (face.LengthSquared() < 1e-10f) continue;
                    Vector3 normal = n[a] + n[b] + n[c];
                    Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.name}: triangle {t / 3} of sub-mesh {s} faces inwards");
                }
            }
        }
    }
}
