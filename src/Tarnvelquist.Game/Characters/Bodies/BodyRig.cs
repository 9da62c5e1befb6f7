using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Builds a body's scene objects: the bones named for the Animator and one <see cref="SkinnedMeshRenderer"/> on the
/// root whose parts follow them. Material 0 is the skin, material 1 the face.
/// </summary>
public static class BodyRig
{
    public const string FaceMaterial = "Eyes";

    /// <summary>A fresh body of <paramref name="design"/>, its root named <paramref name="rootName"/>.</summary>
    public static GameObject Build(IBodyDesign design, string rootName)
    {
        BodyFrame f = design.Frame;
        var root = new GameObject(rootName);
        Transform torso = AddBone(Bone.Torso, root.transform, new Vector3(0, f.HipY, 0));
        Transform head = AddBone(Bone.Head, torso, new Vector3(0, f.NeckY, 0));
        Transform eyes = AddBone(Bone.Eyes, head, f.Eyes);
        Transform armL = AddBone(Bone.ArmL, torso, new Vector3(-f.ShoulderX, f.ShoulderY, 0));
        AddBone(Bone.HandL, armL, new Vector3(0, -f.ArmLength, 0));
        Transform armR = AddBone(Bone.ArmR, torso, new Vector3(f.ShoulderX, f.ShoulderY, 0));
        AddBone(Bone.HandR, armR, new Vector3(0, -f.ArmLength, 0));
        Transform legL = AddBone(Bone.LegL, root.transform, new Vector3(-f.HipX, f.HipY, 0));
        Transform legR = AddBone(Bone.LegR, root.transform, new Vector3(f.HipX, f.HipY, 0));

        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterials = [ContentMaterials.Load(ContentPaths.SkinMaterials + design.DefaultSkin), ContentMaterials.Game(FaceMaterial)];
        BodyMeshes meshes = BodyMeshes.For(design);
        Attach(renderer, torso, meshes.Torso);
        Attach(renderer, head, meshes.Head);
        Attach(renderer, eyes, meshes.Eyes);
        Attach(renderer, armL, meshes.ArmL);
        Attach(renderer, armR, meshes.ArmR);
        Attach(renderer, legL, meshes.LegL);
        Attach(renderer, legR, meshes.LegR);
        return root;
    }

    private static Transform AddBone(Bone bone, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(bone.ToString());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static void Attach(SkinnedMeshRenderer renderer, Transform bone, Mesh? mesh)
    {
        if (mesh is not null) renderer.AddPart(bone, mesh);
    }

    /// <summary>
    /// The baked pieces of one body design, shared by every clone. Each piece costs a draw per material, so the hands
    /// ride along with their arms (a pose barely turns them): seven pieces a body.
    /// </summary>
    private sealed record BodyMeshes(Mesh? Torso, Mesh? Head, Mesh? Eyes, Mesh? ArmL, Mesh? ArmR, Mesh? LegL, Mesh? LegR)
    {
        private static readonly Dictionary<string, BodyMeshes> _built = new(StringComparer.Ordinal);

        public static BodyMeshes For(IBodyDesign design)
        {
            if (_built.TryGetValue(design.Name, out BodyMeshes? m) && !m.AnyDestroyed) return m;
            BodyFrame f = design.Frame;
            var parts = new BodyParts(f);
            design.Shape(parts);
            string key = "Body/" + design.Name + "/";
            Mesh? arm = Combine(key + "ArmL", (parts.Arm, Matrix4x4.Identity), (parts.Hand, Matrix4x4.CreateTranslation(0f, -f.ArmLength, 0f)));
            Mesh? leg = Combine(key + "LegL", (parts.Leg, Matrix4x4.Identity));
            m = new BodyMeshes(Combine(key + "Torso", (parts.Torso, Matrix4x4.Identity)), Combine(key + "Head", (parts.Head, Matrix4x4.Identity)),
                Combine(key + "Eyes", (parts.Eyes, Matrix4x4.Identity)), arm, Mirror(arm, key + "ArmR"), leg, Mirror(leg, key + "LegR"));
            _built[design.Name] = m;
            return m;
        }

        private bool AnyDestroyed => new[] { Torso, Head, Eyes, ArmL, ArmR, LegL, LegR }.Any(x => x is { IsDestroyed: true });

        /// <summary>The given pieces baked into one mesh, each placed in it; none when they are all empty.</summary>
        private static Mesh? Combine(string name, params (PartMesh Part, Matrix4x4 Place)[] pieces)
        {
            var b = new MeshBuilder();
            foreach ((PartMesh part, Matrix4x4 place) in pieces)
            {
                if (part.IsEmpty) continue;
                b.transform = place;
                b.Append(part.Bake(name));
            }
            return b.vertexCount == 0 ? null : b.ToMesh(name);
        }

        // the right side is the left side mirrored across x; the builder turns the triangles back outwards
        private static Mesh? Mirror(Mesh? left, string name) =>
            left is null ? null : new MeshBuilder { transform = Matrix4x4.CreateScale(-1f, 1f, 1f) }.Append(left).ToMesh(name);
    }
}
