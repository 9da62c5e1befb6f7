/*
 * Checks that meshes validate their data and reuse their storage, and that the primitive shapes
 * face the right way. Fan and MeshBuilder fill a mesh, and the tests read it back through spans
 * such as vertexData and GetIndexData. Storage reuse is shown by holding a reference to the first
 * element across a rebuild and comparing it with the new first element. Winding is clockwise seen
 * from the front, which makes the cross product of two triangle edges point outwards.
 */
using System.Runtime.CompilerServices;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Builds a flat fan of one centre vertex and the given number of rim points 10 degrees apart
    /// at radius 5, giving points - 1 triangles. The mesh is cleared first because SetVertices
    /// refuses a list too short for the indices still in place, as it would be when going from 10
    /// points to 7.
    /// </summary>
    private static void Fan(Mesh mesh, List<Vector3> vertices, List<int> triangles, int points)
    {
        vertices.Clear();
        triangles.Clear();
        vertices.Add(Vector3.Zero);
        for (int k = 0; k < points; k++) vertices.Add(MeshBuilder.Heading(k * 10f) * 5f);
        for (int k = 0; k < points - 1; k++) triangles.AddRange([0, k + 1, k + 2]);
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
    }

    [Fact]
    public void A_mesh_rebuilt_every_frame_keeps_its_stores_and_bumps_its_version()
    {
        var mesh = new Mesh { name = "View Mesh" };
        List<Vector3> vertices = new();
        List<int> triangles = new();
        Fan(mesh, vertices, triangles, 10);
        // These references are taken after the larger fan, so the smaller one that follows fits
        // into the same arrays.
        ref readonly Vector3 vertexStore = ref mesh.vertexData[0];
        ref readonly int indexStore = ref mesh.GetIndexData(0)[0];
        int version = mesh.Version;

        Fan(mesh, vertices, triangles, 7);

        Assert.True(Unsafe.AreSame(in vertexStore, in mesh.vertexData[0]));
        Assert.True(Unsafe.AreSame(in indexStore, in mesh.GetIndexData(0)[0]));
        Assert.True(mesh.Version > version);
        // Seven rim points and the centre make 8 vertices, and 6 triangles make 18 indices. The
        // spans must show these lengths and not the larger capacity left by the first fan.
        Assert.Equal(8, mesh.vertexCount);
        Assert.Equal(18, mesh.GetIndexCount(0));
        Assert.Equal(8, mesh.normalData.Length);
        Assert.All(mesh.normals, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, $"{n}"));
        Assert.Equal(5f, mesh.bounds.max.Z, 4);
    }

    [Fact]
    public void Indices_must_name_existing_vertices_and_make_whole_triangles()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX] };
        // Three refusals: index 3 with only vertices 0 to 2, two indices that don't make a
        // triangle, and sub mesh 1 when there is only sub mesh 0.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 1));
        mesh.triangles = [0, 1, 2];
        // The indices now use vertices 0 to 2, so cutting the list to one is refused, and the
        // count below shows the mesh was left as it was.
        Assert.Throws<InvalidOperationException>(() => mesh.SetVertices([Vector3.Zero]));
        Assert.Equal(3, mesh.vertexCount);
    }

    [Fact]
    public void Attributes_that_no_longer_match_the_vertex_count_are_dropped()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX] };
        mesh.uv = [Vector2.Zero, Vector2.UnitY, Vector2.One];
        mesh.colors = [Color.red, Color.red, Color.red];
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitY]));

        // A fourth vertex would have no uv or colour, so both are dropped whole instead of being
        // kept short. Normals of the wrong length, above, are refused outright.
        mesh.vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.One];
        Assert.Equal(0, mesh.uvData.Length);
        Assert.Equal(0, mesh.colorData.Length);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_indices()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.One);
        b.subMesh = 1;
        b.Place(new Vector3(0, 2, 0)).AddSphere(0.5f, 8, 4);
        Mesh mesh = b.ToMesh();

        Assert.Equal(2, mesh.subMeshCount);
        Assert.Equal(36, mesh.GetIndexCount(0));
        // A box has four vertices on each of its six faces, so 0 to 23 belong to it. Both sub
        // meshes index one shared vertex list, and the sphere's indices start at 24.
        Assert.True(mesh.GetIndexData(1).ToArray().All(i => i >= 24));
        Assert.Equal(mesh.GetIndexCount(0) + mesh.GetIndexCount(1), mesh.triangles.Length);
        // The sphere is placed at a height of 2 with radius 0.5, so its top is at 2.5.
        Assert.Equal(2.5f, mesh.bounds.max.Y, 3);
        var copy = new Mesh(mesh);
        Assert.Equal(mesh.GetTriangles(1), copy.GetTriangles(1));
        Assert.Equal(mesh.vertices, copy.vertices);
    }

    /// <summary>
    /// The flag says whether the shape encloses a volume, which decides how the winding test finds
    /// the outward direction.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true }, { "rounded box", true }, { "sphere", true }, { "capsule", true }, { "cylinder", true },
        { "cone", true }, { "hex prism", true }, { "plane", false }, { "disc", false }, { "fan", false }, { "mirrored box", true },
    };

    /// <summary>
    /// The last arm serves "mirrored box": scaling x by -1 turns triangles inside out unless the
    /// builder reverses their order. A name without its own arm ends up there too.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "rounded box" => Primitives.RoundedBox(new Vector3(2, 1, 3), 0.3f),
        "sphere" => Primitives.Sphere(1f),
        "capsule" => Primitives.Capsule(0.5f, 2f),
        "cylinder" => Primitives.Cylinder(1f, 2f),
        "cone" => Primitives.Cone(1f, 2f),
        "hex prism" => Primitives.Prism(3f, 0.5f),
        "plane" => Primitives.Plane(4, 2, 3, 2),
        "disc" => Primitives.Disc(2f),
        "fan" => Primitives.Fan(5f, -45f, 90f, 9),
        _ => new MeshBuilder { transform = Matrix4x4.CreateScale(-1, 1, 1) }.AddBox(Vector3.One).ToMesh(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_face_outwards_winding_clockwise_from_the_front(string shape, bool closed)
    {
        Mesh mesh = Build(shape);
        ReadOnlySpan<Vector3> v = mesh.vertexData, n = mesh.normalData;
        ReadOnlySpan<int> idx = mesh.GetIndexData(0);
        Assert.True(idx.Length > 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-9f, $"{shape}: degenerate triangle at {t}");
            // For a closed shape, outwards is from the centre of the bounds to the triangle's
            // middle, which suits shapes that bulge around their centre. Open ones lie flat and
            // must face up.
            Vector3 outward = closed ? (a + b + c) / 3f - mesh.bounds.center : Vector3.UnitY;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            // Smoothed normals may lean away from the face, so they only have to be on its front
            // side, not equal to it.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0f, $"{shape}: normal of triangle {t / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void A_builder_refills_a_mesh_in_place()
    {
        var mesh = new Mesh();
        var b = new MeshBuilder();
        b.AddBox(Vector3.One).Build(mesh);
        ref readonly Vector3 store = ref mesh.vertexData[0];
        b.Clear().Place(new Vector3(5, 0, 0)).AddBox(Vector3.One).Build(mesh);
        Assert.True(Unsafe.AreSame(in store, in mesh.vertexData[0]));
        // Had Clear left the first box in the builder, the bounds would run from -0.5 to 5.5 and
        // the centre would be 2.5.
        Assert.Equal(5f, mesh.bounds.center.X, 4);
    }
}
