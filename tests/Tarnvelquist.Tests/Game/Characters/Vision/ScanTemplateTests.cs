/*
 * Checks the shipped cone template and the materials and meshes it draws with, not a cone set up
 * by a test bed. Tests of settings and materials inspect a fresh, still inactive clone, while
 * tests of meshes and draw order go through ActiveCone, which also runs one frame so that fan and
 * rim are built. Both meshes are in the cone's own space, so their expected coordinates don't
 * depend on where the cone stands. The flash test changes material colours and therefore also
 * checks that the shipped materials keep theirs.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>The shipped vision cone: what it sees, what blocks it, and how it is drawn among the floor and the bodies.</summary>
public sealed class ScanTemplateTests : ContentTest
{
    private static GameObject ActiveCone(float heading = 0f)
    {
        GameObject cone = Clone(ContentPaths.Scan);
        cone.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        // Slightly above y 0, which puts the fan over the floor and the flat shadow in the draw
        // order test.
        cone.transform.position = new Vector3(0f, 0.1f, 0f);
        cone.SetActive(true);
        // The meshes are drawn during a frame, so before this tick there is nothing to inspect.
        GameLoop.Tick(1f / 60f);
        return cone;
    }

    [Fact]
    public void The_cone_is_made_switched_off_and_sees_every_free_hider_layer_through_nothing_but_walls_and_doors()
    {
        GameObject cone = Clone(ContentPaths.Scan);
        Assert.False(cone.activeSelf);

        FieldOfView view = cone.GetComponent<FieldOfView>()!;
        Assert.Equal((50f, 90f), (view.viewRadius, view.viewAngle));
        // Masks are compared whole, so a layer added to the template fails here as surely as one
        // removed.
        Assert.Equal(LayerMask.Of((int)Layer.Player, (int)Layer.AI, (int)Layer.Hide), view.targetMask);
        Assert.Equal(LayerMask.Of((int)Layer.Door, (int)Layer.InWall, (int)Layer.OutWall), view.obstacleMask);
        Assert.True(view.visualizeFieldOfView);
        Assert.Same(cone.transform.Find("Rim")!.GetComponent<MeshFilter>(), view.rimMeshFilter);
        Assert.NotNull(cone.GetComponent<ConeFlash>());
    }

    [Fact]
    public void The_fan_is_warm_and_translucent_and_its_rim_is_brighter_and_solid()
    {
        GameObject cone = Clone(ContentPaths.Scan);
        Material fan = cone.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Material rim = cone.transform.Find("Rim")!.GetComponent<MeshRenderer>()!.sharedMaterial!;

        Assert.True(fan.isTransparent);
        Assert.InRange(fan.color.a, 0.3f, 0.6f);
        Assert.True(fan.color.r > fan.color.b + 0.3f, "warm: more red than blue");
        Assert.False(rim.isTransparent);
        // Luminance leaves out alpha, so the rim has to be brighter in colour and can't pass on
        // its opacity alone.
        Assert.True(Luminance(rim.color) > Luminance(fan.color) + 0.1f, $"rim {rim.color} is not brighter than fan {fan.color}");
        foreach (Material m in new[] { fan, rim })
        {
            Assert.Equal(Material.UnlitShader, m.shaderName);
            // Fan and rim share one queue; the fan still comes later because it is transparent and
            // is collected in a separate list.
            Assert.Equal(GameRenderQueue.Scan, m.renderQueue);
        }
    }

    /// <summary>
    /// The weights sum to 1, so black gives 0 and white gives 1, with green counting most.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    [Fact]
    public void The_cone_is_drawn_after_the_floor_and_under_the_bodies_that_stand_on_it()
    {
        var eye = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Pitched 60 degrees down from a height of 40, the view's centre meets the ground near z
        // 3, so floor, body, shadow and cone are all in the picture.
        eye.transform.SetPositionAndRotation(new Vector3(0f, 40f, -20f), Quaternion.Euler(60f, 0f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        // Centred half a unit down with a height of 1, so its top lies at y 0, below the shadow
        // and the cone.
        Piece("Floor", new Vector3(0f, -0.5f, 20f), new Vector3(80f, 1f, 80f), new Material { renderQueue = GameRenderQueue.Floor });
        Piece("Body", new Vector3(0f, 1.5f, 10f), new Vector3(1f, 3f, 1f), new Material { renderQueue = GameRenderQueue.People });
        Piece("Shadow", new Vector3(0f, 0.02f, 10f), new Vector3(2f, 0.01f, 2f), ContentMaterials.Game("Shadow"));
        GameObject cone = ActiveCone();

        var list = new RenderList();
        list.Collect(camera);
        string[] order = list.items.ToArray().Select(i => i.renderer.name).ToArray();
        string[] blended = list.transparentItems.ToArray().Select(i => i.renderer.name).ToArray();

        Assert.True(Array.IndexOf(order, "Floor") < Array.IndexOf(order, "Rim"), string.Join(",", order));
        Assert.True(Array.IndexOf(order, "Rim") < Array.IndexOf(order, "Body"), string.Join(",", order));
        // the fan blends last, with depth tested but not written: bodies standing in it hide it, floor and shadows show through
        Assert.Equal(new[] { "Shadow", cone.name }, blended);
    }

    private static void Piece(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    [Fact]
    public void The_drawn_fan_and_rim_face_up()
    {
        // A turned cone shows that facing up doesn't depend on the heading.
        GameObject cone = ActiveCone(40f);
        Mesh fan = cone.GetComponent<MeshFilter>()!.sharedMesh!;
        Mesh rim = cone.transform.Find("Rim")!.GetComponent<MeshFilter>()!.sharedMesh!;

        foreach (Mesh mesh in new[] { fan, rim })
        {
            // An empty mesh would pass both loops below without a single check.
            Assert.True(mesh.GetIndexCount(0) > 0, mesh.name);
            ReadOnlySpan<Vector3> v = mesh.vertexData, n = mesh.normalData;
            ReadOnlySpan<int> idx = mesh.GetIndexData(0);
            // Winding and normals are stored separately, so each is checked. The cross product
            // points up when a triangle runs clockwise seen from above, as from the origin to a
            // left ray's end and on to a right one's.
            for (int t = 0; t < idx.Length; t += 3)
                Assert.True(Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y > 0f, $"{mesh.name}: triangle {t / 3} faces down");
            foreach (Vector3 normal in n) Assert.True(normal.Y > 0.999f, mesh.name);
        }
    }

    [Fact]
    public void The_rim_runs_just_inside_the_whole_outline_both_straight_sides_included()
    {
        GameObject cone = ActiveCone();
        FieldOfView view = cone.GetComponent<FieldOfView>()!;
        Mesh rim = view.rimMeshFilter!.sharedMesh!;

        // 91 outline points and the origin close one loop of 92 sides, a quad each
        Assert.Equal(92 * 4, rim.vertexCount);
        Assert.Equal(92 * 6, rim.GetIndexCount(0));
        var heads = new List<float>();
        foreach (Vector3 v in rim.vertexData)
        {
            // The fan lies at y 0 in this space, so the rim floats 0.03 above it.
            Assert.Equal(0.03f, v.Y, 4);
            Assert.True(new Vector2(v.X, v.Z).Length() <= 50f + 1e-3f);
            // Vertices at the origin have no meaningful heading, since Atan2 of two near-zero
            // values could give any angle; they are left out.
            if (v.X * v.X + v.Z * v.Z > 1e-6f) heads.Add(MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg);
        }
        // (at the two far corners the arc's first and last pieces overhang the sides by a few thousandths of a unit)
        Assert.All(heads, h => Assert.InRange(h, -45.01f, 45.01f));
        // the strip's inner edge stays within its width of the outline: along the arc it reaches in 0.3 units
        Assert.Contains(rim.vertexData.ToArray(), v => MathF.Abs(new Vector2(v.X, v.Z).Length() - 49.7f) < 0.01f);
    }

    [Fact]
    public void A_catch_reddens_the_rim_as_well_as_the_fan_and_the_next_match_starts_in_its_own_colours()
    {
        GameObject cone = ActiveCone();
        Material rim = cone.transform.Find("Rim")!.GetComponent<MeshRenderer>()!.GetSharedMaterial(0)!;
        Material fan = cone.GetComponent<MeshRenderer>()!.GetSharedMaterial(0)!;
        // Colours are noted before the flash, because the material objects themselves are about to
        // be changed.
        Color rimColor = rim.color, fanColor = fan.color;

        cone.GetComponent<ConeFlash>()!.Flash();
        // Turning red shows as a drop in green, which is easier to tell apart than a rise in a red
        // that is already strong.
        Assert.True(rim.color.g < rimColor.g - 0.5f);
        Assert.True(fan.color.g < fanColor.g - 0.3f);

        // Switched off in the middle of the flash with no frame run, so the colours must come back
        // through the deactivation, not through the flash running out.
        cone.SetActive(false);
        Assert.Equal((rimColor, fanColor), (rim.color, fan.color));
        // the flash worked on this cone's own copies: the shipped materials are untouched
        Assert.Equal(ContentMaterials.Game("ScanRim").color, rimColor);
        // With a shared instance, one cone's flash would redden everything else that uses the
        // material.
        Assert.NotSame(ContentMaterials.Game("ScanRim"), rim);
    }
}
