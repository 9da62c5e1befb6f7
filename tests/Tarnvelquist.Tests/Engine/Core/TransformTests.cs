/*
 * Fixes the conventions of the transform code with hand-worked numbers: the sense of yaw and
 * pitch, how a parent's scale, rotation and position combine, and what reparenting preserves.
 * Vectors are compared through `Near`, since rotations leave rounding error. The last two tests
 * cover lookups by name and by component type, where depth and active state decide the result.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Heading_turns_forward_from_plus_z_towards_plus_x(float yaw, float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.forward);
        Assert.Equal(yaw, t.eulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(300f, 10f, 350f)]
    [InlineData(90f, 40f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        // Compares the rotations, not the angles, because different angles can describe the same
        // rotation. At a pitch of 90 yaw and roll turn about the same axis, so (90, 40, 0) need
        // not come back as the same three numbers.
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{q.eulerAngles}");
    }

    [Fact]
    public void Pitch_positive_looks_down()
    {
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(90, 0, 0)));
    }

    [Fact]
    public void Children_follow_their_parent_and_convert_points()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        // Local (0, 0, 2) is doubled to (0, 0, 4), turned by the 90° yaw to (4, 0, 0), then moved
        // by 10 along x.
        Near(new Vector3(14, 0, 0), child.position);
        Near(new Vector3(14, 0, 0), parent.TransformPoint(new Vector3(0, 0, 2)));
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.position));
        Near(Vector3.UnitX, child.forward);

        // The reverse path: minus the parent's position gives (0, 0, 4), undoing the yaw gives
        // (-4, 0, 0), and halving gives (-2, 0, 0).
        child.position = new Vector3(10, 0, 4);
        Near(new Vector3(-2, 0, 0), child.localPosition);
    }

    [Fact]
    public void SetParent_keeps_or_resets_the_world_pose()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        // By default the world pose is kept, so the local position becomes (1, 1, 1) - (5, 0, 0) =
        // (-4, 1, 1).
        a.SetParent(parent);
        Near(new Vector3(1, 1, 1), a.position);
        Near(new Vector3(-4, 1, 1), a.localPosition);

        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);
        // With false the local values are kept, so (1, 1, 1) is now read relative to the parent
        // and the object moves in the world.
        b.SetParent(parent, false);
        Near(new Vector3(6, 1, 1), b.position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        Near(-Vector3.UnitX, t.right);
    }

    [Fact]
    public void Find_looks_up_direct_children_and_paths()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        a.SetParent(root);
        var b = new GameObject("b").transform;
        b.SetParent(a);
        Assert.Same(a, root.Find("a"));
        // `Find` treats a bare name as a direct child only; `b` is a grandchild and needs the path
        // or `FindDeep`.
        Assert.Null(root.Find("b"));
        Assert.Same(b, root.Find("a/b"));
        Assert.Same(b, root.FindDeep("b"));
        Assert.Equal(1, root.childCount);
    }

    private sealed class Marker : Behaviour;

    [Fact]
    public void Component_lookups_cover_children_and_skip_inactive_ones_unless_asked()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        Marker m = child.AddComponent<Marker>();
        Assert.Same(m, root.GetComponentInChildren<Marker>());
        Assert.Same(m, Object.FindObjectOfType<Marker>());
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(true));
        Assert.Null(Object.FindObjectOfType<Marker>());
        Assert.Same(m, Object.FindObjectOfType<Marker>(true));
    }
}
