using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// The renderer of a character body whose pieces follow bones. The body is rigid per bone: the optional
/// <see cref="sharedMesh"/> is drawn with the world matrix of <see cref="rootBone"/> (this object when unset), and
/// each part added with <see cref="AddPart"/> is a mesh drawn with its bone's world matrix (times the part's
/// offset). Animation moves the bone transforms; nothing is deformed. All pieces share this renderer's
/// materials (sub-mesh i with material i), so one skin material dresses the whole body.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<SkinnedPart> _parts = new();
    private Transform[] _bones = [];

    /// <summary>The main body mesh, drawn at <see cref="rootBone"/>; none for bodies made only of parts.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>The bone the main mesh follows; this object when unset.</summary>
    public Transform? rootBone { get; set; }

    /// <summary>The bones of the parts, in the order the parts were added (a copy).</summary>
    public Transform[] bones => (Transform[])_bones.Clone();

    public int partCount => _parts.Count;

    public SkinnedPart GetPart(int index) => _parts[index];

    /// <summary>Makes <paramref name="mesh"/> follow <paramref name="bone"/>, placed by <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4 offset)
    {
        _parts.Add(new SkinnedPart(bone, mesh, offset));
        Array.Resize(ref _bones, _bones.Length + 1);
        _bones[^1] = bone;
    }

    public void AddPart(Transform bone, Mesh mesh) => AddPart(bone, mesh, Matrix4x4.Identity);

    public void ClearParts()
    {
        _parts.Clear();
        _bones = [];
    }

    public override Bounds bounds
    {
        get
        {
            Bounds result = new(transform.position, Vector3.Zero);
            bool any = false;
            if (sharedMesh is { vertexCount: > 0 } main) Grow(ref result, ref any, main.bounds.Transform(RootMatrix));
            foreach (SkinnedPart part in _parts)
                if (part.bone.Alive() && part.mesh.vertexCount > 0) Grow(ref result, ref any, part.mesh.bounds.Transform(part.WorldMatrix));
            return result;
        }
    }

    internal override void Submit(RenderList list)
    {
        if (sharedMesh is { vertexCount: > 0 } main)
        {
            Matrix4x4 world = RootMatrix;
            list.AddMesh(this, main, world, main.bounds.Transform(world));
        }
        for (int i = 0; i < _parts.Count; i++)
        {
            SkinnedPart part = _parts[i];
            // a bone destroyed with a replaced body leaves its part undrawn
            if (!part.bone.Alive() || !part.bone.gameObject.activeInHierarchy || part.mesh.vertexCount == 0) continue;
            Matrix4x4 world = part.WorldMatrix;
            list.AddMesh(this, part.mesh, world, part.mesh.bounds.Transform(world));
        }
    }

    private Matrix4x4 RootMatrix => (rootBone.Alive() ? rootBone : transform).localToWorldMatrix;

    private static void Grow(ref Bounds result, ref bool any, Bounds b)
    {
        if (any) result.Encapsulate(b);
        else result = b;
        any = true;
    }
}
