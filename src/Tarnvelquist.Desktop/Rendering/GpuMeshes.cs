/*
 * Keeps Raylib copies of engine meshes and renews a copy when its mesh's version number moves. Get
 * is the way in: it finds or creates the cache entry, has Refresh bring it up to date and hands
 * back one sub-mesh. OnReleased only notes a destroyed mesh; its buffers go at the next Collect,
 * which SceneRenderer calls before it draws. Get, Collect and Dispose make graphics calls, so they
 * belong on the thread that owns the OpenGL context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnvelquist.Engine.Core;
using EMesh = Tarnvelquist.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one Raylib mesh per sub-mesh. A mesh whose sizes did not change is refreshed
/// in its existing buffers (the vision cones change every frame); otherwise it is uploaded anew.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// Starts at -1 so that a new entry differs from a mesh whose version counts from zero and
        /// gets its first upload.
        /// </summary>
        public int Version = -1;
        public RMesh[] Parts = [];
    }

    private readonly Dictionary<EMesh, Entry> _uploaded = new();
    private readonly List<EMesh> _released = new();
    private bool _warnedSize;

    public GpuMeshes() => EMesh.Released += OnReleased;

    /// <summary>The uploaded sub-mesh, or null when it has nothing to draw.</summary>
    public RMesh? Get(EMesh mesh, int subMesh)
    {
        if (!_uploaded.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry();
            _uploaded[mesh] = entry;
        }
        if (entry.Version != mesh.Version) Refresh(mesh, entry);
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends. It also catches a mesh that was too large, whose Parts are
        // empty.
        if ((uint)subMesh >= (uint)entry.Parts.Length) return null;
        RMesh part = entry.Parts[subMesh];
        // A sub-mesh that Refresh skipped has no vertices; one with only one or two indices has
        // vertices but no whole triangle.
        return part.VertexCount == 0 || part.TriangleCount == 0 ? null : part;
    }

    private void Refresh(EMesh mesh, Entry entry)
    {
        // Recorded before the size check, so a mesh that is too large is not tried again until its
        // version changes.
        entry.Version = mesh.Version;
        int vertices = mesh.vertexCount;
        // Indices are stored as 16-bit numbers, so a larger mesh could not address all its
        // vertices.
        if (vertices > ushort.MaxValue)
        {
            if (!_warnedSize) Debug.LogError($"mesh {mesh.name} has {vertices} vertices; at most 65535 can be drawn");
            _warnedSize = true;
            Free(entry);
            return;
        }
        if (entry.Parts.Length == mesh.subMeshCount && SameSizes(mesh, entry))
        {
            for (int s = 0; s < entry.Parts.Length; s++)
            {
                Fill(ref entry.Parts[s], mesh, s);
                UpdateBuffers(entry.Parts[s]);
            }
            return;
        }
        // The old buffers must go before Parts is replaced, since Parts holds the only handles to
        // them.
        Free(entry);
        entry.Parts = new RMesh[mesh.subMeshCount];
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            int indices = mesh.GetIndexCount(s);
            // The part stays a default struct with VertexCount 0, which Get reports as null and
            // Free passes over.
            if (vertices == 0 || indices == 0) continue;
            RMesh part = Allocate(vertices, indices);
            Fill(ref part, mesh, s);
            Raylib.UploadMesh(ref part, mesh.isDynamic);
            // RMesh is a struct and UploadMesh writes the buffer ids into this local, so it is
            // stored only after the upload.
            entry.Parts[s] = part;
        }
    }

    /// <summary>
    /// Tells whether every part can be refilled in place. A skipped part has no vertex array and
    /// fails the test, so a mesh with an empty sub-mesh is rebuilt at each new version. So is one
    /// whose index count is not a multiple of three: 7 indices make 2 triangles, and 6 is not 7.
    /// </summary>
    private static bool SameSizes(EMesh mesh, Entry entry)
    {
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            RMesh p = entry.Parts[s];
            int indices = mesh.GetIndexCount(s);
            if (p.VaoId == 0 || p.VertexCount != mesh.vertexCount || p.TriangleCount * 3 != indices) return false;
        }
        return true;
    }

    /// <summary>
    /// The arrays live in native memory because Raylib keeps the raw pointers; UnloadMesh releases
    /// them together with the GPU buffers. Trailing indices that make no whole triangle get no
    /// room.
    /// </summary>
    private static RMesh Allocate(int vertices, int indices) => new()
    {
        VertexCount = vertices,
        TriangleCount = indices / 3,
        Vertices = (float*)NativeMemory.Alloc((nuint)(vertices * 3 * sizeof(float))),
        Normals = (float*)NativeMemory.Alloc((nuint)(vertices * 3 * sizeof(float))),
        TexCoords = (float*)NativeMemory.Alloc((nuint)(vertices * 2 * sizeof(float))),
        Colors = (byte*)NativeMemory.Alloc((nuint)(vertices * 4)),
        Indices = (ushort*)NativeMemory.Alloc((nuint)(indices / 3 * 3 * sizeof(ushort))),
    };

    /// <summary>
    /// Writes into arrays that Allocate sized, so the part's vertex count must equal the mesh's.
    /// Optional data counts only when it has one value per vertex; otherwise normals point up,
    /// texture coordinates are zero and colours are white, which leaves the shader's product
    /// unchanged.
    /// </summary>
    private static void Fill(ref RMesh part, EMesh mesh, int subMesh)
    {
        int n = mesh.vertexCount;
        ReadOnlySpan<Vector3> pos = mesh.vertexData;
        ReadOnlySpan<Vector3> nrm = mesh.normalData;
        ReadOnlySpan<Vector2> uv = mesh.uvData;
        ReadOnlySpan<Engine.Rendering.Color32> col = mesh.colorData;
        MemoryMarshal.AsBytes(pos).CopyTo(new Span<byte>(part.Vertices, n * 12));
        var normals = new Span<Vector3>(part.Normals, n);
        if (nrm.Length == n) nrm.CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        var uvs = new Span<Vector2>(part.TexCoords, n);
        if (uv.Length == n) uv.CopyTo(uvs);
        else uvs.Clear();
        var colours = new Span<Engine.Rendering.Color32>(part.Colors, n);
        if (col.Length == n) col.CopyTo(colours);
        else colours.Fill(new Engine.Rendering.Color32(255, 255, 255, 255));
        ReadOnlySpan<int> idx = mesh.GetIndexData(subMesh);
        int count = part.TriangleCount * 3;
        for (int i = 0; i < count; i++) part.Indices[i] = (ushort)idx[i];
    }

    private static void UpdateBuffers(RMesh part)
    {
        // The buffer numbers are Raylib's own slots. Sizes are in bytes: 4 vertices take 48 for
        // positions, 32 for texture coordinates, 48 for normals and 16 for colours.
        int n = part.VertexCount;
        Raylib.UpdateMeshBuffer(part, 0, part.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(part, 1, part.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(part, 2, part.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(part, 3, part.Colors, n * 4, 0);
        Rlgl.UpdateVertexBufferElements(part.VboId[6], part.Indices, part.TriangleCount * 3 * sizeof(ushort), 0);
    }

    private static void Free(Entry entry)
    {
        foreach (RMesh part in entry.Parts)
            if (part.VertexCount > 0) Raylib.UnloadMesh(part);
        // Emptied so that a second Free of the same entry does not unload the buffers twice.
        entry.Parts = [];
    }

    /// <summary>
    /// Touches only the list, under the lock, and leaves the graphics work to Collect.
    /// </summary>
    private void OnReleased(EMesh mesh)
    {
        lock (_released) _released.Add(mesh);
    }

    /// <summary>Frees the GPU copies of meshes the game destroyed.</summary>
    public void Collect()
    {
        lock (_released)
        {
            foreach (EMesh m in _released)
                if (_uploaded.Remove(m, out Entry? e)) Free(e);
            _released.Clear();
        }
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this object reachable and go on calling it.
        EMesh.Released -= OnReleased;
        foreach (Entry e in _uploaded.Values) Free(e);
        _uploaded.Clear();
    }
}
