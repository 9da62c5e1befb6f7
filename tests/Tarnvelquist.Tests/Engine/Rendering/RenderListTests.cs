/*
 * Tests which renderers a RenderList collects for a camera, and in what order. The constructor
 * places a camera at z = -10 looking towards the origin, Piece adds cubes to the scene, and Drawn
 * collects afresh and turns the items into names. Tests that draw a single object's subtree, or
 * need matrices and counts, call Collect themselves and read the items. One list serves a whole
 * test, so a collect must replace what the one before it left.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class RenderListTests : EngineTest
{
    private static readonly Mesh Cube = Primitives.Box(Vector3.One);
    private readonly Camera _camera;
    private readonly RenderList _list = new();

    /// <summary>
    /// The test framework creates a new instance for each test, so each one starts with its own
    /// camera and list.
    /// </summary>
    public RenderListTests()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        _camera = go.AddComponent<Camera>();
    }

    /// <summary>
    /// Called without materials, this leaves the renderer with an empty array, which the skipping
    /// test uses as a case of its own.
    /// </summary>
    private static MeshRenderer Piece(string name, Vector3 position, params Material[] materials)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        return r;
    }

    /// <summary>
    /// Names come back in draw order. A sub-mesh after the first gets its index as a suffix, so the
    /// second one of "slope" reads "slope#1".
    /// </summary>
    private string[] Drawn()
    {
        _list.Collect(_camera);
        return _list.items.ToArray().Select(i => i.renderer.name + (i.subMeshIndex > 0 ? "#" + i.subMeshIndex : "")).ToArray();
    }

    [Fact]
    public void A_layer_left_out_of_the_culling_mask_is_not_drawn()
    {
        var m = new Material();
        Piece("seen", Vector3.Zero, m);
        Piece("hidden", Vector3.Zero, m).gameObject.layer = 13;
        // Sets every bit except bit 13, so layer 13 alone is left out.
        _camera.cullingMask = ~(1 << 13);
        Assert.Equal(["seen"], Drawn());
        _camera.cullingMask = LayerMask.All;
        Assert.Equal(2, Drawn().Length);
    }

    [Fact]
    public void Disabled_inactive_empty_and_out_of_view_renderers_are_skipped()
    {
        var m = new Material();
        Piece("drawn", Vector3.Zero, m);
        Piece("disabled", Vector3.Zero, m).enabled = false;
        Piece("inactive", Vector3.Zero, m).gameObject.SetActive(false);
        // The camera stands at z = -10 and looks towards +z, so z = -30 is behind it.
        Piece("behind", new Vector3(0, 0, -30), m);
        Piece("no material", Vector3.Zero);
        new GameObject("no mesh").AddComponent<MeshRenderer>().sharedMaterial = m;
        Assert.Equal(["drawn"], Drawn());
        // Turning frustum culling off brings back only the piece behind the camera. The other
        // pieces are skipped for reasons that do not depend on the view.
        _list.frustumCulling = false;
        // Names are sorted first because the test is about which pieces are drawn, not their
        // order.
        Assert.Equal(["behind", "drawn"], Drawn().Order());
    }

    [Fact]
    public void A_picture_of_one_object_draws_it_and_what_is_below_it_only_whatever_its_layer()
    {
        var m = new Material();
        MeshRenderer subject = Piece("subject", Vector3.Zero, m);
        subject.gameObject.layer = 13;
        MeshRenderer child = Piece("child", Vector3.Zero, m);
        child.transform.SetParent(subject.transform, false);
        Piece("disabled child", Vector3.Zero, m).transform.SetParent(subject.transform, false);
        subject.transform.Find("disabled child")!.GetComponent<MeshRenderer>()!.enabled = false;
        Piece("inactive child", Vector3.Zero, m).transform.SetParent(subject.transform, false);
        subject.transform.Find("inactive child")!.gameObject.SetActive(false);
        Piece("beside", Vector3.Zero, m);
        // The mask leaves out the subject's own layer, yet the subject is still expected: naming a
        // root object makes the collect pass over the mask. Disabled and inactive children stay
        // out even so.
        _camera.cullingMask = ~(1 << 13);
        _list.Collect(_camera, subject.gameObject);
        Assert.Equal(["child", "subject"], _list.items.ToArray().Select(i => i.renderer.name).Order());
    }

    [Fact]
    public void A_picture_can_be_taken_of_an_object_still_being_built()
    {
        var m = new Material();
        // Stays null if the template's callback never runs, so the final assertion also proves
        // that it did.
        string[]? drawn = null;
        var template = new Prefab("Figure", () =>
        {
            MeshRenderer r = Piece("figure", Vector3.Zero, m);
            // nothing has woken yet: the renderer is not among the scene's live ones
            _list.Collect(_camera, r.gameObject);
            drawn = _list.items.ToArray().Select(i => i.renderer.name).ToArray();
            return r.gameObject;
        });
        Object.Instantiate(template);
        Assert.Equal(["figure"], drawn!);
    }

    [Fact]
    public void Opaque_draws_go_by_queue_then_transparent_ones_back_to_front()
    {
        var wall = new Material { renderQueue = 2010 };
        var floor = new Material { renderQueue = 1910 };
        var glass = new Material { renderQueue = 3000 };
        // The queue number is below that of the opaque wall, but the transparent flag still moves
        // the cone into the transparent group.
        var cone = new Material { renderQueue = 1920, transparent = true };
        Piece("far glass", new Vector3(0, 0, 20), glass);
        Piece("wall", Vector3.Zero, wall);
        Piece("near glass", new Vector3(0, 0, 2), glass);
        Piece("cone", new Vector3(0, 0, 5), cone);
        Piece("floor", Vector3.Zero, floor);

        // Opaque items go by queue, 1910 before 2010. Transparent ones also go by queue first,
        // which puts the cone (1920) ahead of the far glass (3000) although the glass is farther
        // away. Distance decides only between the two panes of equal queue, z = 20 before z = 2.
        Assert.Equal(["floor", "wall", "cone", "far glass", "near glass"], Drawn());
        // The glass never sets the transparent flag, so its queue of 3000 alone puts it in the
        // other group.
        Assert.Equal(2, _list.opaqueItems.Length);
        Assert.True(_list.transparentItems[0].transparent);
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_own_material_and_the_objects_matrix()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.One);
        b.subMesh = 1;
        b.AddSphere(0.3f, 8, 4);
        b.subMesh = 2;
        b.AddDisc(0.5f);
        var go = new GameObject("slope");
        go.transform.position = new Vector3(1, 2, 3);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh();
        var r = go.AddComponent<MeshRenderer>();
        // Two materials for three sub-meshes: the disc has none of its own and is not drawn.
        r.sharedMaterials = [new Material { renderQueue = 1900 }, new Material { renderQueue = 1900 }];

        Assert.Equal(["slope", "slope#1"], Drawn());
        Assert.Equal(new Vector3(1, 2, 3), _list.items[1].localToWorldMatrix.Translation);
    }

    [Fact]
    public void Body_parts_follow_their_bones()
    {
        var body = new GameObject("Body");
        var hand = new GameObject("Hand");
        hand.transform.SetParent(body.transform);
        hand.transform.localPosition = new Vector3(0.5f, 1, 0);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMaterial = new Material();
        skin.AddPart(hand.transform, Primitives.Sphere(0.1f, 8, 4));
        skin.sharedMesh = Cube;

        // The body moves after the part is attached, so the part's matrix has to come from the
        // bone at collect time: 2 + 0.5 gives x = 2.5.
        body.transform.position = new Vector3(2, 0, 0);
        _list.Collect(_camera);
        // One item for the skin's own mesh and one for the part on the hand.
        Assert.Equal(2, _list.count);
        Assert.Contains(_list.items.ToArray(), i => i.localToWorldMatrix.Translation == new Vector3(2.5f, 1, 0));
        Assert.True(skin.bounds.Contains(new Vector3(2.5f, 1, 0)));

        // With its bone gone the part drops out, and the body mesh is still drawn.
        Object.DestroyImmediate(hand);
        _list.Collect(_camera);
        Assert.Equal(1, _list.count);
    }
}
