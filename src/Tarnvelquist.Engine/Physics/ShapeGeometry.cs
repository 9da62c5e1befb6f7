namespace Tarnvelquist.Engine.Physics;

/// <summary>
/// A collider's primitive in the space of the body that carries it: where its centre sits, how it is turned,
/// and its scaled size.
/// </summary>
internal struct ShapeGeometry
{
    public ShapeKind Kind;

    /// <summary>Box half sizes along the shape's own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    /// <summary>Half the length of the capsule's inner segment (height / 2 - radius).</summary>
    public float HalfLength;

    /// <summary>The capsule's long axis in the shape's own axes: 0 = x, 1 = y, 2 = z.</summary>
    public int Axis;

    /// <summary>Centre of the shape in body space.</summary>
    public Vector3 Offset;

    /// <summary>Rotation from the shape's axes to the body's axes.</summary>
    public Quaternion Rotation;

    public readonly bool NearlyEquals(in ShapeGeometry o)
    {
        const float eps = 1e-5f;
        return Kind == o.Kind && Axis == o.Axis
            && Vector3.DistanceSquared(HalfExtents, o.HalfExtents) < eps * eps
            && MathF.Abs(Radius - o.Radius) < eps && MathF.Abs(HalfLength - o.HalfLength) < eps
            && Vector3.DistanceSquared(Offset, o.Offset) < eps * eps
            && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 1f - 1e-7f;
    }
}
