using System.Runtime.InteropServices;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and writes them into a <see cref="Mesh"/>. Content builders use it to
/// compose level pieces, bodies and props from primitive shapes (<c>MeshBuilder.Shapes.cs</c>) and to merge
/// many pieces into one mesh so the host draws them in one call.
/// <para>
/// Every vertex added is moved by <see cref="transform"/> (normals by its inverse transpose) and painted with
/// <see cref="color"/>; triangles go to sub-mesh <see cref="subMesh"/>. Triangles are given clockwise as seen
/// from their front; a mirroring transform flips them back so they still face outwards.
/// </para>
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;
    private int _subMesh;

    /// <summary>Placement applied to every vertex added from now on (row-vector convention).</summary>
    public Matrix4x4 transform
    {
        get => _transform;
        set
        {
            _transform = value;
            Matrix4x4.Invert(value, out Matrix4x4 inverse);
            _normalMatrix = Matrix4x4.Transpose(inverse);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Vertex colour of everything added from now on.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>When set, boxes and planes get texture coordinates in units (1 per unit) instead of 0–1 per face, so a pattern keeps its size on pieces of any size.</summary>
    public bool metricUV { get; set; }

    /// <summary>The sub-mesh that triangles go to; choosing a new number adds sub-meshes up to it.</summary>
    public int subMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count <= value) _subMeshes.Add(new List<int>());
            _subMesh = value;
        }
    }

    public int vertexCount => _positions.Count;

    /// <summary>Places the following shapes at a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Place(Vector3 position) => Place(position, Quaternion.Identity, Vector3.One);

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, _normalMatrix)));
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of vertex indices, clockwise as seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        List<int> list = _subMeshes[_subMesh];
        list.Add(a);
        list.Add(_mirrored ? c : b);
        list.Add(_mirrored ? b : c);
    }

    /// <summary>Adds a quad as two triangles; corners bottom-left, top-left, top-right, bottom-right as seen from its front.</summary>
    public void AddQuad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        AddTriangle(bottomLeft, topLeft, topRight);
        AddTriangle(bottomLeft, topRight, bottomRight);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/>; its sub-mesh i goes to sub-mesh <see cref="subMesh"/> + i.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        int first = _positions.Count;
        ReadOnlySpan<Vector3> p = mesh.vertexData, n = mesh.normalData;
        ReadOnlySpan<Vector2> uv = mesh.uvData;
        ReadOnlySpan<Color32> c = mesh.colorData;
        Color previous = color;
        for (int i = 0; i < p.Length; i++)
        {
            if (c.Length > 0) color = previous * c[i];
            AddVertex(p[i], n.Length > 0 ? n[i] : Vector3.UnitY, uv.Length > 0 ? uv[i] : Vector2.Zero);
        }
        color = previous;
        int baseSubMesh = _subMesh;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            subMesh = baseSubMesh + s;
            ReadOnlySpan<int> idx = mesh.GetIndexData(s);
            for (int t = 0; t < idx.Length; t += 3) AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
        }
        subMesh = baseSubMesh;
        return this;
    }

    /// <summary>Writes everything collected into <paramref name="target"/>, replacing its contents in place.</summary>
    public Mesh Build(Mesh target)
    {
        target.Clear();
        target.SetVertices(_positions);
        target.SetNormals(_normals);
        target.SetUVs(0, _uvs);
        target.SetColors(CollectionsMarshal.AsSpan(_colors));
        target.subMeshCount = _subMeshes.Count;
        for (int s = 0; s < _subMeshes.Count; s++) target.SetTriangles(_subMeshes[s], s);
        return target;
    }

    /// <summary>A new mesh holding everything collected.</summary>
    public Mesh ToMesh(string name = "Mesh") => Build(new Mesh { name = name });

    /// <summary>Forgets everything collected and resets placement, colour and sub-mesh.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        _subMeshes[0].Clear();
        _subMesh = 0;
        transform = Matrix4x4.Identity;
        color = Color.white;
        return this;
    }
}
