using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>Collects the shapes of one bone's piece of a body, in the bone's own space, and bakes them into a mesh.</summary>
public sealed class PartMesh
{
    /// <summary>Texture coordinate of main pieces: the left half of a two-tone skin texture.</summary>
    public static readonly Vector2 MainUV = new(0.25f, 0.5f);

    /// <summary>Texture coordinate of accent pieces: the right half.</summary>
    public static readonly Vector2 AccentUV = new(0.75f, 0.5f);

    private readonly MeshBuilder _out = new() { subMesh = 1 };
    private readonly MeshBuilder _scratch = new();

    public bool IsEmpty => _out.vertexCount == 0;

    /// <summary>Adds the shapes <paramref name="add"/> makes, painted <paramref name="shade"/> (a vertex colour).</summary>
    public PartMesh Shape(BodyTone tone, Color shade, Action<MeshBuilder> add)
    {
        _scratch.Clear();
        _scratch.color = shade;
        add(_scratch);
        Mesh piece = _scratch.ToMesh();
        _out.AppendFlat(piece, tone == BodyTone.Accent ? AccentUV : MainUV, tone == BodyTone.Face ? 1 : 0);
        return this;
    }

    /// <summary>An ellipsoid; small ones (face features) get fewer segments, which nobody can see at their size.</summary>
    public PartMesh Ellipsoid(BodyTone tone, Color shade, Vector3 centre, Vector3 radii, Vector3 euler = default)
    {
        float size = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z));
        (int segments, int rings) = size < 0.1f ? (8, 6) : size < 0.3f ? (12, 8) : (16, 10);
        return Shape(tone, shade, b => b.AddEllipsoid(centre, radii, euler, segments, rings));
    }

    public PartMesh Sphere(BodyTone tone, Color shade, Vector3 centre, float radius) =>
        Ellipsoid(tone, shade, centre, new Vector3(radius));

    /// <summary>A capsule standing along y at <paramref name="centre"/>, then turned by <paramref name="euler"/>.</summary>
    public PartMesh Capsule(BodyTone tone, Color shade, Vector3 centre, float radius, float height, Vector3 euler = default) =>
        Shape(tone, shade, b => b.At(centre, euler, Vector3.One).AddCapsule(radius, height, 14, 4));

    public PartMesh RoundedBox(BodyTone tone, Color shade, Vector3 centre, Vector3 size, float radius, Vector3 euler = default) =>
        Shape(tone, shade, b => b.At(centre, euler, Vector3.One).AddRoundedBox(size, radius, 1));

    public PartMesh Cylinder(BodyTone tone, Color shade, Vector3 centre, float radius, float height, Vector3 euler = default) =>
        Shape(tone, shade, b => b.At(centre, euler, Vector3.One).AddCylinder(radius, height, radius < 0.1f ? 8 : 14));

    /// <summary>The baked mesh: sub-mesh 0 for the skin, sub-mesh 1 for the face.</summary>
    public Mesh Bake(string name) => _out.ToMesh(name);
}
