/*
 * Checks, through what a camera's render list collects, that adding a Hideable hides an object at
 * once, that OnFOVEnter and OnFOVLeave show and hide it again, and that an object without a mesh
 * renderer causes no error.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>A hideable object is hidden from the start and shown only while something says it is in view.</summary>
public sealed class HideableTests : EngineTest
{
    private readonly Camera _camera;
    private readonly RenderList _list = new();

    public HideableTests()
    {
        var eye = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Ten units behind the origin, looking along +z, so the prop lies in view and whether it
        // is drawn depends on its Hideable.
        eye.transform.position = new Vector3(0f, 0f, -10f);
        _camera = eye.AddComponent<Camera>();
    }

    private bool Drawn(GameObject go)
    {
        // Collected afresh for every question, so the answer reflects the current state without a
        // frame being run.
        _list.Collect(_camera);
        foreach (RenderItem item in _list.items)
            if (item.renderer.gameObject == go) return true;
        return false;
    }

    private static GameObject Prop()
    {
        var level = new GameObject("Level");
        var prop = new GameObject("Prop");
        prop.transform.SetParent(level.transform, false);
        prop.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        prop.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return prop;
    }

    [Fact]
    public void A_hideable_object_placed_in_a_level_is_not_drawn_until_it_enters_a_view()
    {
        GameObject prop = Prop();
        // Proves that the camera sees the prop to begin with; without this the next check could
        // pass for an unrelated reason.
        Assert.True(Drawn(prop));

        Hideable hideable = prop.AddComponent<Hideable>();
        Assert.False(Drawn(prop));

        hideable.OnFOVEnter();
        Assert.True(Drawn(prop));
        hideable.OnFOVLeave();
        Assert.False(Drawn(prop));
    }

    [Fact]
    public void A_hideable_without_a_mesh_renderer_is_left_alone()
    {
        var empty = new GameObject("Empty");
        Hideable hideable = empty.AddComponent<Hideable>();
        hideable.OnFOVEnter();
        hideable.OnFOVLeave();
        Assert.Empty(Errors);
    }
}
