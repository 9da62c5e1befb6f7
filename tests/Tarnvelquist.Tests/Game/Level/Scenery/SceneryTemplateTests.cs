/*
 * Clones the shipped backdrop and foundation templates and measures their geometry in world space.
 * The backdrop must give levels well-separated places and keep its own meshes away from them,
 * while each foundation must be wide enough and low enough to lie beneath a level's floor.
 */
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Level.Scenery;

/// <summary>The backdrop offers level places far apart and recolourable pieces; foundations sit just under the floor.</summary>
public class SceneryTemplateTests : ContentTest
{
    public static TheoryData<string> FoundationNames => new(FoundationTemplates.All.Select(f => f.Name));

    [Fact]
    public void Backdrop_has_at_least_four_level_places_far_apart_a_sun_and_pieces_to_recolour()
    {
        GameObject bg = Clone(ContentPaths.GameBg);

        List<Transform> places = bg.GetComponent<LevelBGController>()!.InitPoint;
        Assert.True(places.Count >= 4);
        // Starting j at i + 1 compares each pair once and never a place with itself, whose
        // distance of zero would fail.
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.True(Vector3.Distance(places[i].position, places[j].position) >= 120f, $"places {i} and {j} are close");
        Assert.Equal(Vector3.Zero, places[0].position);
        Assert.Equal(LightType.Directional, bg.GetComponentInChildren<Light>()!.type);
        Assert.True(bg.GetComponentsInChildren<MeshRenderer>().Length >= 3);
    }

    [Fact]
    public void Backdrop_pieces_keep_clear_of_every_level_place()
    {
        GameObject bg = Clone(ContentPaths.GameBg);

        foreach (MeshRenderer r in bg.GetComponentsInChildren<MeshRenderer>())
        {
            ReadOnlySpan<Vector3> vertices = r.GetComponent<MeshFilter>()!.sharedMesh!.vertexData;
            foreach (Transform place in bg.GetComponent<LevelBGController>()!.InitPoint)
                foreach (Vector3 v in vertices)
                {
                    // Mesh vertices are in local space, so they are transformed before being
                    // compared with the place's world position.
                    Vector3 d = r.transform.TransformPoint(v) - place.position;
                    // Height is left out here, and squared distances avoid a root. A vertex 20
                    // units aside and 10 below a place gives 400 < 2025 and fails the test; the
                    // same vertex 40 below passes.
                    bool beside = d.X * d.X + d.Z * d.Z < 45f * 45f;
                    Assert.False(beside && d.Y > -30f, $"{r.name} reaches into the level at {place.name}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(FoundationNames))]
    public void Foundation_is_a_thick_platform_about_60_across_its_top_just_under_the_floor(string name)
    {
        GameObject foundation = Clone(ContentPaths.FoundationFolder + name);

        Bounds b = foundation.GetComponent<MeshRenderer>()!.bounds;
        // The upper limit stays below zero so that the top never coincides with a floor at height
        // 0.
        Assert.InRange(b.max.Y, -0.3f, -0.01f);
        Assert.InRange(MathF.Min(b.size.X, b.size.Z), 55f, 80f);
        Assert.True(b.size.Y > 3f);
        Assert.Empty(Errors);
    }
}
