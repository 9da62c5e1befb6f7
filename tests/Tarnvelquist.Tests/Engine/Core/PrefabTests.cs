/*
 * Checks that instantiating a prefab gives an independent copy of the template, placed as asked
 * before its components wake. Every test clones the shared `Crate`, whose builder makes a root
 * with one child and a `Setting` component. `Setting.Awake` copies what it finds into fields, so a
 * test can tell afterwards what was already in place when it ran.
 */
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Core;

public sealed class PrefabTests : EngineTest
{
    private sealed class Setting : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, so an `Awake` that never ran can't pass for one that saw 7.
        /// </summary>
        public int SeenInAwake = -1;
        public Vector3 PositionInAwake;
        protected override void Awake()
        {
            SeenInAwake = Value;
            PositionInAwake = transform.position;
        }
    }

    private static readonly Prefab Crate = new("Crate", () =>
    {
        var root = new GameObject("Crate");
        var lid = new GameObject("Lid");
        lid.transform.SetParent(root.transform, false);
        lid.transform.localPosition = new Vector3(0, 1, 0);
        root.AddComponent<Setting>().Value = 7;
        return root;
    });

    [Fact]
    public void Each_clone_is_a_fresh_hierarchy_named_after_its_template()
    {
        GameObject a = Object.Instantiate(Crate, new Vector3(3, 0, 0), Quaternion.Identity);
        GameObject b = Object.Instantiate(Crate, new Vector3(-3, 0, 0), Quaternion.Identity);
        Assert.Equal("Crate(Clone)", a.name);
        Assert.NotSame(a, b);
        Assert.NotSame(a.transform.Find("Lid"), b.transform.Find("Lid"));
        // The lid's local offset (0, 1, 0) is added to the clone's position (3, 0, 0).
        Assert.Equal(new Vector3(3, 1, 0), a.transform.Find("Lid")!.position);
    }

    [Fact]
    public void Awake_sees_fields_and_placement_set_while_building()
    {
        GameObject a = Object.Instantiate(Crate, new Vector3(3, 0, 0), Quaternion.Identity);
        var s = a.GetComponent<Setting>()!;
        Assert.Equal(7, s.SeenInAwake);
        Assert.Equal(new Vector3(3, 0, 0), s.PositionInAwake);
    }

    [Fact]
    public void Clone_under_a_parent_keeps_its_local_pose()
    {
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(0, 5, 0);
        GameObject a = Object.Instantiate(Crate, holder.transform);
        Assert.Same(holder.transform, a.transform.parent);
        Assert.Equal(new Vector3(0, 5, 0), a.transform.position);
    }
}
