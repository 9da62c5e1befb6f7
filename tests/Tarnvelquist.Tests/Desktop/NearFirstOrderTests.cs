/*
 * Builds a small scene in front of a camera, collects it into a render list and checks the
 * sequence NearFirstOrder gives. Of returns indices into the collected items and is told how many
 * of them are opaque, since only those are to be reordered.
 */
using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The window draws each queue's opaque items nearest first, a surrounding backdrop after what it surrounds.</summary>
public sealed class NearFirstOrderTests : EngineTest
{
    [Fact]
    public void Opaque_items_go_nearest_first_within_their_queue_and_blended_ones_keep_the_list_s_order()
    {
        var eye = new GameObject("Camera");
        eye.transform.SetPositionAndRotation(new Vector3(0f, 30f, -30f), Quaternion.Euler(45f, 0f, 0f));
        Camera camera = eye.AddComponent<Camera>();
        var solid = new Material { renderQueue = 2000 };
        // Its position is exactly as far from the camera as Far's, about 58.3 units, so distance
        // between positions alone cannot put it last; its 400-unit spread around the others has to
        // count.
        Piece("Backdrop", new Vector3(0f, -20f, 0f), new Vector3(400f, 1f, 400f), solid);
        Piece("Far", new Vector3(0f, 0f, 20f), Vector3.One, solid);
        Piece("Near", new Vector3(0f, 0f, -10f), Vector3.One, solid);
        Piece("Sky", new Vector3(0f, 0f, 30f), Vector3.One, new Material { renderQueue = 1000 });
        Piece("GlassNear", new Vector3(0f, 0f, -10f), Vector3.One, new Material { renderQueue = 3000 });
        Piece("GlassFar", new Vector3(0f, 0f, 20f), Vector3.One, new Material { renderQueue = 3000 });
        var list = new RenderList();
        list.Collect(camera);

        ReadOnlySpan<RenderItem> items = list.items;
        var drawn = new List<string>();
        // The queue outranks distance: Sky, in queue 1000, leads although it lies farther away
        // than Far.
        foreach (int i in new NearFirstOrder().Of(items, list.opaqueItems.Length)) drawn.Add(items[i].renderer.name);

        Assert.Equal(["Sky", "Near", "Far", "Backdrop", "GlassFar", "GlassNear"], drawn);
    }

    private static void Piece(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
