using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// The bright strip that runs just inside a vision cone's whole outline, both straight sides and the wall-clipped
/// far edge, so the cone's end reads by shape and not only by its colour. Rebuilt in place from the fan's vertices
/// every frame; once its lists have grown it allocates nothing.
/// </summary>
public sealed class ConeRim
{
    /// <summary>The strip floats this far over the fan, so the fan never blends over it.</summary>
    private const float Lift = 0.03f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();
    private readonly float _width;

    public ConeRim(float width)
    {
        _width = width;
        mesh.MarkDynamic();
    }

    /// <summary>The strip, in the cone's local space.</summary>
    public Mesh mesh { get; } = new() { name = "View Rim" };

    /// <summary>
    /// Lays a strip along the closed outline of <paramref name="fan"/>: vertex 0 the cone's origin, then the
    /// outline points in order of growing heading (clockwise seen from above), back to the origin.
    /// </summary>
    public void Rebuild(List<Vector3> fan)
    {
        _vertices.Clear();
        _triangles.Clear();
        if (fan.Count >= 3)
            for (int i = 0; i < fan.Count; i++) AddSide(fan[i], fan[(i + 1) % fan.Count]);
        mesh.Clear();
        mesh.SetVertices(_vertices);
        mesh.SetTriangles(_triangles, 0);
        mesh.RecalculateNormals();
    }

    private void AddSide(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float length = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (length < 1e-4f) return;
        // walking the outline clockwise, the fan lies on this side of every edge, the two straight sides included
        var inward = new Vector3(d.Z / length * _width, 0f, -d.X / length * _width);
        var up = new Vector3(0f, Lift, 0f);
        int first = _vertices.Count;
        _vertices.Add(a + up);
        _vertices.Add(b + up);
        _vertices.Add(b + inward + up);
        _vertices.Add(a + inward + up);
        // both triangles face up
        _triangles.Add(first);
        _triangles.Add(first + 1);
        _triangles.Add(first + 2);
        _triangles.Add(first);
        _triangles.Add(first + 2);
        _triangles.Add(first + 3);
    }
}
