using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions with optional normals, texture coordinates and colours, and one index
/// list per sub-mesh (each drawn with the renderer's material of the same number).
/// <para>
/// A mesh is rebuilt in place: its stores only ever grow, so clearing and refilling it with as many vertices
/// and indices as before allocates nothing. The host reads the data through the spans (<see cref="vertexData"/>,
/// <see cref="GetIndexData"/> …) and uploads it again whenever <see cref="Version"/> changes.
/// </para>
/// <para>
/// Guarantees for the host: every index is below <see cref="vertexCount"/>; <see cref="normalData"/>,
/// <see cref="uvData"/> and <see cref="colorData"/> are either empty (draw with normal (0, 1, 0), uv (0, 0),
/// white) or exactly <see cref="vertexCount"/> long. Front faces wind clockwise as seen by the viewer, so
/// <c>Cross(b − a, c − a)</c> points out of the front.
/// </para>
/// </summary>
public sealed class Mesh : Object, Core.IDestroyable
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int _vertexCount, _normalCount, _uvCount, _colorCount;
    private int[][] _indices = [[]];
    private int[] _indexCounts = [0];
    private int[] _maxIndex = [-1];
    private int _subMeshCount = 1;
    private Bounds _bounds;

    public Mesh() => name = "Mesh";

    /// <summary>An independent copy of <paramref name="source"/>.</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        SetVertices(source.vertexData);
        if (source._normalCount > 0) SetNormals(source.normalData);
        if (source._uvCount > 0) SetUVs(0, source.uvData);
        if (source._colorCount > 0) SetColors(source.colorData);
        subMeshCount = source._subMeshCount;
        for (int i = 0; i < source._subMeshCount; i++) SetTriangles(source.GetIndexData(i), i);
        _bounds = source._bounds;
    }

    /// <summary>Bumped on every change; the host re-uploads the mesh when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh is rebuilt often (the host may keep it in a streaming buffer).</summary>
    public bool isDynamic { get; private set; }

    public void MarkDynamic() => isDynamic = true;

    public int vertexCount => _vertexCount;

    public ReadOnlySpan<Vector3> vertexData => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Vector3> normalData => _normals.AsSpan(0, _normalCount);
    public ReadOnlySpan<Vector2> uvData => _uv.AsSpan(0, _uvCount);
    public ReadOnlySpan<Color32> colorData => _colors.AsSpan(0, _colorCount);

    /// <summary>The indices of one sub-mesh, three per triangle.</summary>
    public ReadOnlySpan<int> GetIndexData(int submesh)
    {
        CheckSubMesh(submesh);
        return _indices[submesh].AsSpan(0, _indexCounts[submesh]);
    }

    public int GetIndexCount(int submesh)
    {
        CheckSubMesh(submesh);
        return _indexCounts[submesh];
    }

    /// <summary>The box around the vertices in the mesh's own space; recomputed whenever the vertices are set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set
        {
            _bounds = value;
            Version++;
        }
    }

    /// <summary>How many index lists the mesh has; growing adds empty ones, shrinking drops the last ones.</summary>
    public int subMeshCount
    {
        get => _subMeshCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "a mesh has at least one sub-mesh");
            if (value > _indices.Length)
            {
                int old = _indices.Length;
                Array.Resize(ref _indices, value);
                Array.Resize(ref _indexCounts, value);
                Array.Resize(ref _maxIndex, value);
                for (int i = old; i < value; i++)
                {
                    _indices[i] = [];
                    _maxIndex[i] = -1;
                }
            }
            for (int i = value; i < _subMeshCount; i++) ClearSubMesh(i);
            for (int i = _subMeshCount; i < value; i++) ClearSubMesh(i);
            _subMeshCount = value;
            Version++;
        }
    }

    /// <summary>A copy of the positions; setting replaces them (see <see cref="SetVertices(ReadOnlySpan{Vector3})"/>).</summary>
    public Vector3[] vertices
    {
        get => vertexData.ToArray();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => normalData.ToArray();
        set => SetNormals(value);
    }

    public Vector2[] uv
    {
        get => uvData.ToArray();
        set => SetUVs(0, value);
    }

    public Color[] colors
    {
        get
        {
            var result = new Color[_colorCount];
            for (int i = 0; i < _colorCount; i++) result[i] = _colors[i];
            return result;
        }
        set => SetColors(value);
    }

    /// <summary>Every sub-mesh's indices one after the other; setting makes the mesh one sub-mesh with these indices.</summary>
    public int[] triangles
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _subMeshCount; i++) total += _indexCounts[i];
            var all = new int[total];
            int at = 0;
            for (int i = 0; i < _subMeshCount; i++)
            {
                GetIndexData(i).CopyTo(all.AsSpan(at));
                at += _indexCounts[i];
            }
            return all;
        }
        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int submesh) => GetIndexData(submesh).ToArray();

    /// <summary>
    /// Replaces the positions and recomputes <see cref="bounds"/>. Normals, uv and colours whose count no longer
    /// matches are dropped. Fails when a sub-mesh still refers to a vertex beyond the new count (clear first).
    /// </summary>
    [OverloadResolutionPriority(1)]
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        for (int i = 0; i < _subMeshCount; i++)
            if (_maxIndex[i] >= positions.Length)
                throw new InvalidOperationException($"mesh {name}: sub-mesh {i} refers to vertex {_maxIndex[i]} but only {positions.Length} vertices are given; clear the mesh or set the triangles first");
        Grow(ref _vertices, positions.Length);
        positions.CopyTo(_vertices);
        _vertexCount = positions.Length;
        if (_normalCount != _vertexCount) _normalCount = 0;
        if (_uvCount != _vertexCount) _uvCount = 0;
        if (_colorCount != _vertexCount) _colorCount = 0;
        RecalculateBounds();
    }

    public void SetVertices(List<Vector3> positions) => SetVertices(CollectionsMarshal.AsSpan(positions));

    /// <summary>Replaces the normals: as many as vertices, or none.</summary>
    [OverloadResolutionPriority(1)]
    public void SetNormals(ReadOnlySpan<Vector3> values) => SetAttribute(ref _normals, ref _normalCount, values, "normals");

    public void SetNormals(List<Vector3> values) => SetNormals(CollectionsMarshal.AsSpan(values));

    /// <summary>Replaces the texture coordinates of channel 0 (the only channel): as many as vertices, or none.</summary>
    [OverloadResolutionPriority(1)]
    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), channel, "only uv channel 0 is kept");
        SetAttribute(ref _uv, ref _uvCount, values, "uv");
    }

    public void SetUVs(int channel, List<Vector2> values) => SetUVs(channel, CollectionsMarshal.AsSpan(values));

    /// <summary>Replaces the vertex colours: as many as vertices, or none.</summary>
    [OverloadResolutionPriority(1)]
    public void SetColors(ReadOnlySpan<Color32> values) => SetAttribute(ref _colors, ref _colorCount, values, "colours");

    [OverloadResolutionPriority(2)]
    public void SetColors(ReadOnlySpan<Color> values)
    {
        CheckAttributeLength(values.Length, "colours");
        Grow(ref _colors, values.Length);
        for (int i = 0; i < values.Length; i++) _colors[i] = values[i];
        _colorCount = values.Length;
        Version++;
    }

    public void SetColors(List<Color> values) => SetColors(CollectionsMarshal.AsSpan(values));

    /// <summary>Replaces the indices of one sub-mesh; three per triangle, each below <see cref="vertexCount"/>.</summary>
    [OverloadResolutionPriority(1)]
    public void SetTriangles(ReadOnlySpan<int> indices, int submesh)
    {
        CheckSubMesh(submesh);
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: {indices.Length} indices do not make whole triangles", nameof(indices));
        int max = -1;
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)_vertexCount)
                throw new ArgumentException($"mesh {name}: index {index} is outside the {_vertexCount} vertices", nameof(indices));
            if (index > max) max = index;
        }
        Grow(ref _indices[submesh], indices.Length);
        indices.CopyTo(_indices[submesh]);
        _indexCounts[submesh] = indices.Length;
        _maxIndex[submesh] = max;
        Version++;
    }

    public void SetTriangles(List<int> indices, int submesh) => SetTriangles(CollectionsMarshal.AsSpan(indices), submesh);

    public void SetTriangles(int[] indices, int submesh) => SetTriangles(indices.AsSpan(), submesh);

    /// <summary>Empties the mesh (one empty sub-mesh) and keeps its stores for the next rebuild.</summary>
    public void Clear()
    {
        _vertexCount = _normalCount = _uvCount = _colorCount = 0;
        for (int i = 0; i < _subMeshCount; i++) ClearSubMesh(i);
        _subMeshCount = 1;
        _bounds = default;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        Grow(ref _normals, _vertexCount);
        Span<Vector3> n = _normals.AsSpan(0, _vertexCount);
        n.Clear();
        for (int s = 0; s < _subMeshCount; s++)
        {
            ReadOnlySpan<int> idx = GetIndexData(s);
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        _normalCount = _vertexCount;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertexCount == 0)
        {
            _bounds = default;
        }
        else
        {
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertexCount; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }
            _bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Raised when the mesh is destroyed so the host can free its GPU copy.</summary>
    public static event Action<Mesh>? Released;

    void Core.IDestroyable.OnDestroyed() => Released?.Invoke(this);

    private void ClearSubMesh(int i)
    {
        _indexCounts[i] = 0;
        _maxIndex[i] = -1;
    }

    private void CheckSubMesh(int submesh)
    {
        if ((uint)submesh >= (uint)_subMeshCount)
            throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"mesh {name} has {_subMeshCount} sub-meshes");
    }

    private void CheckAttributeLength(int length, string what)
    {
        if (length != 0 && length != _vertexCount)
            throw new ArgumentException($"mesh {name}: {length} {what} given for {_vertexCount} vertices");
    }

    private void SetAttribute<T>(ref T[] store, ref int count, ReadOnlySpan<T> values, string what)
    {
        CheckAttributeLength(values.Length, what);
        Grow(ref store, values.Length);
        values.CopyTo(store);
        count = values.Length;
        Version++;
    }

    private static void Grow<T>(ref T[] store, int needed)
    {
        if (store.Length < needed) store = new T[Math.Max(needed, store.Length * 2)];
    }
}
